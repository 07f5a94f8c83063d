using Tembrix.Engine;

/// <summary>A logger that writes only when asked to always, or in the mini-program build.</summary>
public static class Debuger
{
    public static void Log(string str, bool isAlways)
    {
        if (isAlways || Platform2.isMiniProgram) Tembrix.Engine.Log.Info(str);
    }

    public static void LogLayOut(string str, bool isAlways) => Log(str, isAlways);
}
