using System.Numerics;
using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>
/// The desktop window through Raylib: input, frame pacing and screen capture.
/// A drawn frame is shown (buffers swapped, frame paced, events polled) only when the next frame's input is
/// polled, so end-of-frame work and <see cref="CaptureScreen"/> still read the frame that was just drawn.
/// </summary>
public partial class RaylibBackend : IBackend
{
    bool open;
    bool framePending;

    public bool HasWindow => open;
    public double Now => open ? Raylib.GetTime() : 0;
    public bool WindowShouldClose => open && Raylib.WindowShouldClose();

    public void OpenWindow(int width, int height, string title)
    {
        using var probe = DisplayProbe.ConnectIfAnswering() ?? throw new NoDisplayException();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        // opening the window keeps this thread waiting in the window library; the first load's caches fill meanwhile
        CacheWarmUp.Start();
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException();
        // Escape is the app's back key, not a way out
        Raylib.SetExitKey(KeyboardKey.Null);
        open = true;
        OnWindowOpened();
    }

    /// <summary>Lets the drawing parts load what needs a GL context.</summary>
    partial void OnWindowOpened();
    partial void OnWindowClosing();

    public void CloseWindow()
    {
        if (!open) return;
        ShowPendingFrame();
        OnWindowClosing();
        Raylib.CloseWindow();
        open = false;
    }

    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(fps);

    /// <summary>How long the next poll waits for the window system to give the window its new size.</summary>
    const double ResizeWaitSeconds = 2;
    (int Width, int Height)? pendingSize;

    public void SetWindowSize(int width, int height)
    {
        if (!open) return;
        Raylib.SetWindowSize(width, height);
        pendingSize = (width, height);
    }

    /// <summary>The window system resizes on its own time: the frame after a resize waits (a while at most) until
    /// the drawing surface has the size asked for, so that frame lays out and draws at it.</summary>
    void AwaitWindowSize()
    {
        if (pendingSize is not { } want) return;
        pendingSize = null;
        double until = Raylib.GetTime() + ResizeWaitSeconds;
        while (!HasSize(want) && Raylib.GetTime() < until)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
        if (!HasSize(want))
            Log.Warning($"RaylibBackend: the window is {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, not the {want.Width}x{want.Height} asked for");
    }

    static bool HasSize((int Width, int Height) want) =>
        Raylib.GetScreenWidth() == want.Width && Raylib.GetScreenHeight() == want.Height
        && Raylib.GetRenderWidth() == want.Width && Raylib.GetRenderHeight() == want.Height;

    public InputFrame PollInput()
    {
        if (!ShowPendingFrame()) Raylib.PollInputEvents();
        AwaitWindowSize();
        keysNow.Clear();
        foreach (var (k, rk) in KeyMap)
            if (Raylib.IsKeyDown(rk)) keysNow.Add(k);
        // frames are immutable: unchanged keys and an unchanged frame are handed out again rather than copied
        var keys = lastPolled != null && SameKeys(keysNow, lastPolled.KeysHeld) ? lastPolled.KeysHeld : new HashSet<Key>(keysNow);
        string text = "";
        int first = Raylib.GetCharPressed();
        if (first > 0)
        {
            var typed = new System.Text.StringBuilder();
            for (int c = first; c > 0; c = Raylib.GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
            text = typed.ToString();
        }
        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = new Vector2(m.X, h - m.Y);
        float scroll = Raylib.GetMouseWheelMove();
        int w = Raylib.GetScreenWidth();
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
        if (lastPolled is { } last && last.PointerHeld == held && last.PointerPosition == position && last.Scroll == scroll
            && ReferenceEquals(last.KeysHeld, keys) && text.Length == 0 && last.TypedText.Length == 0
            && last.ScreenWidth == w && last.ScreenHeight == h && last.Focused == focused && last.Minimized == minimized)
            return last;
        return lastPolled = new InputFrame
        {
            PointerHeld = held,
            PointerPosition = position,
            Scroll = scroll,
            KeysHeld = keys,
            TypedText = text,
            ScreenWidth = w,
            ScreenHeight = h,
            Focused = focused,
            Minimized = minimized,
        };
    }

    /// <summary>Set equality on the concrete set's own enumerator (the set's own comparison boxes one every call).</summary>
    static bool SameKeys(HashSet<Key> now, IReadOnlySet<Key> last)
    {
        if (now.Count != last.Count) return false;
        foreach (var k in now)
            if (!last.Contains(k)) return false;
        return true;
    }

    readonly HashSet<Key> keysNow = new();
    InputFrame? lastPolled;

    public void BeginFrame()
    {
        ShowPendingFrame();
        EvictUnused();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (frame == 2) WarmLitShader();
    }

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        framePending = true;
    }

    /// <summary>Swaps in the drawn frame, paces to the target rate and polls events; false when none was waiting.</summary>
    bool ShowPendingFrame()
    {
        if (!framePending) return false;
        framePending = false;
        Raylib.EndDrawing();
        return true;
    }

    /// <summary>Writes the last drawn frame as PNG or JPG (by the file's extension).</summary>
    public void CaptureScreen(string path)
    {
        var image = ReadScreen();
        if (image == null) { Log.Warning($"RaylibBackend: no window to capture into {path}"); return; }
        image.Save(path);
    }

    static readonly (Key, KeyboardKey)[] KeyMap = BuildKeyMap();

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
