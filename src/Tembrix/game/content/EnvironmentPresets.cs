using System.Numerics;
using Tembrix.Engine;

/// <summary>Each theme's fog, preset camera and preset light, from the theme's template.</summary>
public static class EnvironmentPresets
{
    public const string Folder = "Pieces/Environments/";

    /// <summary>The theme's settings under <paramref name="parent"/>; a missing or broken template leaves them out, with an error.</summary>
    public static EnvironmentSettings? Build(Transform parent, EnvironmentTheme theme)
    {
        var path = Folder + theme;
        if (ObjectTemplate.Load(path) is not { } template)
        {
            Log.Error($"EnvironmentPresets: the {theme} fog, camera and light are left out: '{path}' did not load");
            return null;
        }
        var o = template.Instantiate(parent);
        if (o.GetComponent<EnvironmentSettings>() is { } settings) return settings;
        Log.Error($"EnvironmentPresets: the {theme} fog, camera and light are left out: '{path}' has no EnvironmentSettings");
        SceneObject.DestroyNow(o);
        return null;
    }

    /// <summary>
    /// Where the templates' camera preset stands, behind and above the runner (the Gameplay scene's camera starts
    /// there too): high and far enough that both lane edges, the tallest and widest runner the levels allow and the
    /// next gates are in view, with the runner's feet above the interface's lower buttons.
    /// </summary>
    public static readonly Vector3 CameraStart = new(0f, 11f, -13f);
    public const float Pitch = 32f;
}
