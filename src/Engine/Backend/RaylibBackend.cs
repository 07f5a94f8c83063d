using System.Numerics;
using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>The desktop window through Raylib: input, frame pacing and screen capture.</summary>
public partial class RaylibBackend : IBackend
{
    bool open;

    public bool HasWindow => open;
    public double Now => open ? Raylib.GetTime() : 0;
    public bool WindowShouldClose => open && Raylib.WindowShouldClose();

    public void OpenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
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
        OnWindowClosing();
        Raylib.CloseWindow();
        open = false;
    }

    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(fps);

    public InputFrame PollInput()
    {
        var keys = new HashSet<Key>();
        foreach (var (k, rk) in KeyMap)
            if (Raylib.IsKeyDown(rk)) keys.Add(k);
        var text = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed()) text.Append(char.ConvertFromUtf32(c));
        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        return new InputFrame
        {
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerPosition = new Vector2(m.X, h - m.Y),
            Scroll = Raylib.GetMouseWheelMove(),
            KeysHeld = keys,
            TypedText = text.ToString(),
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = h,
            Focused = Raylib.IsWindowFocused(),
            Minimized = Raylib.IsWindowMinimized(),
        };
    }

    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void EndFrame() => Raylib.EndDrawing();

    public void CaptureScreen(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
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
