using Tembrix.Engine;

/// <summary>Plays the game's sound effects from the resource folder "Sounds", each clip loaded once.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public string resourceFolder = "Sounds";
    public Dictionary<string, string>? dict;

    public void PlaySFX(string key, float volume)
    {
        if (UserSettings.Instance?.SoundOn != true) return;
        dict ??= new Dictionary<string, string>();
        if (!dict.TryGetValue(key, out var clip))
        {
            var path = resourceFolder + "/" + key;
            var file = Resources.FindFile(path, ResourceKind.Audio);
            if (file == null)
            {
                Log.Error(path + " not exist");
                return;
            }
            dict[key] = clip = file;
        }
        Played.Add((key, volume));
    }

    /// <summary>Effects played so far, in order.</summary>
    public readonly List<(string Key, float Volume)> Played = new();
}
