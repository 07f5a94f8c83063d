/*
 * Applies a level's look to shared rendering state when the level starts. Fog values go straight
 * into the current render settings, while camera and light values are copied from preset
 * components found among this object's children. Start applies the fog and the main camera's
 * preset; the light preset is applied only when ApplyLightSettings is called with a light. Each
 * override flag turns its copy off entirely, leaving the target as it was.
 */
using Tembrix.Engine;

/// <summary>A level's look: fog, and optionally the camera and light of presets kept below it.</summary>
public sealed class EnvironmentSettings : Component
{
    public bool fog;
    public Colour fogColor = Colour.Grey;
    public FogMode fogMode = FogMode.Linear;
    public float fogStart = 50f;
    public float fogEnd = 200f;
    public float fogDensity = 0.004f;
    public bool overrideCanmeraSettings;
    public Camera? cameraConfig;
    public bool overrideLightSettings;
    public Light? lightConfig;

    protected override void Start()
    {
        ApplyFog();
        ApplyCameraSettings(null);
    }

    public void ApplyFog()
    {
        var s = RenderSettings.Current;
        s.Fog = fog;
        s.FogMode = fogMode;
        s.FogDensity = fogDensity;
        s.FogStart = fogStart;
        s.FogEnd = fogEnd;
        s.FogColour = fogColor;
    }

    /// <summary>
    /// A null camera means the main one, which is what Start relies on.
    /// </summary>
    public void ApplyCameraSettings(Camera? camera)
    {
        if (!overrideCanmeraSettings) return;
        // Replaces whatever the field held; inactive children count, so a preset can stay switched
        // off and still be read.
        cameraConfig = GetComponentInChildren<Camera>(includeInactive: true);
        var target = camera ?? Camera.Main;
        if (cameraConfig == null || target == null) return;
        // Position is copied in world space but rotation in local space, so the target's own
        // parent still turns the result.
        target.Transform.Position = cameraConfig.Transform.Position;
        target.Transform.LocalRotation = cameraConfig.Transform.LocalRotation;
        target.ClearMode = cameraConfig.ClearMode;
        target.ClearColour = cameraConfig.ClearColour;
        target.FieldOfView = cameraConfig.FieldOfView;
        target.Near = cameraConfig.Near;
        target.Far = cameraConfig.Far;
    }

    /// <summary>
    /// Unlike the camera, a null light has no fallback and nothing is changed.
    /// </summary>
    public void ApplyLightSettings(Light? light)
    {
        if (!overrideLightSettings || light == null) return;
        lightConfig = GetComponentInChildren<Light>(includeInactive: true);
        if (lightConfig == null) return;
        light.Transform.LocalRotation = lightConfig.Transform.LocalRotation;
        light.Colour = lightConfig.Colour;
        light.Intensity = lightConfig.Intensity;
    }
}
