using System.Text;
using System.Text.Json;
using Tembrix.Engine;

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
