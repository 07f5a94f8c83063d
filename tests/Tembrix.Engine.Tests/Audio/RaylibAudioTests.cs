/*
 * Calls the Raylib backend directly, without a host: it loads a generated wav, then starts,
 * adjusts, pauses and stops voices. Loading answers 0 for unreadable data.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Audio;

public class RaylibAudioTests
{
    [Fact]
    public void Raylib_backend_plays_with_or_without_a_device()
    {
        var backend = new RaylibBackend();
        int clip = backend.LoadAudio(SoundFiles.Wav(0.2), "wav", out float length);
        Assert.NotEqual(0, clip);
        Assert.Equal(0.2f, length, 4);
        Assert.Equal(0, backend.LoadAudio("garbage"u8.ToArray(), "ogg", out _));

        // Voices of one clip need distinct ids, since the calls below address them singly.
        int a = backend.PlayVoice(clip, 0.5f, loop: false);
        int b = backend.PlayVoice(clip, 1f, loop: true);
        Assert.NotEqual(a, b);
        backend.SetVoiceVolume(a, 0.1f);
        backend.PauseVoice(b);
        backend.UpdateAudio();
        backend.StopVoice(a);
        backend.StopVoice(b);
        backend.StopVoice(b); // twice is harmless
        backend.UpdateAudio();
    }
}
