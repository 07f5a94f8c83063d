using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>Clip decoding through Raylib's wave loaders, which need no audio device.</summary>
internal static class AudioDecoder
{
    // Raylib reports every decoded clip at its default level; failures are reported by the callers
    static AudioDecoder() => Raylib.SetTraceLogLevel(TraceLogLevel.Error);

    /// <summary>The decoded samples, or null when the bytes are no readable clip of that format. The caller unloads the wave.</summary>
    public static Wave? Decode(byte[] encoded, string extension)
    {
        if (encoded.Length == 0) return null;
        var ext = "." + extension.TrimStart('.').ToLowerInvariant();
        var wave = Raylib.LoadWaveFromMemory(ext, encoded);
        if (!Raylib.IsWaveValid(wave))
        {
            Raylib.UnloadWave(wave);
            return null;
        }
        return wave;
    }

    /// <summary>Seconds of sound (the count is of frames: one sample per channel).</summary>
    public static float Length(Wave wave) => wave.SampleRate == 0 ? 0f : (float)((double)wave.SampleCount / wave.SampleRate);
}
