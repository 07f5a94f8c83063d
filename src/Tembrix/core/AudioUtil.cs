using Tembrix.Engine;

public static class AudioUtil
{
    /// <summary>Plays the clip once on the source of the object named "AudioPlayer", whatever the sound switch says.</summary>
    public static void PlayFileResource(string file)
    {
        Log.Info("PlayFileResource:" + file);
        var player = SceneObject.Find("AudioPlayer");
        if (player == null) return;
        Log.Info("PlayFileResource:audioPlayer");
        var clip = AudioCache.main.Load(file);
        var source = player.GetComponent<AudioSource>();
        if (clip != null && source != null) source.PlayOneShot(clip);
    }
}
