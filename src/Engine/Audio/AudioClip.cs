namespace Tembrix.Engine;

/// <summary>
/// A sound (wav, ogg or mp3) from the resource tree or from downloaded bytes. It keeps its encoded bytes, so the
/// same clip plays on any host's backend (caches may outlive a host).
/// </summary>
public sealed class AudioClip
{
    readonly byte[] encoded;
    readonly string extension;
    IBackend? loadedOn;
    int handle;

    AudioClip(string name, byte[] encoded, string extension, float length, IBackend backend, int handle)
    {
        Name = name;
        this.encoded = encoded;
        this.extension = extension;
        Length = length;
        loadedOn = backend;
        this.handle = handle;
    }

    /// <summary>The resource path, or the name given to <see cref="FromData"/>.</summary>
    public string Name { get; }
    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    /// <summary>
    /// The clip at a resource path without extension (".wav", ".ogg", ".mp3" are tried in that order), or null when
    /// there is none. A file that cannot be read or decoded is logged and also gives null.
    /// </summary>
    public static AudioClip? Load(string resourcePath)
    {
        var file = Resources.FindFile(resourcePath, ResourceKind.Audio);
        if (file == null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AudioClip: cannot read {file}: {e.Message}");
            return null;
        }
        return Decode(resourcePath, bytes, Path.GetExtension(file), file);
    }

    /// <summary>A clip from encoded bytes (a download, for example); <paramref name="extension"/> names the format ("mp3", ".ogg"). Null when unreadable.</summary>
    public static AudioClip? FromData(byte[] data, string extension, string name = "clip") => Decode(name, data, extension, name);

    static AudioClip? Decode(string name, byte[] bytes, string extension, string shownAs)
    {
        var backend = Host.Current.Backend;
        int h = backend.LoadAudio(bytes, extension, out float length);
        if (h == 0)
        {
            Log.Warning($"AudioClip: {shownAs} is not a readable {extension.TrimStart('.')} clip");
            return null;
        }
        return new AudioClip(name, bytes, extension, length, backend, h);
    }

    /// <summary>The clip's handle on <paramref name="backend"/>, loading it there first when it was loaded elsewhere.</summary>
    internal int HandleOn(IBackend backend)
    {
        if (!ReferenceEquals(backend, loadedOn))
        {
            handle = backend.LoadAudio(encoded, extension, out _);
            loadedOn = backend;
        }
        return handle;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
