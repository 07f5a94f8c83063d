/*
 * Passes every query to the input state of the host current at that moment, so no input is stored
 * here.
 */
using System.Numerics;

namespace Tembrix.Engine;

/// <summary>The current host's input.</summary>
public static class Input
{
    static InputState S => Host.Current.Input;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerReleased => S.PointerReleased;
    public static Vector2 PointerPosition => S.PointerPosition;
    /// <summary>
    /// Zero in the first applied frame, which has no earlier position to subtract.
    /// </summary>
    public static Vector2 PointerDelta => S.PointerDelta;
    public static float Scroll => S.Scroll;
    public static string TypedText => S.TypedText;
    public static bool IsKeyHeld(Key k) => S.IsKeyHeld(k);
    public static bool IsKeyPressed(Key k) => S.IsKeyPressed(k);
    public static bool IsKeyReleased(Key k) => S.IsKeyReleased(k);
    /// <summary>
    /// Changes state, unlike the reads above: a second call for the same key in one frame returns
    /// false.
    /// </summary>
    public static bool TakeKeyRelease(Key k) => S.TakeKeyRelease(k);
}
