/*
 * Hands out clip and voice ids without opening an audio device: a clip is decoded, measured and
 * unloaded at once, so nothing is held afterwards.
 */
using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>No sound: clips are decoded only to learn their length; voices do nothing.</summary>
public partial class NullBackend
{
    int lastClip, lastVoice;

    public int LoadAudio(byte[] encoded, string extension, out float lengthSeconds)
    {
        lengthSeconds = 0f;
        // Bytes that don't decode give id 0 with length 0; counting before returning starts real
        // ids at 1.
        if (AudioDecoder.Decode(encoded, extension) is not { } wave) return 0;
        lengthSeconds = AudioDecoder.Length(wave);
        Raylib.UnloadWave(wave);
        return ++lastClip;
    }

    public int PlayVoice(int clip, float volume, bool loop) => ++lastVoice;
    public void StopVoice(int voice) { }
    public void PauseVoice(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void UpdateAudio() { }
}
