using System.Collections;
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The end of a level: the earnings grow with the runner's power, the runner rushes to the jump point,
/// kicks the boss, the boss flies as far as the power allows, then Result opens.
/// </summary>
public sealed class FinishLine : Element
{
    public const float RushTime = FinishMath.RushTime;
    public const float BossFallSpeed = FinishMath.BossFallSpeed;

    public Transform? jumpPoint;
    public Transform? kickPoint;
    public Animator? boss;
    public SceneObject?[] fx = Array.Empty<SceneObject?>();
    public Transform? minDistance;
    public Transform? maxDistance;
    public Collider? col;
    public Tween? rushTween;
    Routine? finishRoutine;

    /// <summary>The runner crossed the finish line in the current level.</summary>
    public static bool Finished { get => finished.Value; set => finished.Value = value; }
    static readonly HostValue<bool> finished = new(false);
    static readonly HostValue<bool> stop = new(false);

    /// <summary>Asks the running finish sequence to end (the runner died).</summary>
    public static void Stop()
    {
        stop.Value = true;
        Log.Error("Stop");
    }

    protected override void Start()
    {
        col = GetComponent<Collider>();
        Finished = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GameConst.Data.playertag) return;
        Finished = true;
        finishRoutine = StartRoutine(Finish(other));
    }

    protected override void Update()
    {
        if (!stop.Value) return;
        stop.Value = false;
        rushTween?.Kill();
        finishRoutine?.Stop();
    }

    IEnumerator Finish(Collider other)
    {
        var controller = other.SceneObject.GetComponent<PlayerController>();
        var player = other.SceneObject.GetComponentInChildren<Player>();
        // a runner already falling reports its own loss: one Result, not two
        if (controller == null || player == null || player.Dead) yield break;
        Gem.Earned += FinishMath.Earnings(player.Power);
        controller.Enabled = false;
        var runner = controller.Transform;
        if (jumpPoint != null)
        {
            rushTween = Tween.Move(runner, jumpPoint.Position, RushTime).SetEase(Ease.Linear).SetOwner(this);
            yield return Wait.Seconds(RushTime);
        }
        foreach (var f in fx) f?.SetActive(true);
        player.Animator?.SetTrigger("kick");
        if (kickPoint != null) yield return Tween.Jump(runner, kickPoint.Position, 2f, 1, 1.8f).SetEase(Ease.Linear).SetOwner(this);
        if (boss == null || player.Dead) yield break;
        boss.SetTrigger("knock");
        var cam = CameraController.Instance;
        if (cam != null)
        {
            cam.SetTarget(boss.SceneObject);
            Tween.Rotate(cam.Transform, new Vector3(35f, 0f, 0f), 0.5f).SetOwner(cam);
        }
        var landing = LandingPlace(player.Power, Host.Current.Random.NextSingle() * 15f);
        float distance = Vector3.Distance(boss.Transform.Position, landing);
        SoundManager.Instance?.PlaySFX("block", 1f);
        yield return Tween.Jump(boss.Transform, landing, 3f, 1, FinishMath.FlightTime(distance)).SetEase(Ease.Linear).SetOwner(this);
        boss.SetTrigger("stop");
        if (!player.Dead) SceneMaster.Instance?.OpenScene(SceneID.Result);
    }

    /// <summary>Where the boss lands for a power and a random reach r (0..15) along the near marker.</summary>
    public Vector3 LandingPlace(float power, float r)
    {
        if (minDistance == null || maxDistance == null) return boss?.Transform.Position ?? Transform.Position;
        return FinishMath.LandingPlace(minDistance.Position, minDistance.Forward, maxDistance.Position, r, power);
    }
}
