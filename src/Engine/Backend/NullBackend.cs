using System.Diagnostics;

namespace Tembrix.Engine;

/// <summary>
/// No window: drawing is skipped, input is what tests or scripts feed; <see cref="Host.Run"/> steps one target frame time a frame.
/// </summary>
public partial class NullBackend : IBackend
{
    readonly Stopwatch clock = Stopwatch.StartNew();

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    /// <summary>What <see cref="PollInput"/> answers next; scripted runs replace it each frame.</summary>
    public InputFrame NextInput { get; set; } = InputFrame.Idle();

    public bool HasWindow => false;
    public double Now => clock.Elapsed.TotalSeconds;
    public bool WindowShouldClose => false;
    public void OpenWindow(int width, int height, string title) { ScreenWidth = width; ScreenHeight = height; }
    public void CloseWindow() { }
    public void SetTargetFrameRate(int fps) { }
    public void SetWindowSize(int width, int height) { ScreenWidth = width; ScreenHeight = height; }
    public InputFrame PollInput() => NextInput with { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight };
    public void BeginFrame() { }
    public void EndFrame() { }
    public void CaptureScreen(string path) => Log.Warning($"NullBackend: no window to capture into {path}");
}
