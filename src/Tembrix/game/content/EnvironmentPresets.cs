using System.Numerics;
using Tembrix.Engine;

/// <summary>Each theme's fog, preset camera and preset light.</summary>
public static class EnvironmentPresets
{
    public static EnvironmentSettings Build(Transform parent, EnvironmentTheme theme)
    {
        var palette = Palette.Of(theme);
        var o = Parts.Node("EnvironmentSettings", parent);
        o.SetActive(false);
        var settings = o.AddComponent<EnvironmentSettings>();
        settings.fog = true;
        settings.fogColor = palette.Sky;
        settings.fogStart = 45f;
        settings.fogEnd = theme == EnvironmentTheme.Water ? 150f : 180f;
        settings.overrideCanmeraSettings = true;
        var cam = Parts.Node("CameraPreset", o.Transform, CameraStart);
        cam.SetActive(false);
        var c = cam.AddComponent<Camera>();
        c.ClearColour = palette.Sky;
        c.FieldOfView = theme == EnvironmentTheme.Abstract ? 62f : FieldOfView;
        c.Near = 0.3f;
        c.Far = 260f;
        cam.Transform.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);
        settings.cameraConfig = c;
        settings.overrideLightSettings = true;
        var light = Parts.Node("LightPreset", o.Transform);
        light.SetActive(false);
        var l = light.AddComponent<Light>();
        l.Intensity = 1f;
        light.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        settings.lightConfig = l;
        o.SetActive(true);
        return settings;
    }

    /// <summary>
    /// Where the main camera stands, behind and above the runner (the Gameplay scene's camera starts there too):
    /// high and far enough that both lane edges, the tallest and widest runner the levels allow and the next gates
    /// are in view, with the runner's feet above the interface's lower buttons.
    /// </summary>
    public static readonly Vector3 CameraStart = new(0f, 11f, -13f);
    public const float Pitch = 32f, FieldOfView = 60f;
}
