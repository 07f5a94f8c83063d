using Tembrix.Engine;

/// <summary>Receives the speech answers; the end of speech brings the sound player back when music is on.</summary>
public sealed class TTSCommon : Component
{
    static readonly HostValue<TTSCommon?> registered = new(null);
    public static TTSCommon? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    protected override void Wake()
    {
        if (main != null) return;
        registered.Value = this;
    }

    public void TTSSpeechDidStart(string str) { }

    public void TTSSpeechDidFinish(string str)
    {
        if (PreferenceStore.GetInt(AppString.STR_KEY_BACKGROUND_MUSIC, 0) != 0) AudioPlay.main?.Play();
    }
}
