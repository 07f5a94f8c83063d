using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The desktop aids at work: the frame-rate label at the top, a turning cube with a ball on top that the photo
/// booth photographs at frame 10 (the photo then hangs to the cube's right), and an automatic tapper that
/// taps a few times and logs its presses.
/// </summary>
public static class AidsDemo
{
    public const string Name = "AidsDemo";

    public static void Register(Host host) => host.Scenes.RegisterBuilder(Name, Build);

    static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 1.5f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.5f, 0));
        cameraObject.AddComponent<Camera>().ClearColour = new Colour(0.2f, 0.22f, 0.28f);
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        sun.AddComponent<Light>();

        var cube = Solid("Cube", PrimitiveMesh.Cube(), new Colour(0.95f, 0.6f, 0.15f));
        cube.Transform.Position = new Vector3(-1.5f, 0.5f, 0);
        cube.Transform.EulerAngles = new Vector3(20f, 35f, 0);
        var ball = Solid("Ball", PrimitiveMesh.Sphere(), new Colour(0.2f, 0.5f, 0.95f));
        ball.Transform.SetParent(cube.Transform, keepWorldPlacement: false);
        ball.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        ball.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);

        var aids = new SceneObject("Aids");
        aids.AddComponent<ShowFPS>();
        aids.AddComponent<PhotoTool>();
        var taps = aids.AddComponent<AutoClick>();
        taps.autoClickCount = 3;
        taps.autoClickTime = 0.2f;
        var demo = aids.AddComponent<AidsDemoRun>();
        demo.subject = cube;
        demo.taps = taps;
    }

    static SceneObject Solid(string name, Mesh mesh, Colour colour)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = new Material(colour, null, name);
        return o;
    }
}

/// <summary>Takes the demo's photo once the window has drawn a few frames, shows it and says whether it holds the cube.</summary>
public sealed class AidsDemoRun : Component, IAutoClickDelegate
{
    const float PhotoWidth = 2f, PhotoHeight = 2.2f;
    public SceneObject? subject;
    public AutoClick? taps;
    int frame;

    protected override void Start()
    {
        if (taps != null) taps.iDelegate = this;
        taps?.RunAuto();
    }

    protected override void Update()
    {
        if (++frame != 10 || subject == null || PhotoTool.instance == null) return;
        var sprite = PhotoTool.instance.TakePhotoSprite(subject);
        if (sprite == null)
        {
            Log.Warning("AidsDemo: no photo (no window)");
            return;
        }
        int shown = 0;
        var px = sprite.Texture.Image.Pixels;
        var (r, g, b) = (px[0], px[1], px[2]);
        for (int i = 0; i < px.Length; i += 4)
            if (px[i] != r || px[i + 1] != g || px[i + 2] != b) shown++;
        if (shown > 0) Log.Info($"AidsDemo: the photo shows the object in {shown} of {px.Length / 4} pixels");
        else Log.Error("AidsDemo: the photo is empty");
        // at most 2 x 2.2 world units, whatever the window's shape, so it stays inside an upright window's right half
        var size = sprite.Rect.Size / sprite.PixelsPerUnit;
        float scale = MathF.Min(PhotoWidth / size.X, PhotoHeight / size.Y);
        var board = new SceneObject("Photo");
        board.Transform.Position = new Vector3(1.35f, 0.5f, 0);
        board.Transform.LocalScale = new Vector3(scale, scale, 1f);
        board.AddComponent<SpriteRenderer>().Sprite = sprite;
    }

    public void OnAutoClickDidClick(AutoClick autoClick) { }
    public void OnAutoClickClickDown(AutoClick autoClick) { }
    public void OnAutoClickClickUp(AutoClick autoClick) => Log.Info("AidsDemo: tap " + autoClick.autoIndex + " released");
}
