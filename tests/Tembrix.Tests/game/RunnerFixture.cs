using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>A headless host with a runner (tagged root, mover, controller, model) and helpers to meet elements.</summary>
public sealed class RunnerFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly SceneObject Root;
    public readonly Player Player;
    public readonly PlayerController Controller;
    public readonly LogCapture Log = Tembrix.Engine.Log.Capture();

    public RunnerFixture(bool withController = true)
    {
        new SceneObject("KorvelSDK").AddComponent<KorvelSDK>();
        Root = new SceneObject("Player") { Tag = GameConst.Data.playertag };
        var mover = Root.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0, 1, 0);
        Controller = withController ? Root.AddComponent<PlayerController>() : null!;
        var loader = new SceneObject("PlayerLoader");
        loader.Transform.SetParent(Root.Transform, false);
        // the model is there before the loader wakes, as in the Gameplay scene
        Player = RunnerModel.Build(loader.Transform);
        loader.AddComponent<PlayerLoader>();
        Root.Transform.Position = new Vector3(0, 0, -20);
    }

    /// <summary>Binds the controller's three events to a recorder; the list hears "run", "idle" and "jump" in order.</summary>
    public List<string> ListenToEvents()
    {
        var recorder = new SceneObject("Events").AddComponent<EventRecorder>();
        CallBinding Bind(string what) => new() { Target = recorder, Method = nameof(EventRecorder.Hear), Argument = what };
        Controller.startRunEvent.Add(Bind("run"));
        Controller.startIdleEvent.Add(Bind("idle"));
        Controller.startJumpEvent.Add(Bind("jump"));
        return recorder.Heard;
    }

    /// <summary>The sound effects loaded so far.</summary>
    public IEnumerable<string> SoundsLoaded => SoundManager.Instance!.dict?.Keys ?? Enumerable.Empty<string>();

    /// <summary>Sound effects playing now.</summary>
    public int SoundsPlaying => Host.Host.GetSystem<AudioSystem>().VoiceCount;

    /// <summary>An element of the given kind built by the level kit, standing at the origin.</summary>
    public SceneObject Element(string type, string calculation = "", float x = 0f, string tall = "", string weight = "")
    {
        var o = ElementKits.Build(new LevelData.ItemData { type = type, x = x, calculation = calculation, calculationTall = tall, calculationWeight = weight }, null!)!;
        Host.Step();
        return o;
    }

    /// <summary>Puts the runner at <paramref name="z"/> (and x) and runs a few physics steps.</summary>
    public void RunnerAt(float z, float x = 0f, int frames = 3)
    {
        Root.Transform.Position = new Vector3(x, 0, z);
        Host.Step(frames);
    }

    /// <summary>Lets running tweens end.</summary>
    public void Settle(float seconds = 0.6f) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}

/// <summary>Hears what a binding hands it.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<string> Heard = new();
    public void Hear(string what) => Heard.Add(what);
}
