/// <summary>
/// Plays a speech address through AudioPlay, or on Windows through the media player, whose
/// completion event goes on to TTSCommon; subclasses supply the request and the address.
/// </summary>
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
        // Set before Open so the handler is in place when the new address starts; it replaces the
        // handler assigned before.
        Korvel.Media.MediaPlayer.main.callbackMediaPlayerEvent = OnMediaPlayerEvent;
        Korvel.Media.MediaPlayer.main.Open(url);
    }

    void OnMediaPlayerEvent(string status)
    {
        if (status == Korvel.Media.MediaPlayer.EVENT_COMPLETE) TTSCommon.main?.TTSSpeechDidFinish("");
    }
}
