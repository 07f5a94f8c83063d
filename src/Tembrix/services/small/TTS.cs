using Tembrix.Engine;

/// <summary>Speech through the web speech service (no caller in the app).</summary>
public sealed class TTS
{
    static TTS? _main;
    static Host? mainHost;

    public static TTS main
    {
        get
        {
            var host = Host.HasCurrent ? Host.Current : null;
            if (_main == null || mainHost != host) (_main, mainHost) = (new TTS(), host);
            return _main;
        }
    }

    public TTSApiBase ttsApi = new TTSApiBaidu();

    /// <summary>Speaks once privacy consent is done (or not needed) and the music player exists; background music stops first.</summary>
    public void Speak(string text)
    {
        if (!DataPrivacy.main.isFinish || MusicBgPlay.main == null) return;
        if (PreferenceStore.GetInt(AppString.STR_KEY_BACKGROUND_MUSIC, 0) != 0) MusicBgPlay.main.Stop();
        ttsApi.SpeakWeb(text);
    }

    public void SpeakWeb(string text) => ttsApi.SpeakWeb(text);
}
