using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Photographs one 3D object: it moves the object to the layer "PhotoLayer", frames its bounds with a temporary
/// orthographic camera that sees only that layer, and reads a 500 x 500 picture. The object's layers come back
/// and the camera goes whether or not the picture could be read.
/// </summary>
public class PhotoTool : Component
{
    public const string PHOTO_LAYER = "PhotoLayer";
    public const int PHOTO_SIZE = 500;

    public static PhotoTool? instance { get => instanceValue.Value; set => instanceValue.Value = value; }

    static readonly HostValue<PhotoTool?> instanceValue = new(null);

    public Vector3 pMax, pMin, center;
    /// <summary>Whether the bounds of this photo hold a renderer yet.</summary>
    bool hasBounds;

    protected override void Wake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The object's photo; none for a missing object, one without renderers, or when it cannot be read.</summary>
    public Texture? TakePhotoTexture2D(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return null;
        int layer = Layers.Number(PHOTO_LAYER);
        if (layer < 0)
        {
            Log.Warning("PhotoTool: no layer is called " + PHOTO_LAYER);
            return null;
        }
        var bounds = ClacBounds(obj);
        if (!hasBounds)
        {
            Log.Warning("PhotoTool: " + obj.Name + " has no renderer to photograph");
            return null;
        }
        var layers = RememberLayers(obj);
        var cameraObj = new SceneObject("CameraPhoto");
        try
        {
            ChangeObjLayer(obj, layer);
            cameraObj.Transform.Position = bounds.Center - new Vector3(0, 0, bounds.Extents.Z + 10);
            cameraObj.Transform.LookAt(bounds.Center);
            var camera = cameraObj.AddComponent<Camera>();
            camera.CullingMask = 1 << layer;
            camera.ClearMode = ClearMode.Colour;
            camera.Projection = Projection.Orthographic;
            camera.OrthographicSize = MathF.Max(bounds.Extents.X, bounds.Extents.Y);
            return CaptureCamera(camera, new Rect(0, 0, PHOTO_SIZE, PHOTO_SIZE));
        }
        finally
        {
            SceneObject.DestroyNow(cameraObj);
            foreach (var (o, l) in layers) o.Layer = l;
        }
    }

    /// <summary>The photo as a sprite over the whole picture, pivot at its centre, 100 pixels a unit.</summary>
    public Sprite? TakePhotoSprite(SceneObject? obj)
    {
        var tex = TakePhotoTexture2D(obj);
        return tex == null ? null : new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 100);
    }

    /// <summary>
    /// Draws the camera into a picture of the rectangle's size, opaque, and saves it as "Screenshot.png" in the
    /// app's data folder; none when the picture cannot be read (no window).
    /// </summary>
    public Texture? CaptureCamera(Camera camera, Rect rect)
    {
        var rt = new RenderTexture((int)rect.Width, (int)rect.Height, "CameraPhoto");
        ImageData? image;
        camera.TargetTexture = rt;
        try
        {
            camera.Render();
            image = rt.ReadPixels();
        }
        finally
        {
            camera.TargetTexture = null;
            rt.Release();
        }
        if (image == null)
        {
            Log.Warning("PhotoTool: the camera's picture cannot be read here");
            return null;
        }
        for (int i = 3; i < image.Pixels.Length; i += 4) image.Pixels[i] = 255;
        var tex = new Texture(image, "Screenshot");
        var path = Path.Combine(AppFolders.UserData, "Screenshot.png");
        try
        {
            image.Save(path);
            Log.Info(string.Format("截屏了一张照片: {0}", path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the photo itself is still good: only its copy on disk is missing
            Log.Error("PhotoTool: cannot write " + path + ": " + e.Message);
        }
        return tex;
    }

    public void ChangeObjLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) ChangeObjLayer(child.SceneObject, layer);
    }

    static List<(SceneObject, int)> RememberLayers(SceneObject obj)
    {
        var list = new List<(SceneObject, int)>();
        void Walk(SceneObject o)
        {
            list.Add((o, o.Layer));
            foreach (var child in o.Transform.Children) Walk(child.SceneObject);
        }
        Walk(obj);
        return list;
    }

    /// <summary>The box around every renderer of the object and its descendants, measured afresh for each photo.</summary>
    public Bounds ClacBounds(SceneObject obj)
    {
        pMax = pMin = center = Vector3.Zero;
        hasBounds = false;
        var own = obj.GetComponent<MeshRenderer>();
        if (own != null)
        {
            var b = own.Bounds;
            pMax = b.Max;
            pMin = b.Min;
            center = b.Center;
            hasBounds = true;
        }
        RecursionClacBounds(obj.Transform);
        center = ClacCenter(pMax, pMin);
        Log.Info("center>" + center);
        var size = pMax - pMin;
        Log.Info("size>" + size);
        return new Bounds(center, size / 2);
    }

    public void RecursionClacBounds(Transform t)
    {
        foreach (var child in t.Children)
        {
            var r = child.SceneObject.GetComponent<MeshRenderer>();
            if (r != null)
            {
                var b = r.Bounds;
                if (!hasBounds)
                {
                    pMax = b.Max;
                    pMin = b.Min;
                    hasBounds = true;
                }
                else
                {
                    pMax = Vector3.Max(pMax, b.Max);
                    pMin = Vector3.Min(pMin, b.Min);
                }
            }
            RecursionClacBounds(child);
        }
    }

    public static Vector3 ClacCenter(Vector3 max, Vector3 min) => (max + min) / 2;
}
