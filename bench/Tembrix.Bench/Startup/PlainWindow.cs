using Raylib_cs;

namespace Tembrix.Bench;

/// <summary>The baseline of the start-up figures: a plain Raylib program opening the app's 540 x 960 window.</summary>
public static class PlainWindow
{
    public const string FirstFrameLine = "plain window: first frame drawn";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Tembrix");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        Console.Error.WriteLine(FirstFrameLine);
        Console.Error.Flush();
        for (int i = 0; i < 600 && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
