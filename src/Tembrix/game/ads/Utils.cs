using System.Numerics;
using Tembrix.Engine;

namespace zembula;

/// <summary>Layer, random and toast helpers of the game.</summary>
public static class Utils
{
    public static bool PluginReady { get => pluginReady.Value; set => pluginReady.Value = value; }
    static readonly HostValue<bool> pluginReady = new(false);
    /// <summary>The platform helper object; none on the desktop, where the toast overlay stands in for it.</summary>
    public static object? plugin { get => pluginObject.Value; set => pluginObject.Value = value; }
    static readonly HostValue<object?> pluginObject = new(null);
    public static object? activity { get => activityObject.Value; set => activityObject.Value = value; }
    static readonly HostValue<object?> activityObject = new(null);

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
        PluginReady = true;
    }

    /// <summary>A short notice on the platform's toast overlay.</summary>
    public static void Toast(string message)
    {
        InitPlugin();
        if (!Host.HasCurrent) return;
        Tembrix.Engine.Toast.Show(message);
    }
}
