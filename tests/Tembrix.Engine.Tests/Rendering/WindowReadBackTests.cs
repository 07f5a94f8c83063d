using System.Diagnostics;
using System.Globalization;

namespace Tembrix.Engine.Tests.Rendering;

/// <summary>
/// What the GL backend reads back from its render targets, drawn by the window checks program in a real window:
/// on this machine's display, else under a display of its own from xvfb-run.
/// </summary>
public class WindowReadBackTests
{
    static readonly Lazy<Dictionary<string, string[]>> Lines = new(RunChecks);

    static Dictionary<string, string[]> RunChecks()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Tembrix.WindowChecks.dll");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string output = "", errors = "";
        // a random display number, tried again when another program took it first
        for (int attempt = 0; attempt < 3 && !output.Contains("copy "); attempt++)
        {
            var start = display
                ? new ProcessStartInfo("dotnet") { ArgumentList = { program } }
                : new ProcessStartInfo("xvfb-run")
                {
                    ArgumentList = { "-n", Random.Shared.Next(100, 900).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 640x480x24", "dotnet", program },
                };
            start.RedirectStandardOutput = start.RedirectStandardError = true;
            using var p = Process.Start(start) ?? throw new InvalidOperationException("the window checks did not start");
            var err = p.StandardError.ReadToEndAsync();
            var read = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("the window checks did not end within 120 s");
            }
            output = read.Result;
            errors = err.Result;
        }
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("depth ") || l.StartsWith("copy ")).ToDictionary(l => l.Split(' ')[0], l => l.Split(' ')[1..]);
        if (!lines.ContainsKey("copy")) throw new InvalidOperationException("the window checks need a display or xvfb-run; they said:\n" + output + errors);
        return lines;
    }

    static float Value(string[] words, string name) =>
        float.Parse(words[Array.IndexOf(words, name) + 1], CultureInfo.InvariantCulture);

    [Fact]
    public void A_camera_that_renders_depth_finds_its_one_mesh_nearer_than_the_far_plane()
    {
        var depth = Lines.Value["depth"];
        Assert.NotEqual("none", depth[0]);
        Assert.Equal((160f, 120f), (Value(depth, "size"), float.Parse(depth[2], CultureInfo.InvariantCulture)));
        // the cube's near face 9.5 ahead; where nothing was drawn, the far plane
        Assert.InRange(Value(depth, "cube"), 9.45f, 9.55f);
        Assert.Equal(Value(depth, "far"), Value(depth, "below"), 2);
        Assert.Equal(Value(depth, "far"), Value(depth, "corner"), 2);
    }

    [Fact]
    public void A_texture_drawn_into_a_render_texture_reads_back_pixel_for_pixel_rows_from_the_top()
    {
        Assert.Equal(["255,0,0,255", "0,255,0,255", "0,0,255,255", "255,255,255,128"], Lines.Value["copy"]);
    }
}
