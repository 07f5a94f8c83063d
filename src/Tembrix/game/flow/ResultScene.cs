using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The Result scene's root: win or loss, the run's earnings, one sixth more skin progress and, on a win,
/// the next level. A tap takes the coins and moves on.
/// </summary>
public sealed class ResultScene : SceneTembrix
{
    public TextMesh? gemText;
    public SceneObject? winGroup, loseGroup;
    float openedAt;

    protected override void OnEnable()
    {
        bool win = FinishLine.Finished;
        var panel = Parts.Node("Panel", Transform);
        winGroup = Parts.Label("Win", panel.Transform, new Vector3(0f, 0.6f, 0f), "LEVEL COMPLETE", 12, new Colour(1f, 0.85f, 0.2f)).SceneObject;
        loseGroup = Parts.Label("Lose", panel.Transform, new Vector3(0f, 0.6f, 0f), "TRY AGAIN", 12, new Colour(1f, 0.35f, 0.35f)).SceneObject;
        gemText = Parts.Label("Gems", panel.Transform, new Vector3(0f, -0.2f, 0f), "+" + Gem.Earned, 10, Colour.White);
        Parts.Label("Hint", panel.Transform, new Vector3(0f, -0.9f, 0f), "tap to continue", 5, new Colour(1f, 1f, 1f, 0.8f));
        winGroup.SetActive(win);
        loseGroup.SetActive(!win);
        var profile = Profile.Instance;
        if (profile != null)
        {
            profile.SkinProgress = MathF.Min(profile.SkinProgress + 1f / 6f, 1f);
            if (win) profile.Level += 1;
        }
        SoundManager.Instance?.PlaySFX(win ? "win" : "lose", 1f);
        openedAt = Time.Now;
    }

    protected override void LateUpdate()
    {
        // in front of the camera, wherever it has gone
        var cam = Camera.Main;
        if (cam != null)
        {
            Transform.Position = cam.Transform.Position + cam.Transform.Forward * 6f;
            Transform.Rotation = cam.Transform.Rotation;
        }
        if (Input.PointerReleased && Time.Now - openedAt > 1f) OnCloseClicked();
    }

    /// <summary>Takes the run's coins, then moves on.</summary>
    public void OnCloseClicked()
    {
        if (Profile.Instance is { } p) p.Coins += Gem.Earned;
        Close();
    }

    public void Close()
    {
        var master = SceneMaster.Instance;
        if (master == null) return;
        if ((Profile.Instance?.SkinProgress ?? 0f) >= 1f && ShopManager.Instance?.IsFullSkin == false) master.OpenScene(SceneID.RewardSkin);
        else master.ReloadScene(SceneID.Gameplay);
        master.CloseScene(SceneID.Result);
        Enabled = false;
    }
}

/// <summary>The RewardSkin scene's root: any exit reloads Gameplay and starts the next skin's progress.</summary>
public sealed class RewardSkin : SceneTembrix
{
    protected override void OnEnable()
    {
        Parts.Label("Title", Transform, Vector3.Zero, "NEW SKIN!", 12, new Colour(1f, 0.85f, 0.2f));
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam != null)
        {
            Transform.Position = cam.Transform.Position + cam.Transform.Forward * 6f;
            Transform.Rotation = cam.Transform.Rotation;
        }
        if (Input.PointerReleased) Close();
    }

    public void Close()
    {
        var master = SceneMaster.Instance;
        if (master == null) return;
        master.ReloadScene(SceneID.Gameplay);
        master.CloseScene(SceneID.RewardSkin);
        Profile.Instance?.CreateNewSkinProgress();
        Enabled = false;
    }
}
