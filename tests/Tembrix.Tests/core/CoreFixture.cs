using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Core;

/// <summary>
/// A headless host over a private resource tree and streaming-asset folder holding the three configuration
/// files the core needs; like every host, it starts with fresh singletons.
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

    /// <summary>Forgets the configuration, texts and image catalogue read so far, after their files were rewritten.</summary>
    public static void ForgetConfiguration()
    {
        Config.Reset();
        Language.Reset();
        ImageRes.Reset();
    }

    public void Dispose() => Host.Dispose();
}
