namespace Tembrix.Engine;

/// <summary>
/// The host's playing sounds. It keeps each voice's start on the unscaled clock, so whether a sound still plays is
/// known without a device; each tick it lets the backend feed its streams and drops voices that have ended.
/// </summary>
public sealed class AudioSystem : FrameSystem
{
    sealed class Voice
    {
        public required AudioSource Source;
        public required AudioClip Clip;
        public int Id;
        public double StartedAt;
        public bool Paused, Loop, OneShot;
        public float VolumeScale;
    }

    readonly List<Voice> voices = new();
    readonly Predicate<Voice> ended;

    public AudioSystem() { ended = v => !v.Paused && !Running(v); }

    double Now => Host.Clock.UnscaledTime;

    /// <summary>Voices that have not ended (paused ones included).</summary>
    public int VoiceCount => voices.Count;

    bool Running(Voice v) => !v.Paused && (v.Loop ? v.Clip.Length > 0 : Now - v.StartedAt < v.Clip.Length);

    internal void Start(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        var v = new Voice { Source = source, Clip = clip, Loop = loop, VolumeScale = volumeScale, OneShot = oneShot, StartedAt = Now };
        v.Id = Host.Backend.PlayVoice(clip.HandleOn(Host.Backend), source.Volume * volumeScale, loop);
        voices.Add(v);
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && Running(v)) return true;
        return false;
    }

    internal void SetVolume(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source) Host.Backend.SetVoiceVolume(v.Id, source.Volume * v.VolumeScale);
    }

    internal void Pause(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && Running(v))
            {
                v.Paused = true;
                Host.Backend.PauseVoice(v.Id);
            }
    }

    /// <summary>Ends the source's own clip, and its paused one-shots, which nothing can resume.</summary>
    internal void StopMain(AudioSource source) => StopWhere(v => v.Source == source && (!v.OneShot || v.Paused));

    internal void StopAll(AudioSource source) => StopWhere(v => v.Source == source);

    void StopWhere(Predicate<Voice> match)
    {
        foreach (var v in voices)
            if (match(v)) Host.Backend.StopVoice(v.Id);
        voices.RemoveAll(match);
    }

    protected internal override void Tick(float dt, float unscaledDt)
    {
        Host.Backend.UpdateAudio();
        StopWhere(ended);
    }

    protected internal override void ObjectDestroyed(SceneObject obj) => StopWhere(v => v.Source.IsDestroyed);
}
