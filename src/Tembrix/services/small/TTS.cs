using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

public class TTSBasePlatformWrapper
{
    public virtual void Speak(string text) { }
}

public class TTSAndroidWrapper : TTSBasePlatformWrapper
{
    public const string JAVA_CLASS_TTS = "com.korvel.tts.TTSBaidu";

    public override void Speak(string text)
    {
        Log.Info("TTSAndroidWrapper:Speek CallStatic");
        NativeBridge.Bridge.CallStatic(JAVA_CLASS_TTS, "speakText", text);
    }
}

public static class TTSPlatformWrapper
{
    public static TTSBasePlatformWrapper platform => Platform2.isAndroid ? new TTSAndroidWrapper() : new TTSBasePlatformWrapper();
}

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

public class TTSApiBase
{
    public string textSpeak = "";

    public virtual void SpeakWeb(string text) { }
    public virtual string GetTextUrl(string text) => "";

    public void PlayUrl(string url)
    {
        if (!Platform2.isWin)
        {
            AudioPlay.main?.PlayUrl(url);
            return;
        }
        Korvel.Media.MediaPlayer.main.callbackMediaPlayerEvent = OnMediaPlayerEvent;
        Korvel.Media.MediaPlayer.main.Open(url);
    }

    void OnMediaPlayerEvent(string status)
    {
        if (status == Korvel.Media.MediaPlayer.EVENT_COMPLETE) TTSCommon.main?.TTSSpeechDidFinish("");
    }
}

/// <summary>
/// The web speech service: a client-credentials token, kept for the run once obtained, then an audio address per
/// text. The token's answer is not cached on disk and neither the token nor the client secret reaches the log.
/// </summary>
public sealed class TTSApiBaidu : TTSApiBase
{
    public string accessToken = "";

    public override void SpeakWeb(string text)
    {
        textSpeak = text;
        if (Common.isBlankString(accessToken)) GetToken();
        else PlayUrl(GetTextUrl(text));
    }

    void GetToken()
    {
        var url = ServiceUrls.ttsToken + "/oauth/2.0/token?grant_type=client_credentials&client_id=" + Uri.EscapeDataString(ServiceUrls.ttsClientId) +
                  "&client_secret=" + Uri.EscapeDataString(ServiceUrls.ttsClientSecret);
        new HttpRequest(OnToken) { isEnableCache = false }.Get(url);
    }

    void OnToken(HttpRequest req, bool isSuccess, byte[]? data)
    {
        if (!isSuccess || data == null) return;
        try { accessToken = JsonText.Parse(Encoding.UTF8.GetString(data), "the speech token answer")?["access_token"]?.GetValue<string>() ?? ""; }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { accessToken = ""; }
        if (Common.isBlankString(accessToken))
        {
            Log.Warning("TTSApiBaidu token answer without a token");
            return;
        }
        PlayUrl(GetTextUrl(textSpeak));
    }

    public override string GetTextUrl(string text) =>
        ServiceUrls.ttsSynthesis + "/text2audio?&lan=zh&cuid=drelm&ctp=1&tok=" + accessToken + "&tex=" + Uri.EscapeDataString(text);
}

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
