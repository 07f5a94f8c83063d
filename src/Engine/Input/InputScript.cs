using System.Globalization;
using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// Scripted pointer and key input for smoke runs, one command per line; blank lines and lines starting with '#'
/// are skipped. Every command starts with "frame N" (N counts from 0) and holds from that frame on:
/// <code>
/// frame 10 down 270 480        press the pointer at (270, 480)
/// frame 20 move 300 480        move it (held or not)
/// frame 30 up                  release it
/// frame 40 key Space           press a key for that one frame
/// frame 45 hold Left           keep a key down ...
/// frame 60 release Left        ... until released
/// frame 70 wheel -3            turn the mouse wheel 3 notches towards the user (down a page) in that one frame
/// frame 50 screenshot shots/x.png   write that frame's picture once it is drawn
/// frame 90 quit                end the app after that frame
/// </code>
/// Positions are window pixels from the top left corner, as in a screenshot. Key names are those of <see cref="Key"/>.
/// Where the script says nothing, the real pointer and keys pass through.
/// </summary>
public sealed class InputScript
{
    enum Verb { Down, Move, Up, Key, Hold, Release, Wheel, Screenshot, Quit }

    sealed record Command(int Frame, Verb Verb, Vector2 Position = default, Key Key = Key.None, string Path = "", float Notches = 0);

    // by frame, so a long script costs nothing per frame it does not speak in
    readonly Dictionary<int, List<Command>> byFrame;
    bool scriptedPointer, held;
    Vector2 position;
    readonly HashSet<Key> heldKeys = new();

    InputScript(List<Command> commands)
    {
        byFrame = commands.GroupBy(c => c.Frame).ToDictionary(g => g.Key, g => g.ToList());
        LastFrame = commands.Count == 0 ? 0 : commands.Max(c => c.Frame);
    }

    public static InputScript Load(string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"input script '{file}' does not exist", file);
        return Parse(File.ReadAllLines(file), file);
    }

    /// <summary>Reads the script; a bad line throws naming the file and line.</summary>
    public static InputScript Parse(IEnumerable<string> lines, string source = "input script")
    {
        var list = new List<Command>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try { list.Add(ParseLine(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))); }
            catch (FormatException e) { throw new FormatException($"{source} line {number}: {e.Message} in '{line}'"); }
        }
        return new InputScript(list);
    }

    static Command ParseLine(string[] w)
    {
        if (w.Length < 3 || w[0] != "frame") throw new FormatException("expected 'frame N command ...'");
        int frame = Int(w[1], "frame number");
        if (frame < 0) throw new FormatException("the frame number cannot be negative");
        string verb = w[2];
        int args = w.Length - 3;
        void Need(int n) { if (args != n) throw new FormatException($"'{verb}' takes {n} argument(s), not {args}"); }
        switch (verb)
        {
            case "down": Need(2); return new Command(frame, Verb.Down, Point(w));
            case "move": Need(2); return new Command(frame, Verb.Move, Point(w));
            case "up": Need(0); return new Command(frame, Verb.Up);
            case "key": Need(1); return new Command(frame, Verb.Key, Key: KeyNamed(w[3]));
            case "hold": Need(1); return new Command(frame, Verb.Hold, Key: KeyNamed(w[3]));
            case "release": Need(1); return new Command(frame, Verb.Release, Key: KeyNamed(w[3]));
            case "wheel": Need(1); return new Command(frame, Verb.Wheel, Notches: Float(w[3], "notches"));
            case "screenshot": Need(1); return new Command(frame, Verb.Screenshot, Path: w[3]);
            case "quit": Need(0); return new Command(frame, Verb.Quit);
            default: throw new FormatException($"unknown command '{verb}'");
        }
    }

    static Vector2 Point(string[] w) => new(Float(w[3], "x"), Float(w[4], "y"));

    static int Int(string s, string what) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{what} '{s}' is not a whole number");

    static float Float(string s, string what)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) throw new FormatException($"{what} '{s}' is not a number");
        // NaN or infinity would poison every position computed from the pointer
        return float.IsFinite(v) ? v : throw new FormatException($"{what} '{s}' is not a finite number");
    }

    static Key KeyNamed(string s) =>
        Enum.TryParse<Key>(s, ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k) ? k : throw new FormatException($"unknown key '{s}'");

    /// <summary>The input of frame <paramref name="frame"/>: <paramref name="real"/> with the script's pointer and keys laid over it.</summary>
    public InputFrame Apply(int frame, InputFrame real)
    {
        var pressedNow = new HashSet<Key>();
        bool quit = false;
        float wheel = 0;
        foreach (var c in CommandsAt(frame))
        {
            switch (c.Verb)
            {
                case Verb.Down: scriptedPointer = true; held = true; position = c.Position; break;
                case Verb.Move: scriptedPointer = true; position = c.Position; break;
                case Verb.Up: scriptedPointer = true; held = false; break;
                case Verb.Key: pressedNow.Add(c.Key); break;
                case Verb.Hold: heldKeys.Add(c.Key); break;
                case Verb.Release: heldKeys.Remove(c.Key); break;
                case Verb.Wheel: wheel += c.Notches; break;
                case Verb.Quit: quit = true; break;
            }
        }
        var keys = new HashSet<Key>(real.KeysHeld);
        keys.UnionWith(heldKeys);
        keys.UnionWith(pressedNow);
        var result = real with { KeysHeld = keys, QuitRequested = real.QuitRequested || quit, Scroll = real.Scroll + wheel };
        if (scriptedPointer)
            result = result with { PointerHeld = held, PointerPosition = new Vector2(position.X, real.ScreenHeight - position.Y) };
        return result;
    }

    /// <summary>The files to capture once frame <paramref name="frame"/> is drawn.</summary>
    public IEnumerable<string> ScreenshotsAfter(int frame) =>
        CommandsAt(frame).Where(c => c.Verb == Verb.Screenshot).Select(c => c.Path);

    /// <summary>The last frame any command names.</summary>
    public int LastFrame { get; }

    IReadOnlyList<Command> CommandsAt(int frame) => byFrame.TryGetValue(frame, out var list) ? list : [];
}
