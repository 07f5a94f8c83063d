using Tembrix.Engine;

/// <summary>One-shot sounds of the frame, gated by the sound switch "KEY_ENABLE_PLAYSOUND".</summary>
public class AudioPlay : Component
{
    public const string KEY_ENABLE_PLAYSOUND = "KEY_ENABLE_PLAYSOUND";
    static AudioPlay? registered;
    static Host? registeredHost;
    /// <summary>The registered instance of the running host (one of an earlier host does not count).</summary>
    public static AudioPlay? main => SceneObject.IsAlive(registered) && Host.HasCurrent && registeredHost == Host.Current ? registered : null;

    public AudioSource? audioSource;
    static readonly Dictionary<string, AudioClip> clips = new();

    protected override void Wake()
    {
        registered = this;
        registeredHost = Host.Current;
        audioSource = SceneObject.GetOrAddComponent<AudioSource>();
    }

    static bool soundOn => PreferenceStore.GetInt(KEY_ENABLE_PLAYSOUND) != 0;

    public void PlayFile(string audiofile)
    {
        if (!soundOn || Common.isBlankString(audiofile)) return;
        int dot = audiofile.LastIndexOf('.');
        var key = dot > 0 ? audiofile[..dot] : audiofile;
        if (!clips.TryGetValue(key, out var clip))
        {
            clip = AudioClip.Load(key);
            if (clip == null) return;
            clips[key] = clip;
        }
        PlayAudioClip(clip);
    }

    public void PlayAudioClip(AudioClip? clip)
    {
        if (!soundOn || clip == null) return;
        audioSource?.PlayOneShot(clip);
    }

    public void PlayBtnSound() => PlayFile("AppCommon/Audio/BtnClick");
}
