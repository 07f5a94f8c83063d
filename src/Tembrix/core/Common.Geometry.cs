using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Screen, canvas and world conversions. o is the camera's orthographic size, c a canvas size in canvas units;
/// world conversions use the screen height halved by integer division.
/// </summary>
public static partial class Common
{
    static int W => Screen.Width;
    static int H => Screen.Height;
    static int H2 => Screen.Height / 2;

    public static float GetCameraWorldSizeWidth(float o) => o * W / H;
    public static Vector2 GetWorldSize(float o) => new(2 * o * W / H, 2 * o);

    public static float ScreenToWorldWidth(float o, float w) => o * w / H2;
    public static float ScreenToWorldHeight(float o, float h) => o * h / H2;
    public static float WorldToScreenWidth(float o, float w) => H2 * w / o;
    public static float WorldToScreenHeight(float o, float h) => H2 * h / o;
    public static Vector2 WorldToScreenSize(float o, Vector2 size) => size * H2 / o;
    public static Vector2 ScreenToWorldSize(float o, Vector2 size) => size * o / H2;

    public static float ScreenToCanvasWidth(Vector2 c, float w) => c.X * w / W;
    public static float ScreenToCanvasHeigt(Vector2 c, float h) => c.Y * h / H;
    public static float CanvasToScreenWidth(Vector2 c, float w) => W * w / c.X;
    public static float CanvasToScreenHeight(Vector2 c, float h) => H * h / c.Y;
    public static Vector2 ScreenToCanvasSize(Vector2 c, Vector2 s) => new(c.X * s.X / W, c.Y * s.Y / H);
    public static Vector2 CanvasToScreenSize(Vector2 c, Vector2 s) => new(s.X * W / c.X, s.Y * H / c.Y);

    public static float WorldToCanvasWidth(float o, Vector2 c, float w) => c.X * WorldToScreenWidth(o, w) / W;
    public static float WorldToCanvasHeight(float o, Vector2 c, float h) => c.Y * WorldToScreenHeight(o, h) / H;
    public static float CanvasToWorldWidth(float o, Vector2 c, float w) => ScreenToWorldWidth(o, W * w / c.X);
    public static float CanvasToWorldHeight(float o, Vector2 c, float h) => ScreenToWorldHeight(o, H * h / c.Y);

    public static Vector2 ScreenToCanvasPoint(Vector2 c, Vector2 pt) => new(c.X * pt.X / W, c.Y * pt.Y / H);
    public static Vector2 CanvasToScreenPoint(Vector2 c, Vector2 pt) => new(pt.X * W / c.X, pt.Y * H / c.Y);

    /// <summary>Rectangle (x, y, width, height) of bounds given by centre and size.</summary>
    public static Vector4 GetRectOfBounds(Vector3 center, Vector3 size) =>
        new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);

    public static float GetBestFitScale(float wc, float hc, float wr, float hr) =>
        wr == 0 || hr == 0 ? 1f : Math.Min(wr / wc, hr / hc);

    public static float GetMaxFitScale(float wc, float hc, float wr, float hr) =>
        wr == 0 || hr == 0 ? 1f : Math.Max(wr / wc, hr / hc);

    /// <summary>The pointer position in pixels (the first touch is the pointer on the desktop).</summary>
    public static Vector2 GetInputPosition() => Input.PointerPosition;
}
