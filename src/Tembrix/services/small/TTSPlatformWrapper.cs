/*
 * Hands text to a static Java speech method on Android, through a wrapper built on each read of
 * platform; elsewhere the empty base Speak drops the text.
 */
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
