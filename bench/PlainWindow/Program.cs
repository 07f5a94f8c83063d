using Raylib_cs;

// Opens a window of the app's size with the app's flags, draws cleared frames (one, or the count given) and closes.
int frames = args.Length > 0 ? int.Parse(args[0]) : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "plain");
// a run of many frames is paced as the app paces its own; a single frame does not wait
if (frames > 1) Raylib.SetTargetFPS(60);
for (int i = 0; i < frames; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
