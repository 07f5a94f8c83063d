using Tembrix.Native;

/// <summary>The Android layer as the app reaches it; tests may put a recording bridge of their own in.</summary>
public static class NativeBridge
{
    static IAndroidBridge? bridge;

    public static IAndroidBridge Bridge
    {
        get => bridge ??= AndroidLayer.Bridge;
        set => bridge = value;
    }
}
