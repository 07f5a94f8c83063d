using Tembrix.Engine;

/// <summary>Speech through the web speech service (no caller in the app).</summary>
public sealed class TTS
{
    static readonly HostSingleton<TTS> holder = new(() => new TTS());
    public static TTS main => holder.Value;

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
