using Tembrix.Native;

/// <summary>The Android layer as the app reaches it; tests may put a recording bridge of their own in.</summary>
public static class NativeBridge
{
    static readonly HostValue<IAndroidBridge?> bridge = new(null);

    public static IAndroidBridge Bridge
    {
        get => bridge.Value ??= AndroidLayer.Bridge;
        set => bridge.Value = value;
    }
}
