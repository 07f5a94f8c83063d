using Tembrix.Engine;

/// <summary>
/// The runner page's view, empty over the game: it sets the runner's level, opens the Gameplay scene, reports
/// ready once the scripted run stands before the first gates and that frame was drawn, and closes the scene (and
/// the SDK host's side bar the game brought) with the page.
/// </summary>
public class UIRunnerShot : UIView
{
    /// <summary>The runner's Gameplay scene, as the frame's multi-scene launch opens it.</summary>
    public const int GameplayBuildIndex = 1;

    string scene = "";
    bool reported;

    protected override void Start()
    {
        base.Start();
        var page = controller as RunnerShotViewController;
        if (Profile.Instance is { } profile) profile.Level = page?.level ?? 1;
        var list = Host.Current.Scenes.SceneList;
        scene = GameplayBuildIndex < list.Count ? list[GameplayBuildIndex] : "";
        Host.Current.GetSystem<ScriptedRun>().Begin();
        if (scene == "")
        {
            Log.Error("UIRunnerShot: the scene list has no build index " + GameplayBuildIndex);
            return;
        }
        // the runner's SDK host, made with its first scene, leaves screenshot mode and selects the stored language
        // before the runner's texts wake: it finds the page's language stored, and the tool's state comes back after
        bool screenShot = Device.main.isScreenShot;
        int lan = Language.main.GetLanguage();
        int stored = PreferenceStore.GetInt(AppString.STR_KEY_LANGUAGE, lan);
        PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, lan);
        SceneManager.LoadScene(scene, SceneLoadMode.Additive, _ =>
        {
            PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, stored);
            Device.main.isScreenShot = screenShot;
            Language.main.SetLanguage(lan, false);
            if (AdKitCommon.main != null) AdKitCommon.main.enableBanner = false;
        });
        LayOut();
    }

    protected override void Update()
    {
        if (reported || !Host.Current.GetSystem<ScriptedRun>().Reached) return;
        reported = true;
        // the SDK host's version check has answered by now; the tool keeps review mode as it set it
        PreferenceStore.SetInt(AppVersion.STRING_KEY_APP_CHECK_FINISHED, 0);
        // the runner stands from this frame on; the picture waits for it to be drawn
        OnUIDidFinish(0.5f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Current.GetSystem<ScriptedRun>().Stop();
        if (scene != "") SceneManager.UnloadScene(scene);
        // the side bar the runner asked the SDK host for stays on the host's canvas, kept across loads: it leaves
        // with the game, and the next game page asks for it again
        if (KorvelSDK.HasMain && KorvelSDK.main.uiHomeSideBar is { } bar && SceneObject.IsAlive(bar)) SceneObject.Destroy(bar.SceneObject);
    }
}
