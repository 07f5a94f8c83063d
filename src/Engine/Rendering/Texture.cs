namespace Tembrix.Engine;

/// <summary>
/// A picture the backend can draw, made from <see cref="ImageData"/>. Its pixels stay readable on the CPU side;
/// the GPU copy is made on first draw by the backend (none on the null backend).
/// </summary>
public sealed class Texture
{
    static int nextId;

    public Texture(ImageData image, string name = "")
    {
        Image = image;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique id the backend keys its GPU copy by.</summary>
    public int Id { get; }
    public string Name { get; }
    public ImageData Image { get; private set; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    /// <summary>Grows on every pixel change so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the pixels (same or new size).</summary>
    public void SetImage(ImageData image) { Image = image; Version++; }

    /// <summary>Call after writing into <see cref="Image"/>'s pixels directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A texture from an image resource (path without extension), or null when there is none.</summary>
    public static Texture? LoadResource(string path)
    {
        var file = Resources.FindFile(path, ResourceKind.Image);
        var img = file == null ? null : ImageData.Load(file);
        return img == null ? null : new Texture(img, path);
    }

    public override string ToString() => $"Texture {Name} {Width}x{Height}";
}
