using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Core;

/// <summary>
/// A headless host over a private resource tree and streaming-asset folder holding the three configuration
/// files the core needs; every core singleton starts afresh and the links to later subsystems are restored.
/// </summary>
public sealed class CoreFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public string ResRoot { get; }
    public string AssetRoot { get; }

    public CoreFixture(string channel = "xiaomi", string commonExtra = "", int width = 540, int height = 960)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        ResRoot = Path.Combine(Host.Folder, "res");
        AssetRoot = Path.Combine(Host.Folder, "assets");
        Directory.CreateDirectory(ResRoot);
        Directory.CreateDirectory(AssetRoot);
        WriteResource("ConfigData/config/config_common.json", "{\"APP_TYPE\":\"Tembrix\",\"APP_NAME\":\"tembrix\",\"SHARE_APP_URL\":\"u\"" + commonExtra + "}");
        WriteResource("ConfigData/config/config_android.json", "{\"APPID\":{\"xiaomi\":\"111\"},\"SHARE\":{\"HAVE_SHARE\":true,\"platform\":[]}}");
        WriteAsset("GameData/common/channel.json", channel == "" ? "{}" : "{\"channel_android\":\"" + channel + "\"}");
        ResetSingletons();
        Host.Step();
    }

    public void WriteResource(string rel, string text) => Write(ResRoot, rel, text);
    public void WriteAsset(string rel, string text) => Write(AssetRoot, rel, text);

    public void WriteResourceBytes(string rel, byte[] data)
    {
        var f = Path.Combine(ResRoot, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllBytes(f, data);
        Resources.SetRoots(ResRoot, AssetRoot);
    }

    void Write(string root, string rel, string text)
    {
        var f = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllText(f, text);
        Resources.SetRoots(ResRoot, AssetRoot);
    }

    public static void ResetSingletons()
    {
        Config.Reset();
        Language.Reset();
        ImageRes.Reset();
        Common.isPrivacyFinish = false;
        AndroidLayer.Bridge.ClearCalls();
    }

    public void Dispose()
    {
        Common.nowTicks = () => DateTime.Now.Ticks;
        AndroidLayer.Settings.TopBarHeight = AndroidLayer.Settings.BottomBarHeight = 0;
        ResetSingletons();
        Host.Dispose();
        Resources.SetRoots(Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
    }
}
