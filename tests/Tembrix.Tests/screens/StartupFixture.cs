using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Screens;

/// <summary>
/// A headless host over the shipped resources with the channel of its choice, whose scene list is the launch scene
/// followed by a probe scene standing in for the runner; it records every scene load and the log.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Loads = new();
    public readonly LogCapture Log = Tembrix.Engine.Log.Capture();

    public StartupFixture(string channel = "xiaomi", bool consent = false, bool reviewOver = false, int width = 540, int height = 960, string locale = "en_GB.UTF-8")
    {
        Host = new HeadlessHost(null, width, height);
        var assets = Path.Combine(Host.Folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "GameData", "common"));
        File.WriteAllText(Path.Combine(assets, "GameData", "common", "channel.json"), "{\"channel_android\":\"" + channel + "\"}");
        Resources.SetRoots(Path.Combine(AppContext.BaseDirectory, "Resources"), assets);
        SystemLanguage.Locale = locale;
        if (consent) Common.SetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY, true);
        if (reviewOver) PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, 1);
        Host.Host.Scenes.SetSceneList(["Launch", "Probe"]);
        Host.Host.Scenes.RegisterBuilder("Probe", _ => new SceneObject("Probe"));
        Host.Host.Scenes.SceneLoaded += (scene, _) => Loads.Add(scene.Name);
    }

    public AppSceneBase Root => AppSceneBase.main!;

    /// <summary>Loads the launch scene and steps until the first screen is up (past the 0.1 s portrait start).</summary>
    public void Launch()
    {
        Host.Host.Scenes.Load("Launch");
        Host.StepSeconds(0.2f);
    }

    /// <summary>Steps one frame at a time until the log holds <paramref name="text"/> (at most 10 s of frames).</summary>
    public void StepUntil(string text)
    {
        for (int i = 0; i < 600 && IndexOf(text) < 0; i++) Host.Step();
        Assert.True(IndexOf(text) >= 0, "never logged: " + text);
    }

    public int Count(string text) => Log.Entries.Count(e => e.Text == text);
    public int IndexOf(string text) => Log.Entries.ToList().FindIndex(e => e.Text == text);

    public void PressEscape()
    {
        Host.Input = Host.Input with { KeysHeld = new HashSet<Key> { Key.Escape } };
        Host.Step();
        Host.Input = Host.Input with { KeysHeld = new HashSet<Key>() };
        Host.Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
