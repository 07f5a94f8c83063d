namespace Tembrix.Engine;

/// <summary>
/// An off-screen picture a camera can draw into (<see cref="Camera.TargetTexture"/>), with a depth texture beside
/// its colours when made with <c>depthTexture</c>. The backend makes the GPU target on first use; <see cref="Release"/> frees it.
/// </summary>
public sealed class RenderTexture
{
    static int nextId;

    public RenderTexture(int width, int height, string name = "", bool depthTexture = false)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture '{name}' needs a positive size, not {width}x{height}");
        Width = width;
        Height = height;
        Name = name;
        HasDepthTexture = depthTexture;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool HasDepthTexture { get; }

    /// <summary>What was last drawn into it, rows from the top; null without a window.</summary>
    public ImageData? ReadPixels() => Host.Current.Backend.ReadRenderTexture(this);

    /// <summary>The depth drawn into it, 0 at the near plane to 1 at the far plane, rows from the top; null without a window or a depth texture.</summary>
    public float[]? ReadDepth() => Host.Current.Backend.ReadDepthTexture(this);

    /// <summary>Draws the texture stretched over the whole render texture (nothing without a window).</summary>
    public void Draw(Texture texture) => Host.Current.Backend.DrawTextureInto(this, texture);

    public void Release() => Host.Current.Backend.ReleaseRenderTexture(this);

    public override string ToString() => $"RenderTexture {Name} {Width}x{Height}";
}
