/*
 * Controls media playback by static calls to one Java class. Only Open names the media; Play,
 * Pause and Close carry no argument or handle, so what they act on is decided on the Java side.
 */
namespace Korvel.Media;

public class BasePlatformWrapper
{
    public virtual void Open(string url) { }
    public virtual void Close() { }
    public virtual void Play() { }
    public virtual void Pause() { }
}

public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => new AndroidWrapper();
}

public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS = "com.korvel.common.MediaPlayer";

    public override void Open(string url) => JavaStatic.Call(JAVA_CLASS, "Open", url);
    public override void Close() => JavaStatic.Call(JAVA_CLASS, "Close");
    public override void Play() => JavaStatic.Call(JAVA_CLASS, "Play");
    public override void Pause() => JavaStatic.Call(JAVA_CLASS, "Pause");
}
