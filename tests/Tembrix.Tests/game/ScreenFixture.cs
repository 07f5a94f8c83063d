using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>
/// A headless host with the SDK host, review mode over, a stand-in Gameplay scene, and helpers to open the
/// runner's screens and answer their video requests.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Loads = new();
    public readonly LogCapture Log = Tembrix.Engine.Log.Capture();

    public ScreenFixture(bool reviewOver = true, int screenWidth = 540, int screenHeight = 960, string? resourcesRoot = null)
    {
        Host = new HeadlessHost(resourcesRoot, screenWidth, screenHeight);
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
        PrefabCache.main.LoadByKey("KorvelSDK")!.Instantiate();
        Host.Host.Scenes.RegisterBuilder(SceneID.Gameplay.ToString(), _ => new SceneObject("Gameplay stand-in"));
        Host.Host.Scenes.SceneLoaded += (scene, _) => Loads.Add(scene.Name);
        // the SDK host's start-up (its version check and launch video) is over before the test asks
        Host.StepSeconds(0.5f);
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
    }

    public Profile Profile => Profile.Instance!;
    public ShopManager Shop => ShopManager.Instance!;

    public ResultScene OpenResult(bool win, int earned)
    {
        FinishLine.Finished = win;
        Gem.Earned = earned;
        SceneMaster.Instance!.OpenScene(SceneID.Result);
        Host.Step();
        return SceneObject.FindComponent<ResultScene>()!;
    }

    public RewardSkin OpenRewardSkin()
    {
        SceneMaster.Instance!.OpenScene(SceneID.RewardSkin);
        Host.Step();
        return SceneObject.FindComponent<RewardSkin>()!;
    }

    public bool IsOpen(SceneID scene) => Host.Host.Scenes.GetLoaded(scene.ToString()) != null;

    /// <summary>The ad manager's answer to the last video request, as the platform would send it.</summary>
    public void Answer(AdKitCommon.AdStatus status) =>
        AdKitCommon.main!.callbackAdVideoFinish?.Invoke(AdKitCommon.AdType.VIDEO, status, "");

    /// <summary>Taps a button the way the event system does.</summary>
    public static void Tap(Button? button)
    {
        Assert.NotNull(button);
        if (button!.IsInteractable()) button.Click();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
