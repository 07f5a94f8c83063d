using System.Numerics;

namespace Tembrix.Engine;

public enum Key
{
    None, Space, Escape, Enter, Backspace, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// What the backend reports for one frame: the mouse as the single pointer (pixels, y up from the bottom),
/// held keys, typed text, the window size and whether it has focus or is minimised.
/// </summary>
public sealed record InputFrame
{
    public bool PointerHeld { get; init; }
    public Vector2 PointerPosition { get; init; }
    public float Scroll { get; init; }
    public IReadOnlySet<Key> KeysHeld { get; init; } = EmptyKeys;
    public string TypedText { get; init; } = "";
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public bool Focused { get; init; } = true;
    public bool Minimized { get; init; }
    public bool QuitRequested { get; init; }

    static readonly IReadOnlySet<Key> EmptyKeys = new HashSet<Key>();

    public static InputFrame Idle(int width = 540, int height = 960) => new() { ScreenWidth = width, ScreenHeight = height };
}

/// <summary>The current frame's input, with edges (pressed, released) against the previous frame.</summary>
public sealed class InputState
{
    InputFrame current = InputFrame.Idle();
    InputFrame previous = InputFrame.Idle();
    bool first = true;

    public InputFrame Frame => current;
    public bool PointerHeld => current.PointerHeld;
    public bool PointerPressed => current.PointerHeld && !previous.PointerHeld;
    public bool PointerReleased => !current.PointerHeld && previous.PointerHeld;
    public Vector2 PointerPosition => current.PointerPosition;
    public Vector2 PointerDelta => first ? Vector2.Zero : current.PointerPosition - previous.PointerPosition;
    public float Scroll => current.Scroll;
    public string TypedText => current.TypedText;
    public bool IsKeyHeld(Key k) => current.KeysHeld.Contains(k);
    public bool IsKeyPressed(Key k) => current.KeysHeld.Contains(k) && !previous.KeysHeld.Contains(k);
    public bool IsKeyReleased(Key k) => !current.KeysHeld.Contains(k) && previous.KeysHeld.Contains(k);

    readonly HashSet<Key> taken = new();

    /// <summary>
    /// A key released this frame, for the first caller only: later callers in the same frame get false, so one
    /// press acts once (the back key is handled by the top-most screen alone).
    /// </summary>
    public bool TakeKeyRelease(Key k) => IsKeyReleased(k) && taken.Add(k);

    internal void Apply(InputFrame next)
    {
        taken.Clear();
        previous = first ? next with { PointerHeld = false, KeysHeld = new HashSet<Key>() } : current;
        current = next;
        first = false;
    }
}
