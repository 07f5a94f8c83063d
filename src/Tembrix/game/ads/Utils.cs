using System.Numerics;
using Tembrix.Engine;
using Tembrix.Native;

namespace zembula;

/// <summary>Layer, random and toast helpers of the game.</summary>
public static class Utils
{
    public const string JAVA_CLASS_UTILS = "com.kestrum.utilslibrary.Utils";
    public const string JAVA_CLASS_TOAST = "android.widget.Toast";
    const int ToastLengthShort = 0;

    public static bool PluginReady { get => pluginReady.Value; set => pluginReady.Value = value; }
    static readonly HostValue<bool> pluginReady = new(false);
    /// <summary>The helper object of the Android layer, made at the first toast.</summary>
    public static IJavaObject? plugin { get => pluginObject.Value; set => pluginObject.Value = value; }
    static readonly HostValue<IJavaObject?> pluginObject = new(null);
    public static IJavaObject? activity { get => activityObject.Value; set => activityObject.Value = value; }
    static readonly HostValue<IJavaObject?> activityObject = new(null);

    public static bool MobilePlatform => true;

    /// <summary>Sets the layer of an object and, depth first, of everything below it.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int layer)
    {
        if (obj == null) return;
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.SceneObject, layer);
    }

    public static int RandomSign() => Host.Current.Random.Next(2) == 0 ? -1 : 1;

    /// <summary>A point spread evenly over the triangle ABC.</summary>
    public static Vector2 RandomWithinTriangle(Vector2 a, Vector2 b, Vector2 c)
    {
        float r1 = Host.Current.Random.NextSingle(), r2 = Host.Current.Random.NextSingle();
        float s = MathF.Sqrt(r1);
        return (1 - s) * a + s * (1 - r2) * b + s * r2 * c;
    }

    public static Vector2 Vector3XZ(Vector3 v) => new(v.X, v.Z);

    public static void InitPlugin()
    {
        if (PluginReady) return;
        var bridge = NativeBridge.Bridge;
        activity = bridge.CallStatic(CommonAndroidWrapper.JAVA_CLASS_MAIN, "currentActivity") as IJavaObject;
        plugin = bridge.New(JAVA_CLASS_UTILS);
        plugin.Call("SetActivity", activity);
        PluginReady = true;
    }

    /// <summary>A short notice through the platform's toast, built on its interface thread; nothing without an activity.</summary>
    public static void Toast(string message)
    {
        InitPlugin();
        var current = activity;
        if (current == null) return;
        current.Call("runOnUiThread", (Action)(() =>
        {
            var toast = (IJavaObject)NativeBridge.Bridge.CallStatic(JAVA_CLASS_TOAST, "makeText", current, message, ToastLengthShort)!;
            toast.Call("show");
        }));
    }
}
