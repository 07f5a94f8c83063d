using System.Text.Json.Nodes;
using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.UiKit;

namespace Tembrix.Tests.Screens;

/// <summary>
/// The UI kit's headless scene root over the shipped resources, with the channel and review mode chosen by the
/// test; the configuration and the native call record start afresh and are forgotten again at the end.
/// </summary>
public sealed class FrameFixture : IDisposable
{
    public KitFixture Kit { get; }

    public FrameFixture(string channel = "xiaomi", bool reviewOver = true, int width = 1080, int height = 1920)
    {
        Config.Reset();
        Kit = new KitFixture(width, height);
        Config.main.rootJsonChannel = JsonNode.Parse("{\"channel_android\":\"" + channel + "\"}");
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
        AndroidLayer.Bridge.ClearCalls();
    }

    public void Step(int frames = 1) => Kit.Step(frames);
    public void StepSeconds(float s) => Kit.StepSeconds(s);
    public void Back() => Kit.Back();

    /// <summary>A setting of the common configuration (base addresses, the kids flag), for this test only.</summary>
    public void SetCommon(string key, JsonNode value) => ((JsonObject)Config.main.rootJsonCommon!)[key] = value;

    /// <summary>Steps frames until <paramref name="done"/> holds, taking each posted answer in the frame after it came.</summary>
    public void StepUntil(Func<bool> done) => Kit.Host.StepUntil(done);

    public IReadOnlyList<BridgeCall> Calls(string method) => AndroidLayer.Bridge.Calls.Where(c => c.Method == method).ToList();

    public void Dispose()
    {
        Kit.Dispose();
        Config.Reset();
    }
}
