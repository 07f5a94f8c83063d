/*
 * Tests canvases that live in the 3D scene: one placed freely in the world and one held in front
 * of a camera. Both go through a camera from MakeCamera and need a frame stepped before hit tests
 * or positions are read. Pointer positions are pixels on a 540 x 960 screen, so (270, 480) looks
 * straight along the camera's axis.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class WorldCanvasTests
{
    static Camera MakeCamera(Vector3 at)
    {
        // The tag is set before the Camera component is added, so the object is already marked as
        // the main camera by then.
        var o = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
        o.Transform.Position = at;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void A_world_canvas_is_hit_through_the_camera_with_the_world_point_on_its_plane()
    {
        using var h = new HeadlessHost();
        MakeCamera(new Vector3(0, 0, -10));
        var canvas = new SceneObject("World").AddComponent<Engine.Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(4, 2);
        var img = new SceneObject("Board").AddComponent<Image>();
        img.Transform.SetParent(canvas.Transform, false);
        img.RectTransform.Stretch();
        h.Step();

        var centre = new Vector2(270, 480);
        Assert.Equal(img, EventSystem.Current.GraphicAt(centre));
        // This point is 420 px above the centre, where the ray passes over the board's upper edge,
        // one unit above the origin.
        Assert.Null(EventSystem.Current.GraphicAt(new Vector2(270, 900)));

        var recorder = img.AddComponent<DownRecorder>();
        // The earlier frame ran without the button held, so this one counts as a press and reaches
        // the recorder.
        h.Input = h.Input with { PointerPosition = centre + new Vector2(20, 0), PointerHeld = true };
        h.Step();
        Assert.NotNull(recorder.World);
        // The board lies in the plane z = 0, and a press right of the centre must give a positive
        // world x.
        Assert.Equal(0f, recorder.World!.Value.Z, 3);
        Assert.True(recorder.World.Value.X > 0);
    }

    sealed class DownRecorder : Component, IPointerDownHandler
    {
        /// <summary>
        /// Stays null until a press arrives, which separates a missed event from a hit at the
        /// origin.
        /// </summary>
        public Vector3? World;
        public void OnPointerDown(PointerEventData e) => World = e.WorldPosition;
    }

    [Fact]
    public void A_camera_canvas_covers_the_view_on_its_plane()
    {
        using var h = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero);
        var canvas = new SceneObject("Cam canvas").AddComponent<Engine.Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.PlaneDistance = 10;
        var corner = new SceneObject("Corner").AddComponent<Image>();
        corner.Transform.SetParent(canvas.Transform, false);
        // Anchors and pivot at the upper right make the image's corner 2 coincide with the
        // canvas's own corner.
        corner.RectTransform.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        corner.RectTransform.SizeDelta = new Vector2(100, 100);
        h.Step();

        // The size stays in screen units although the canvas is fitted to the view ten units away.
        // Its corner must therefore project back to (540, 960).
        Assert.Equal(new Vector2(540, 960), canvas.Size);
        Assert.Equal(10f, canvas.Transform.Position.Z, 3);
        var topRight = cam.WorldToScreenPoint(corner.RectTransform.GetWorldCorners()[2]);
        Assert.Equal(540f, topRight.X, 1);
        Assert.Equal(960f, topRight.Y, 1);
        // The image covers x 440 to 540 and y 860 to 960 on screen, so this point is well inside.
        Assert.Equal(corner, EventSystem.Current.GraphicAt(new Vector2(500, 920)));
    }
}
