using System.Numerics;
using Tembrix.Engine;

/// <summary>Camera and world-size helpers.</summary>
public static class CameraUtil
{
    public const float k_NearClip = 9.5f;

    public static Vector3 ScreenPointToWorldPoint(Camera cam, Vector2 screenPoint, float distanceToCamera) =>
        cam.ScreenToWorldPoint(new Vector3(screenPoint, distanceToCamera));

    /// <summary>World size of the camera view at the distance (orthographic: the view's own size).</summary>
    public static Vector3 GetWorldSize(Camera cam, float distanceToCamera)
    {
        int w = Screen.Width, h = Screen.Height;
        if (cam.Projection == Projection.Orthographic)
            return new Vector3(2 * cam.OrthographicSize * w / h, 2 * cam.OrthographicSize, 1);
        var p0 = cam.ScreenToWorldPoint(new Vector3(0, 0, distanceToCamera));
        var px = cam.ScreenToWorldPoint(new Vector3(w - 1, 0, distanceToCamera));
        var py = cam.ScreenToWorldPoint(new Vector3(0, h - 1, distanceToCamera));
        return new Vector3(px.X - p0.X, py.Y - p0.Y, p0.Z);
    }

    /// <summary>World size covered by a canvas element at the distance, through the scene root's canvas size.</summary>
    public static Vector3 GetWorldSizeOfCanvasUI(Camera cam, SceneObject objUI, float distanceToCamera)
    {
        var rt = objUI.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{objUI.Name} is not a canvas element");
        var scale = objUI.Transform.LocalScale;
        var canvas = AppSceneBase.main?.sizeCanvas ?? Device.sizeDesign;
        float w = Common.CanvasToScreenWidth(canvas, rt.Width * scale.X);
        float h = Common.CanvasToScreenHeight(canvas, rt.Height * scale.Y);
        var p = objUI.Transform.Position;
        var left = cam.ScreenToWorldPoint(new Vector3(p.X - w / 2, 0, distanceToCamera));
        var right = cam.ScreenToWorldPoint(new Vector3(p.X + w / 2, 0, distanceToCamera));
        var bottom = cam.ScreenToWorldPoint(new Vector3(0, p.Y - h / 2, distanceToCamera));
        var top = cam.ScreenToWorldPoint(new Vector3(0, p.Y + h / 2, distanceToCamera));
        return new Vector3(right.X - left.X, top.Y - bottom.Y, left.Z);
    }

    /// <summary>Where a ray from the camera through the screen point first hits a collider; zero when nothing is hit.</summary>
    public static Vector3 GetWorldPositionByRay(Camera cam, Vector2 screenPoint)
    {
        var ray = cam.ScreenPointToRay(screenPoint);
        var pos = Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, out var hit) ? hit.Point : Vector3.Zero;
        Log.Info("GetWorldPositionByRay posworld=" + pos);
        return pos;
    }
}
