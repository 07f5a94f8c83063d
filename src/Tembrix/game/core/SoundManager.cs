using Tembrix.Engine;

/// <summary>Plays the game's sound effects from the resource folder "Sounds", each clip loaded once.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource? sfxAS;
    public string resourceFolder = "Sounds";
    public Dictionary<string, AudioClip>? dict;

    protected override void Wake()
    {
        if (sfxAS == null) sfxAS = SceneObject.GetOrAddComponent<AudioSource>();
    }

    public void PlaySFX(string key, float volume)
    {
        if (UserSettings.Instance?.SoundOn != true) return;
        dict ??= new Dictionary<string, AudioClip>();
        if (!dict.TryGetValue(key, out var clip))
        {
            var path = resourceFolder + "/" + key;
            clip = AudioClip.Load(path);
            if (clip == null)
            {
                Log.Error(path + " not exist");
                return;
            }
            dict[key] = clip;
        }
        // one-shots overlap whatever is already playing
        sfxAS?.PlayOneShot(clip, volume);
    }
}
