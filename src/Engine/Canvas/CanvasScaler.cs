using System.Numerics;

namespace Tembrix.Engine;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Sets its canvas's scale factor: a constant, or from the screen against a reference resolution, blending
/// (in log space) between matching the width (0) and matching the height (1).
/// </summary>
public sealed class CanvasScaler : Component
{
    CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public CanvasScaleMode ScaleMode { get => scaleMode; set => SetLayoutValue(ref scaleMode, value); }
    Vector2 referenceResolution = new(800, 600);
    public Vector2 ReferenceResolution { get => referenceResolution; set => SetLayoutValue(ref referenceResolution, value); }
    float matchWidthOrHeight;
    /// <summary>0: canvas width follows the reference width; 1: canvas height follows the reference height.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => SetLayoutValue(ref matchWidthOrHeight, value); }
    float scaleFactor = 1f;
    /// <summary>The factor in constant-pixel-size mode.</summary>
    public float ScaleFactor { get => scaleFactor; set => SetLayoutValue(ref scaleFactor, value); }
    float referencePixelsPerUnit = 100f;
    public float ReferencePixelsPerUnit { get => referencePixelsPerUnit; set => SetLayoutValue(ref referencePixelsPerUnit, value); }

    /// <summary>Canvas units to screen pixels for a screen of <paramref name="screen"/> pixels.</summary>
    public float FactorFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(screen.X / reference.X), logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}
