/*
 * Runs the two screens between one run and the next. ResultScene builds its panel when enabled and
 * stores skin progress and a won level right then, while the coins wait for the tap, which goes
 * through OnCloseClicked to Close. Close leads either to RewardSkin or straight back to Gameplay,
 * and RewardSkin itself leads back to Gameplay. Both screens follow the camera in LateUpdate.
 */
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
        // Must be read before Gameplay reloads, since a new FinishLine clears it in Start.
        bool win = FinishLine.Finished;
        var panel = Parts.Node("Panel", Transform);
        Parts.Shape("Backdrop", panel.Transform, PrimitiveShape.Quad, new Vector3(0f, 0f, 0.05f), new Vector3(3.4f, 2.4f, 1f), Parts.Colour(0.1f, 0.1f, 0.2f, 0.75f, lit: false));
        winGroup = Line(panel, "Win", 0.6f, "LEVEL COMPLETE", 0.3f, new Colour(1f, 0.85f, 0.2f));
        loseGroup = Line(panel, "Lose", 0.6f, "TRY AGAIN", 0.34f, new Colour(1f, 0.4f, 0.4f));
        gemText = Line(panel, "Gems", -0.1f, "+" + Gem.Earned, 0.5f, Colour.White).GetComponent<TextMesh>();
        Line(panel, "Hint", -0.8f, "tap to continue", 0.16f, new Colour(1f, 1f, 1f, 0.8f));
        winGroup.SetActive(win);
        loseGroup.SetActive(!win);
        var profile = Profile.Instance;
        if (profile != null)
        {
            // Losses count too: progress of 0.5 becomes about 0.667, and six runs from 0 fill it.
            // The cap at 1 is the value Close tests for.
            profile.SkinProgress = MathF.Min(profile.SkinProgress + 1f / 6f, 1f);
            if (win) profile.Level += 1;
        }
        SoundManager.Instance?.PlaySFX(win ? "win" : "lose", 1f);
        openedAt = Time.Now;
    }

    static SceneObject Line(SceneObject panel, string name, float y, string text, float height, Colour colour)
    {
        var t = Parts.Label(name, panel.Transform, new Vector3(0f, y, 0f), text, 10, colour);
        t.CharacterSize = height;
        return t.SceneObject;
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
        // Ignores releases in the first second, so a touch left over from the run does not dismiss
        // the screen unread.
        if (Input.PointerReleased && Time.Now - openedAt > 1f) OnCloseClicked();
    }

    /// <summary>Takes the run's coins, then moves on.</summary>
    public void OnCloseClicked()
    {
        // Paid before Close, because the reloaded Gameplay sets Gem.Earned back to 0.
        if (Profile.Instance is { } p) p.Coins += Gem.Earned;
        Close();
    }

    public void Close()
    {
        var master = SceneMaster.Instance;
        if (master == null) return;
        // The reward needs full progress and a shop that says skins are left. Without a
        // ShopManager the comparison with false fails, and Gameplay reloads; without a profile,
        // progress counts as 0.
        if ((Profile.Instance?.SkinProgress ?? 0f) >= 1f && ShopManager.Instance?.IsFullSkin == false) master.OpenScene(SceneID.RewardSkin);
        else master.ReloadScene(SceneID.Gameplay);
        master.CloseScene(SceneID.Result);
        // Stops LateUpdate from taking another tap, which would pay the coins again.
        Enabled = false;
    }
}

/// <summary>The RewardSkin scene's root: any exit reloads Gameplay and starts the next skin's progress.</summary>
public sealed class RewardSkin : SceneTembrix
{
    protected override void OnEnable()
    {
        Parts.Label("Title", Transform, Vector3.Zero, "NEW SKIN!", 10, new Colour(1f, 0.85f, 0.2f)).CharacterSize = 0.4f;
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

    /// <summary>
    /// Without a scene master it returns early, leaving the progress as it was and the screen
    /// enabled, so the next release tries again.
    /// </summary>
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
