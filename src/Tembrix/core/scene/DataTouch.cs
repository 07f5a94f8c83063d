/*
 * Reads the pointer from Input on every access and converts it through the scene root's canvas
 * size or camera, so no position is stored between calls.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Touch phases and the pointer position in screen, canvas and world units.</summary>
public static class DataTouch
{
    public const int TOUCH_DOWN = 0, TOUCH_MOVE = 1, TOUCH_UP = 2, Click = 3, LongPress = 3;

    public static Vector2 touchPosScreen
    {
        get => Input.PointerPosition;
        // Assignments compile but are dropped; the position comes only from Input.
        set { }
    }

    public static Vector2 touchPosCanvas =>
        Common.ScreenToCanvasPoint(AppSceneBase.main?.sizeCanvas ?? Vector2.Zero, touchPosScreen);

    public static Vector2 touchPosWorld
    {
        get
        {
            var cam = AppSceneBase.main?.mainCamera;
            // Without a camera the answer is zero, indistinguishable from a real touch there.
            if (cam == null) return Vector2.Zero;
            var p = cam.ScreenToWorldPoint(new Vector3(touchPosScreen, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    public static Vector2 touchPosWorldRandom => Vector2.Zero;
}
