using Tembrix.Engine;

/// <summary>Short sound effects, gated by "KEY_ENABLE_PLAYSOUND" (absent counts as off).</summary>
public class AudioPlay : Component
{
    public static AudioPlay? main;
    public AudioSource? audioSource;

    public const string KEY_ENABLE_PLAYSOUND = "KEY_ENABLE_PLAYSOUND";

    protected override void Wake()
    {
        audioSource = AddComponent<AudioSource>();
        main = this;
    }

    static bool SoundOn => PreferenceStore.GetInt(KEY_ENABLE_PLAYSOUND, 0) != 0;

    public void PlayFile(string audiofile)
    {
        if (!SoundOn) return;
        var clip = AudioCache.main.Load(audiofile);
        if (clip != null) audioSource!.PlayOneShot(clip);
    }

    public void PlayAudioClip(AudioClip? clip)
    {
        if (SoundOn && clip != null) audioSource!.PlayOneShot(clip);
    }

    public void PlayByKey(string key)
    {
        if (Common.isBlankString(key)) return;
        var path = ConfigAudio.main.GetAudio(key);
        if (Common.isBlankString(path)) return;
        Log.Info("AudioPlay PlayByKey filepath=" + path + " key=" + key);
        PlayFile(path);
    }

    public void PlayBtnSound() => PlayFile(AppRes.AUDIO_BTN_CLICK);

    public void Play()
    {
        Log.Info("AudioPlay play()");
        audioSource!.Play();
    }

    public void Pause()
    {
        if (audioSource!.IsPlaying) audioSource.Pause();
    }

    public void Stop() => audioSource!.Stop();
}

/// <summary>The background music, gated by "KEY_BACKGROUND_MUSIC"; it plays once from the start, not in a loop.</summary>
public class MusicBgPlay : Component
{
    public static MusicBgPlay? main;
    public AudioSource? audioSource;

    protected override void Wake()
    {
        audioSource = AddComponent<AudioSource>();
        main = this;
    }

    protected override void Start()
    {
        Log.Info("MusicBgPlay Start");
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
        audioSource!.Stop();
        audioSource.Play();
    }

    public void Pause()
    {
        if (audioSource!.IsPlaying) audioSource.Pause();
    }

    public void Stop() => audioSource!.Stop();
}
