/*
 * Checks the text scripts that drive input frame by frame. Parse turns lines into commands, and
 * Apply lays those due at a frame over the real InputFrame and returns the result. Screenshots are
 * not part of that frame and are asked for separately through ScreenshotsAfter. The tests call
 * Apply with rising frame numbers, so they show nothing about going back to an earlier frame.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Input;

public sealed class InputScriptTests
{
    /// <summary>
    /// The pointer rests at (5, 5), away from the scripted positions, so a test can tell which
    /// source a frame used. Script y values are flipped against the height of 960.
    /// </summary>
    static readonly InputFrame Real = InputFrame.Idle(540, 960) with { PointerPosition = new Vector2(5, 5) };

    [Fact]
    public void Pointer_commands_hold_from_their_frame_with_y_counted_from_the_top()
    {
        // The comment line and the empty line must be skipped without an error.
        var script = InputScript.Parse(["# drag", "frame 2 down 100 900", "frame 4 move 300 60", "frame 6 up", ""]);
        var frames = Enumerable.Range(0, 8).Select(f => script.Apply(f, Real)).ToList();
        Assert.False(frames[1].PointerHeld);
        Assert.Equal(new Vector2(5, 5), frames[1].PointerPosition); // the real pointer until the script speaks
        Assert.True(frames[2].PointerHeld);
        // Frame 3 has no command, so it repeats the state of frame 2, with y = 960 - 900 = 60.
        Assert.Equal(new Vector2(100, 60), frames[3].PointerPosition);
        Assert.Equal(new Vector2(300, 900), frames[5].PointerPosition);
        Assert.True(frames[5].PointerHeld);
        Assert.False(frames[6].PointerHeld);
        // Letting go does not hand the position back to the real pointer; the last scripted place
        // remains.
        Assert.Equal(new Vector2(300, 900), frames[7].PointerPosition);
    }

    [Fact]
    public void Key_presses_last_one_frame_and_held_keys_until_released()
    {
        // Key names match in any letter case, so escape and Escape are one key.
        var script = InputScript.Parse(["frame 1 key Space", "frame 1 hold escape", "frame 3 release Escape"]);
        var held = Enumerable.Range(0, 5).Select(f => script.Apply(f, Real).KeysHeld).ToList();
        Assert.Empty(held[0]);
        Assert.Equal([Key.Space, Key.Escape], held[1].Order());
        Assert.Equal([Key.Escape], held[2]);
        // A release acts in its own frame, so the key is held in frames 1 and 2 only.
        Assert.Empty(held[3]);
    }

    [Fact]
    public void A_wheel_turn_lasts_its_one_frame_and_adds_to_the_real_wheel()
    {
        var script = InputScript.Parse(["frame 2 wheel -3", "frame 2 wheel 0.5"]);
        var real = Real with { Scroll = 1 };
        // Turns on the same frame add up: 1 + (-3) + 0.5 = -1.5, with the real 1 alone on either
        // side.
        Assert.Equal([1f, -1.5f, 1f], Enumerable.Range(1, 3).Select(f => script.Apply(f, real).Scroll));
    }

    [Fact]
    public void Screenshots_and_quit_come_at_their_frames()
    {
        // The quit line stands first, so LastFrame must be the highest frame number and not that
        // of the last line.
        var script = InputScript.Parse(["frame 9 quit", "frame 5 screenshot shots/a.png", "frame 5 screenshot shots/b.jpg"]);
        Assert.Equal(["shots/a.png", "shots/b.jpg"], script.ScreenshotsAfter(5));
        Assert.Empty(script.ScreenshotsAfter(4));
        Assert.False(script.Apply(8, Real).QuitRequested);
        Assert.True(script.Apply(9, Real).QuitRequested);
        Assert.Equal(9, script.LastFrame);
    }

    /// <summary>
    /// 1e39 is a well-formed number but lies beyond the float range of about 3.4e38, so it is
    /// refused along with NaN and infinity.
    /// </summary>
    [Theory]
    [InlineData("down 1 2", "line 2: expected 'frame N command ...'")]
    [InlineData("frame x up", "line 2: frame number 'x' is not a whole number")]
    [InlineData("frame -1 up", "cannot be negative")]
    [InlineData("frame 3 down 10", "'down' takes 2 argument(s), not 1")]
    [InlineData("frame 3 key Hyper", "unknown key 'Hyper'")]
    [InlineData("frame 3 key None", "unknown key 'None'")]
    [InlineData("frame 3 jump", "unknown command 'jump'")]
    [InlineData("frame 3 wheel", "'wheel' takes 1 argument(s), not 0")]
    [InlineData("frame 3 wheel up", "notches 'up' is not a number")]
    [InlineData("frame 3 move 1 y", "y 'y' is not a number")]
    [InlineData("frame 3 move NaN 10", "x 'NaN' is not a finite number")]
    [InlineData("frame 3 down 10 -Infinity", "y '-Infinity' is not a finite number")]
    [InlineData("frame 3 move 1e39 10", "x '1e39' is not a finite number")]
    public void A_bad_line_is_reported_with_its_file_and_line_number(string line, string message)
    {
        // A good line goes first, so the reported number has to be counted, starting from 1.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(["frame 1 up", line], "smoke.txt"));
        Assert.StartsWith("smoke.txt line 2:", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_file_names_the_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "tembrix-no-such-script.txt");
        Assert.Contains(path, Assert.Throws<FileNotFoundException>(() => InputScript.Load(path)).Message);
    }
}
