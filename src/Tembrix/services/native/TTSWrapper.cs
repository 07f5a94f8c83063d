/*
 * Sends a text to a static Java speech method; the call returns nothing, so the caller learns
 * neither when speech starts nor when it ends.
 */
using Tembrix.Engine;

public class TTSBasePlatformWrapper
{
    public virtual void Speak(string text) { }
}

public static class TTSPlatformWrapper
{
    public static TTSBasePlatformWrapper platform => new TTSAndroidWrapper();
}

public class TTSAndroidWrapper : TTSBasePlatformWrapper
{
    public const string JAVA_CLASS_TTS = "com.korvel.tts.TTSBaidu";

    public override void Speak(string text)
    {
        Log.Info("TTSAndroidWrapper:Speek CallStatic");
        JavaStatic.Call(JAVA_CLASS_TTS, "speakText", text);
    }
}
