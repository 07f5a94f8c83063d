/*
 * Gives audio tests a throwaway directory of resources. AddWav generates silence with Wav and
 * stores it through Add, while Dispose removes the whole tree.
 */
namespace Tembrix.Engine.Tests.Audio;

/// <summary>A temporary resource tree holding silent PCM wav files of given lengths.</summary>
sealed class SoundFiles : IDisposable
{
    public SoundFiles()
    {
        Root = Path.Combine(Path.GetTempPath(), "tembrix-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public void AddWav(string resourcePath, double seconds, int sampleRate = 8000, int channels = 1) =>
        Add(resourcePath + ".wav", Wav(seconds, sampleRate, channels));

    public void Add(string relativeFile, byte[] bytes)
    {
        var file = Path.Combine(Root, relativeFile);
        // Resource paths may contain folders, which WriteAllBytes would not create.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public static byte[] Wav(double seconds, int sampleRate = 8000, int channels = 1)
    {
        // Two bytes per 16-bit sample: 0.5 s at 8000 Hz mono is 4000 frames and 8000 data bytes.
        // The RIFF size leaves out its own first 8 bytes, so it is 8036 for a file of 8044.
        int frames = (int)Math.Round(seconds * sampleRate);
        int dataSize = frames * channels * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray()); w.Write(36 + dataSize); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(sampleRate); w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(dataSize); w.Write(new byte[dataSize]);
        w.Flush();
        return ms.ToArray();
    }

    public void Dispose()
    {
        // A file still in use leaves the directory behind instead of failing the test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
