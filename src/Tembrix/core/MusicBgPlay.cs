/*
 * Plays one background track through an audio source that the component adds to itself. Wake
 * creates that source and publishes the component as main; Start then reads the preference and may
 * call PlayMusicBg, which loads the clip and plays it. The public methods dereference audioSource,
 * so Wake must have run before any of them.
 */
using Tembrix.Engine;

/// <summary>The background music, gated by "KEY_BACKGROUND_MUSIC"; it plays once from the start, not in a loop.</summary>
public class MusicBgPlay : Component
{
    public static MusicBgPlay? main { get => mainValue.Value; set => mainValue.Value = value; }
    static readonly HostValue<MusicBgPlay?> mainValue = new(null);
    public AudioSource? audioSource;

    protected override void Wake()
    {
        audioSource = AddComponent<AudioSource>();
        main = this;
    }

    protected override void Start()
    {
        Log.Info("MusicBgPlay Start");
        // The default of 0 keeps a player who has no stored preference without music.
        if (PreferenceStore.GetInt(AppString.STR_KEY_BACKGROUND_MUSIC, 0) != 0) PlayMusicBg();
    }

    public void PlayMusicBg()
    {
        if (Common.isPelmoPlayer) return;
        SetMusicBg();
        Play();
    }

    public void SetMusicBg() => audioSource!.Clip = AudioCache.main.Load(AppRes.AUDIO_BG);

    public void Play()
    {
        Log.Info("AudioPlay play()");
        // Stopping first makes a call during playback begin the track again.
        audioSource!.Stop();
        audioSource.Play();
    }

    public void Pause()
    {
        if (audioSource!.IsPlaying) audioSource.Pause();
    }

    public void Stop() => audioSource!.Stop();
}
