namespace Tembrix.Engine;

/// <summary>
/// An off-screen picture a camera can draw into (<see cref="Camera.TargetTexture"/>). The backend makes the GPU
/// target on first use; <see cref="Release"/> frees it.
/// </summary>
public sealed class RenderTexture
{
    static int nextId;

    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture '{name}' needs a positive size, not {width}x{height}");
        Width = width;
        Height = height;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>What was last drawn into it, rows from the top; null without a window.</summary>
    public ImageData? ReadPixels() => Host.Current.Backend.ReadRenderTexture(this);

    public void Release() => Host.Current.Backend.ReleaseRenderTexture(this);

    public override string ToString() => $"RenderTexture {Name} {Width}x{Height}";
}
