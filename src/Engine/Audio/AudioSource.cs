namespace Tembrix.Engine;

/// <summary>
/// Plays clips on its scene object: its own <see cref="Clip"/> through <see cref="Play"/>, and any number of
/// overlapping one-shots through <see cref="PlayOneShot"/>. Playing time runs on the unscaled clock, so
/// <see cref="IsPlaying"/> follows the clip's length even where no sound device exists (tests, the null backend).
/// Disabling or destroying the source stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped (one-shots never loop). Read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Voices?.SetVolume(this);
        }
    }

    /// <summary>True while the clip or a one-shot of this source plays (false once paused).</summary>
    public bool IsPlaying => Voices?.IsPlaying(this) ?? false;

    /// <summary>Only a running source has voices: disabling stops them all.</summary>
    AudioSystem? Voices => IsActiveAndEnabled ? SceneObject.Host.GetSystem<AudioSystem>() : null;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing its earlier play (one-shots go on). Nothing without a clip.</summary>
    public void Play()
    {
        if (Voices is not { } sys) return;
        sys.StopMain(this);
        if (Clip == null) return;
        sys.Start(this, Clip, Loop, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever this source plays already, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || Voices is not { } sys) return;
        sys.Start(this, clip, false, Math.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => Voices?.StopAll(this);

    /// <summary>Holds the clip and the one-shots where they are; the next <see cref="Play"/> starts afresh.</summary>
    public void Pause() => Voices?.Pause(this);

    protected internal override void OnDisable() => SceneObject.Host.FindSystem<AudioSystem>()?.StopAll(this);
}
