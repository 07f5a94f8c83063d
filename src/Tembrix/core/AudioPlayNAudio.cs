using Tembrix.Engine;

/// <summary>A sound component of the frame's other apps: it adds its source and does nothing else.</summary>
public class AudioPlayNAudio : Component
{
    public AudioSource? audioSource;
    protected override void Wake() => audioSource = AddComponent<AudioSource>();
    public void Play() { }
    public void Pause() { }
    public void Stop() { }
    public void PlayFile(string audiofile) { }
    public void PlayUrl(string url) { }
}
