namespace Tembrix.Engine;

/// <summary>
/// Everything the engine needs from the machine: a window, input, drawing, audio.
/// The Raylib backend is the only code that calls Raylib; <see cref="NullBackend"/> runs the same engine headless.
/// Each subsystem declares the members it needs in its own part of this interface.
/// </summary>
public partial interface IBackend
{
    /// <summary>False for the null backend: the frame then skips drawing.</summary>
    bool HasWindow { get; }
    /// <summary>Seconds on a monotonic clock.</summary>
    double Now { get; }
    bool WindowShouldClose { get; }
    void OpenWindow(int width, int height, string title);
    void CloseWindow();
    void SetTargetFrameRate(int fps);
    /// <summary>Resizes the window (not full screen); the next polled frame reports the new size.</summary>
    void SetWindowSize(int width, int height);
    /// <summary>The pointer, keys and window state for the coming frame.</summary>
    InputFrame PollInput();
    void BeginFrame();
    void EndFrame();
    /// <summary>Writes the last drawn frame as a PNG.</summary>
    void CaptureScreen(string path);
}
