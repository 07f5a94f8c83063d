using System.Numerics;
using Tembrix.Engine;

/// <summary>An obstacle whose body gives way to an effect when the runner hits it.</summary>
public abstract class BurstObstacle : RunnerContact
{
    public SceneObject? model;
    public SceneObject? fx;
    public Collider? col;

    protected override void Start()
    {
        fx?.SetActive(false);
        col = GetComponent<Collider>();
    }

    protected void Burst()
    {
        if (col != null) col.Enabled = false;
        model?.SetActive(false);
        fx?.SetActive(true);
    }
}

/// <summary>Changes width, then height, by its two formulas.</summary>
public sealed class Scaler : BurstObstacle
{
    public string calculationTall = "";
    public string calculationWeight = "";

    protected override void OnRunner(Collider other)
    {
        Burst();
        var player = PlayerOf(other);
        if (player == null) return;
        player.CalculateWeight(calculationWeight);
        player.CalculateTall(calculationTall);
        Play("hit-03");
    }
}

/// <summary>Applies one formula to the width, then to the height.</summary>
public sealed class Bomb : BurstObstacle
{
    public string calculation = "";

    protected override void OnRunner(Collider other)
    {
        Burst();
        var player = PlayerOf(other);
        if (player == null) return;
        player.CalculateWeight(calculation);
        player.CalculateTall(calculation);
        Play("explosion");
    }
}

/// <summary>Cuts the runner's height and leaves the cut-off piece, in the runner's look, behind.</summary>
public sealed class Cutter : RunnerContact
{
    public string calculation = "";
    /// <summary>The cut-off piece.</summary>
    public MeshRenderer? fx;
    public Collider? col;

    protected override void Start()
    {
        fx?.SceneObject.SetActive(false);
        col = GetComponent<Collider>();
    }

    protected override void OnRunner(Collider other)
    {
        var player = PlayerOf(other);
        if (player == null) return;
        var body = player.GetBone();
        if (fx != null)
        {
            if (body != null)
            {
                fx.SetBlendWeight(0, body.GetBlendWeight(0));
                fx.Materials = body.Materials;
            }
            var headPos = player.Head?.Transform.Position ?? player.Transform.Position;
            var p = other.ClosestPoint(headPos);
            var piece = fx.Transform;
            piece.Position = new Vector3(p.X, piece.Position.Y, p.Z) - piece.Forward * 0.5f;
            fx.SceneObject.SetActive(true);
        }
        Log.Error("cut");
        player.CalculateTall(calculation);
        Play("tearing");
        if (col != null) col.Enabled = false;
    }
}

/// <summary>Knocked aside to alternating sides; costs height or width, whichever is smaller.</summary>
public sealed class Barrier : RunnerContact
{
    public string calculation = "";
    public Transform? leftDirection;
    public Transform? rightDirection;
    public float force = 100f;
    public RigidBody? rb;
    public Collider? col;
    public bool active = true;

    sealed class Side { public bool left = true; }
    static readonly HostSingleton<Side> side = new(() => new Side());

    /// <summary>
    /// The side the next barrier hit flies to, one for all barriers: each hit turns it, and it carries on into
    /// the next level and scene of the run. Each run (host) starts on the left.
    /// </summary>
    public static bool pushLeft { get => side.Value.left; set => side.Value.left = value; }

    protected override void Start()
    {
        rb = GetComponent<RigidBody>();
        col = GetComponent<Collider>();
    }

    protected override void OnRunner(Collider other)
    {
        if (!active) return;
        if (col != null) col.IsTrigger = false;
        if (rb != null)
        {
            rb.UseGravity = true;
            rb.IsKinematic = false;
            var direction = pushLeft ? leftDirection : rightDirection;
            var push = (direction?.Forward ?? Vector3.Zero) * force;
            rb.AddForceAtPosition(push, Transform.Position + RandomPoint.OnUnitSphere());
            SceneObject.Layer = GameConst.Data.brokenLayer;
        }
        active = false;
        pushLeft = !pushLeft;
        var player = PlayerOf(other);
        if (player == null) return;
        if (player.Weight > player.Tall) player.CalculateWeight(calculation);
        else player.CalculateTall(calculation);
        Play("punch");
    }
}

/// <summary>Makes the runner jump.</summary>
public sealed class Kicker : RunnerContact
{
    public Collider? col;

    protected override void Start() => col = GetComponent<Collider>();

    protected override void OnRunner(Collider other)
    {
        if (col != null) col.Enabled = false;
        other.SceneObject.GetComponent<PlayerController>()?.Jump();
    }
}