using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Screen, canvas and world conversions. o is the camera's orthographic size, c a canvas size in canvas units;
/// world conversions use the screen height halved by integer division. Rectangles are (x, y, width, height).
/// </summary>
public static partial class Common
{
    static int W => Screen.Width;
    static int H => Screen.Height;
    static int H2 => Screen.Height / 2;

    /// <summary>The camera of the object named "Main Camera", else of "MainCamera", else none.</summary>
    public static Camera? GetMainCamera() =>
        SceneObject.Find("Main Camera")?.GetComponent<Camera>() ?? SceneObject.Find("MainCamera")?.GetComponent<Camera>();

    public static float GetCameraWorldSizeWidth(Camera cam) => cam.OrthographicSize * W / H;
    public static Vector2 GetWorldSize(Camera cam) => new(2 * cam.OrthographicSize * W / H, 2 * cam.OrthographicSize);

    public static float ScreenToWorldWidth(Camera cam, float w) => cam.OrthographicSize * w / H2;
    public static float ScreenToWorldHeight(Camera cam, float h) => cam.OrthographicSize * h / H2;
    public static float WorldToScreenWidth(Camera cam, float w) => H2 * w / cam.OrthographicSize;
    public static float WorldToScreenHeight(Camera cam, float h) => H2 * h / cam.OrthographicSize;
    public static Vector2 WorldToScreenSize(Camera cam, Vector2 size) => size * H2 / cam.OrthographicSize;
    public static Vector2 ScreenToWorldSize(Camera cam, Vector2 size) => size * cam.OrthographicSize / H2;

    public static float ScreenToCanvasWidth(Vector2 c, float w) => c.X * w / W;
    public static float ScreenToCanvasHeigt(Vector2 c, float h) => c.Y * h / H;
    public static float CanvasToScreenWidth(Vector2 c, float w) => W * w / c.X;
    public static float CanvasToScreenHeight(Vector2 c, float h) => H * h / c.Y;
    public static Vector2 ScreenToCanvasSize(Vector2 c, Vector2 s) => new(c.X * s.X / W, c.Y * s.Y / H);
    public static Vector2 CanvasToScreenSize(Vector2 c, Vector2 s) => new(s.X * W / c.X, s.Y * H / c.Y);

    public static float WorldToCanvasWidth(Camera cam, Vector2 c, float w) => c.X * WorldToScreenWidth(cam, w) / W;
    public static float WorldToCanvasHeight(Camera cam, Vector2 c, float h) => c.Y * WorldToScreenHeight(cam, h) / H;
    public static float CanvasToWorldWidth(Camera cam, Vector2 c, float w) => ScreenToWorldWidth(cam, W * w / c.X);
    public static float CanvasToWorldHeight(Camera cam, Vector2 c, float h) => ScreenToWorldHeight(cam, H * h / c.Y);

    public static Vector2 ScreenToCanvasPoint(Vector2 c, Vector2 pt) => new(c.X * pt.X / W, c.Y * pt.Y / H);
    public static Vector2 CanvasToScreenPoint(Vector2 c, Vector2 pt) => new(pt.X * W / c.X, pt.Y * H / c.Y);

    public static Vector2 WorldToScreenPoint(Camera cam, Vector2 pt)
    {
        var s = cam.WorldToScreenPoint(new Vector3(pt, 0));
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 WorldToCanvasPoint(Camera cam, Vector2 c, Vector2 pt) => ScreenToCanvasPoint(c, WorldToScreenPoint(cam, pt));

    public static Rect WorldToScreenRect(Camera cam, Rect rc)
    {
        var p = WorldToScreenPoint(cam, new Vector2(rc.X, rc.Y));
        var size = WorldToScreenSize(cam, rc.Size);
        return new Rect(p.X, p.Y, size.X, size.Y);
    }

    public static Rect ScreenToWorldTRect(Camera cam, Rect rc)
    {
        var p = cam.ScreenToWorldPoint(new Vector3(rc.X, rc.Y, 0));
        var size = ScreenToWorldSize(cam, rc.Size);
        return new Rect(p.X, p.Y, size.X, size.Y);
    }

    public static Rect GetRectOfBounds(Bounds bounds) =>
        new(bounds.Center.X - bounds.Size.X / 2, bounds.Center.Y - bounds.Size.Y / 2, bounds.Size.X, bounds.Size.Y);

    /// <summary>World bounds of the object's renderer (its mesh's bounds carried through its placement).</summary>
    static Bounds RendererBounds(SceneObject obj)
    {
        var mesh = obj.GetComponent<MeshRenderer>()?.Mesh ?? throw new InvalidOperationException($"{obj.Name} has no mesh renderer");
        var b = mesh.Bounds;
        var corners = new[]
        {
            new Vector3(b.Min.X, b.Min.Y, b.Min.Z), new Vector3(b.Max.X, b.Min.Y, b.Min.Z), new Vector3(b.Min.X, b.Max.Y, b.Min.Z), new Vector3(b.Min.X, b.Min.Y, b.Max.Z),
            new Vector3(b.Max.X, b.Max.Y, b.Min.Z), new Vector3(b.Max.X, b.Min.Y, b.Max.Z), new Vector3(b.Min.X, b.Max.Y, b.Max.Z), new Vector3(b.Max.X, b.Max.Y, b.Max.Z),
        };
        var first = obj.Transform.TransformPoint(corners[0]);
        var world = new Bounds(first, Vector3.Zero);
        foreach (var c in corners) world = world.Encapsulate(obj.Transform.TransformPoint(c));
        return world;
    }

    public static Vector3 GetObjBoundSize(SceneObject obj) => RendererBounds(obj).Size;
    public static Vector3 GetObjBoundCenter(SceneObject obj) => RendererBounds(obj).Center;

    public static float GetBestFitScale(float wc, float hc, float wr, float hr) =>
        wr == 0 || hr == 0 ? 1f : Math.Min(wr / wc, hr / hc);

    public static float GetMaxFitScale(float wc, float hc, float wr, float hr) =>
        wr == 0 || hr == 0 ? 1f : Math.Max(wr / wc, hr / hc);

    /// <summary>The pointer position in pixels (the first touch is the pointer on the desktop).</summary>
    public static Vector2 GetInputPosition() => Input.PointerPosition;

    public static Vector3 GetInputPositionWorld(Camera cam) => cam.ScreenToWorldPoint(new Vector3(GetInputPosition(), 0));

    /// <summary>
    /// Sum of the advances of the text's characters in the font at the size, in whole pixels, rounded up so a
    /// rectangle of this width holds the drawn text on one line.
    /// </summary>
    public static int GetStringLength(string text, string fontName, int fontSize) =>
        (int)MathF.Ceiling(TextMetrics.AdvanceSum(text, fontName, fontSize) - 0.001f);
}
