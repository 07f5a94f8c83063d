namespace Tembrix.Engine;

/// <summary>
/// The error of a scene that could not be built, as plain text over the frame, so a player sees that the install
/// is broken rather than a black screen; the next scene that replaces the loaded ones takes it away.
/// </summary>
public sealed class SceneLoadNotice : FrameSystem
{
    const string Heading = "This copy of the game is damaged and cannot show this screen. Reinstalling it should help.";
    const int FontSize = 20, Margin = 16;
    // the backend's font is about this wide per character at its size, spacing included
    const float CharWidthPerSize = 0.7f;

    static readonly Colour Ink = new(1f, 0.35f, 0.3f);

    /// <summary>The failure on screen, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Over every other overlay.</summary>
    public override int Order => 1100;

    public void Show(string error) => Error = error;
    public void Clear() => Error = null;

    /// <summary>The heading and the error broken into lines of at most <paramref name="width"/> characters.</summary>
    public IReadOnlyList<string> Lines(int width)
    {
        var lines = new List<string>();
        if (Error == null) return lines;
        foreach (var paragraph in new[] { Heading, Error })
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // a word longer than a line is cut where the line ends
                for (var rest = word; rest.Length > 0;)
                {
                    var candidate = line.Length == 0 ? rest : line + " " + rest;
                    if (candidate.Length <= width) { line = candidate; break; }
                    if (line.Length > 0) { lines.Add(line); line = ""; continue; }
                    lines.Add(rest[..width]);
                    rest = rest[width..];
                }
            }
            if (line.Length > 0) lines.Add(line);
            lines.Add("");
        }
        return lines;
    }

    protected internal override void Draw(IBackend backend)
    {
        if (Error == null) return;
        int screenWidth = Host.Input.Frame.ScreenWidth;
        int width = Math.Max(8, (int)((screenWidth - 2 * Margin) / (FontSize * CharWidthPerSize)));
        float y = Margin;
        foreach (var line in Lines(width))
        {
            backend.DrawOverlayLabel(line, new Rect(Margin, y, screenWidth - 2 * Margin, FontSize + 4), FontSize, Ink);
            y += FontSize + 6;
        }
    }
}
