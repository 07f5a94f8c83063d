using System.Numerics;
using Tembrix.Engine;

/// <summary>Builds the Gameplay scene: the runner, its camera and the interface; Result and RewardSkin are scene files.</summary>
public static class GameScenes
{
    public static readonly Vector3 RunnerStart = new(0f, 0f, 3f);

    public const string HudTemplate = "GameUI/GameplayHUD";

    public static void Register(SceneSet scenes)
    {
        scenes.RegisterBuilder(SceneID.Gameplay.ToString(), _ => BuildGameplay(LevelTemplate.LoadAll()));
    }

    /// <summary>The Gameplay scene playing one of <paramref name="levels"/>.</summary>
    public static void BuildGameplay(LevelTemplate[] levels)
    {
        if (SceneObject.FindComponent<GameManager>(includeInactive: true) == null) new SceneObject("GameManager").AddComponent<GameManager>();
        if (!KorvelSDK.HasMain) PrefabCache.main.LoadByKey("KorvelSDK")?.Instantiate();
        // the services the run reaches for are made now, not in the middle of the run
        _ = SceneMaster.Instance;
        _ = SoundManager.Instance;
        _ = UserSettings.Instance;

        new SceneObject("GameDebug").AddComponent<GameDebug>();
        var light = new SceneObject("Directional Light");
        light.AddComponent<Light>().Intensity = 1.05f;
        light.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);

        var root = new SceneObject("Gameplay");
        root.SetActive(false);
        var runner = Parts.Node("Player", root.Transform, RunnerStart);
        runner.Tag = GameConst.Data.playertag;
        runner.Layer = GameConst.Data.playerLayer;
        var mover = runner.AddComponent<CharacterMover>();
        mover.Height = 2f;
        mover.Radius = 0.5f;
        mover.Center = new Vector3(0f, 1f, 0f);
        var controller = runner.AddComponent<PlayerController>();
        var loaderObj = Parts.Node("PlayerLoader", runner.Transform);
        var loader = loaderObj.AddComponent<PlayerLoader>();
        RunnerModel.Build(loaderObj.Transform);
        controller.startRunEvent = loader.Run;
        controller.startIdleEvent = loader.Idle;
        controller.startJumpEvent = loader.Jump;

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.SetActive(false);
        camObj.Transform.Position = RunnerStart + EnvironmentPresets.CameraStart;
        camObj.Transform.LocalEulerAngles = new Vector3(26f, 0f, 0f);
        camObj.AddComponent<Camera>().Far = 260f;
        camObj.AddComponent<CameraController>().target = runner.Transform;

        root.AddComponent<Gameplay>().levels = levels;
        ObjectTemplate.Load(HudTemplate)?.Instantiate();
        camObj.SetActive(true);
        root.SetActive(true);
    }
}
