using System.Globalization;
using System.Numerics;
using Tembrix.Engine;

// Each check prints one line "name value ..." for the engine tests to judge; a window is needed (a display or xvfb-run).
var backend = new RaylibBackend();
backend.OpenWindow(160, 120, "window checks");
try
{
    using var host = new Host(backend);
    var input = InputFrame.Idle(160, 120);
    string F(float v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    // a camera that renders depth, looking along +z at one cube whose near face lies 9.5 units ahead, in the
    // upper half of the view
    var camObj = new SceneObject("Depth Camera");
    var cam = camObj.AddComponent<Camera>();
    cam.Near = 0.5f;
    cam.Far = 100f;
    cam.RendersDepth = true;
    var cube = new SceneObject("Cube");
    cube.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Cube();
    cube.AddComponent<MeshRenderer>().Material = new Material(Colour.White, null, "Cube");
    cube.Transform.Position = new Vector3(0f, 2f, 10f);
    backend.PollInput();
    host.Step(1f / 60f, input);
    var depth = cam.ReadDepthDistances();
    if (depth == null) Console.WriteLine("depth none");
    else
    {
        int w = cam.DepthTexture!.Width, h = cam.DepthTexture.Height;
        // the cube's centre lies 2 units up at 10 ahead: above the middle row by 2 / (10 tan 30°) of half the height
        int cubeRow = (int)(h / 2f - 2f / (10f * MathF.Tan(MathF.PI / 6f)) * h / 2f);
        Console.WriteLine($"depth size {w} {h} far {F(cam.Far)} cube {F(depth[cubeRow * w + w / 2])} below {F(depth[(h - 4) * w + w / 2])} corner {F(depth[0])}");
    }

    // a picture of four known pixels copied into a render texture and read back
    var picture = new ImageData(2, 2);
    picture.SetPixel(0, 0, 255, 0, 0, 255);
    picture.SetPixel(1, 0, 0, 255, 0, 255);
    picture.SetPixel(0, 1, 0, 0, 255, 255);
    picture.SetPixel(1, 1, 255, 255, 255, 128);
    var copy = new RenderTexture(2, 2, "copy");
    copy.Draw(new Texture(picture, "four"));
    var back = copy.ReadPixels();
    Console.WriteLine(back == null ? "copy none" : "copy " + string.Join(" ", Enumerable.Range(0, 4).Select(i =>
    {
        var p = back.GetPixel(i % 2, i / 2);
        return $"{p.R},{p.G},{p.B},{p.A}";
    })));
}
finally { backend.CloseWindow(); }
