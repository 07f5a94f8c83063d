namespace Tembrix.Engine;

/// <summary>Sound output. Clips and voices are numbered handles; a backend without a device plays every voice silently.</summary>
public partial interface IBackend
{
    /// <summary>Decodes an encoded clip (wav, ogg, mp3 by <paramref name="extension"/>). Its handle, or 0 when the bytes are unreadable.</summary>
    int LoadAudio(byte[] encoded, string extension, out float lengthSeconds);

    /// <summary>Starts a new voice of a loaded clip, overlapping whatever plays. Its handle (never 0).</summary>
    int PlayVoice(int clip, float volume, bool loop);

    void StopVoice(int voice);
    void PauseVoice(int voice);
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Once a frame: feeds streamed clips, restarts looping ones and frees voices that have ended.</summary>
    void UpdateAudio();
}
