using Tembrix.Engine;

/// <summary>Receives the speech answers; the end of speech brings the sound player back when music is on.</summary>
public sealed class TTSCommon : Component
{
    static TTSCommon? registered;
    static Host? registeredHost;
    public static TTSCommon? main => registeredHost == Host.Current && SceneObject.IsAlive(registered) ? registered : null;

    protected override void Wake()
    {
        if (main != null) return;
        registered = this;
        registeredHost = Host.Current;
    }

    public void TTSSpeechDidStart(string str) { }

    public void TTSSpeechDidFinish(string str)
    {
        if (PreferenceStore.GetInt(AppString.STR_KEY_BACKGROUND_MUSIC, 0) != 0) AudioPlay.main?.Play();
    }
}
