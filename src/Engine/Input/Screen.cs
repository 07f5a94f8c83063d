namespace Tembrix.Engine;

/// <summary>The window (the phone's screen) in pixels.</summary>
public static class Screen
{
    public static int Width => Host.Current.Input.Frame.ScreenWidth;
    public static int Height => Host.Current.Input.Frame.ScreenHeight;
    public static bool IsLandscape => Width > Height;
    /// <summary>Sets the window to <paramref name="width"/> x <paramref name="height"/> pixels; the next frame sees the new size.</summary>
    public static void SetResolution(int width, int height) => Host.Current.Backend.SetWindowSize(width, height);
    /// <summary>Dots per inch the app assumes for the desktop window.</summary>
    public static float Dpi => 160f;
}
