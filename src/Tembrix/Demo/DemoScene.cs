/*
 * Builds the whole demo world in one call: global fog and ambient light first, then camera, sun,
 * ground, road, props, gates, title and runner. The Solid helper makes a drawable object with a
 * material of its own, Place positions and scales it, and Gate pairs a board with a label. After
 * Build returns, movement comes from the Spin and DemoRunner components attached here.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The small scene the app shows until it has its real first scene: a road with two sub-meshes running into
/// the fog, coloured primitives, a textured crate, gate boards with 3D labels and a runner whose width breathes
/// through a blend shape. Drag to steer the runner, Space to hop.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Serves as both fog colour and camera clear colour, so distant geometry fades into the
    /// background without a visible edge.
    /// </summary>
    static readonly Colour Sky = new(0.62f, 0.78f, 0.92f);

    public static void Build(Scene scene)
    {
        // These settings belong to the current render state, not to an object in the scene. Linear
        // fog starts at distance 12 and is complete at 55, so it is half strength at 33.5.
        var fog = RenderSettings.Current;
        fog.Fog = true;
        fog.FogMode = FogMode.Linear;
        fog.FogColour = Sky;
        fog.FogStart = 12f;
        fog.FogEnd = 55f;
        fog.AmbientColour = new Colour(0.38f, 0.4f, 0.46f);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 5.5f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0, 1f, 5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColour = Sky;
        camera.FieldOfView = 60f;
        camera.Far = 200f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Colour = new Colour(1f, 0.96f, 0.88f);

        // The ground lies 0.01 below the road's top at y = 0, because coplanar surfaces would
        // flicker.
        var ground = Solid("Ground", PrimitiveMesh.Plane(), new Colour(0.42f, 0.62f, 0.36f));
        ground.Transform.LocalScale = new Vector3(4f, 1f, 12f);
        ground.Transform.Position = new Vector3(0, -0.01f, 50f);

        var road = new SceneObject("Road");
        road.AddComponent<MeshFilter>().Mesh = DemoMeshes.Road(halfWidth: 2.5f, thickness: 0.3f, length: 120f);
        // Materials match sub-meshes by index: 0 is the top, 1 the side walls.
        road.AddComponent<MeshRenderer>().Materials =
        [
            new Material(new Colour(0.55f, 0.56f, 0.6f), DemoMeshes.Stripes(), "Road top"),
            new Material(new Colour(0.95f, 0.55f, 0.2f), null, "Road sides"),
        ];
        // The mesh runs from local z = 0 to 120, so this shift makes it span -10 to 110 and begin
        // behind the camera at z = -9.
        road.Transform.Position = new Vector3(0, 0, -10f);

        Place(Solid("Ball", PrimitiveMesh.Sphere(), new Colour(0.9f, 0.2f, 0.2f)), new Vector3(-3.8f, 0.8f, 3f), 1.6f);
        Place(Solid("Drum", PrimitiveMesh.Cylinder(), new Colour(0.2f, 0.45f, 0.9f)), new Vector3(3.8f, 1f, 5f), 1f);
        Place(Solid("Cone", PrimitiveMesh.Cone(), new Colour(0.65f, 0.3f, 0.85f)), new Vector3(-3.6f, 0.75f, 9f), 1.5f);
        var crate = Place(Solid("Crate", PrimitiveMesh.Cube(), Colour.White), new Vector3(3.6f, 0.6f, 1f), 1.2f);
        crate.GetComponent<MeshRenderer>()!.Material!.MainTexture = DemoMeshes.Checker();
        crate.AddComponent<Spin>().DegreesPerSecond = new Vector3(0, 40f, 0);

        // Post pairs stand at z = 14, 22 and so on up to 102 (i = 11), short of the road's end at
        // 110. At x = 3.4 either way they clear its half width of 2.5.
        for (int i = 0; i < 12; i++)
        {
            float z = 14f + i * 8f;
            // The uneven scale must be set after Place, which writes a uniform one.
            Place(Solid("Post L" + i, PrimitiveMesh.Cube(), new Colour(0.95f, 0.85f, 0.3f)), new Vector3(-3.4f, 1f, z), 1f).Transform.LocalScale = new Vector3(0.5f, 2f, 0.5f);
            Place(Solid("Post R" + i, PrimitiveMesh.Cylinder(), new Colour(0.3f, 0.8f, 0.85f)), new Vector3(3.4f, 1f, z), 1f).Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        }

        Gate("Gate good", "x2", new Vector3(-1.25f, 0, 12f), new Colour(0.25f, 0.55f, 1f, 0.55f));
        Gate("Gate bad", ":2", new Vector3(1.25f, 0, 12f), new Colour(1f, 0.3f, 0.3f, 0.55f));

        var title = new SceneObject("Title");
        title.Transform.Position = new Vector3(0, 4.2f, 20f);
        var titleText = title.AddComponent<TextMesh>();
        titleText.Text = AppLauncher.AppName;
        titleText.CharacterSize = 1.6f;
        titleText.FontSize = 10;
        titleText.Colour = new Colour(1f, 1f, 1f);

        // DemoRunner needs the MeshRenderer from Solid and the blend shape at index 0 from
        // RunnerBody. It takes the starting y of 1.3 as the floor for hops, so moving the runner
        // here moves that floor too.
        var runner = Solid("Runner", DemoMeshes.RunnerBody(), new Colour(0.98f, 0.8f, 0.25f));
        runner.Transform.Position = new Vector3(0, 1.3f, 0f);
        runner.Transform.LocalScale = new Vector3(0.6f, 0.65f, 0.6f);
        runner.AddComponent<DemoRunner>();
    }

    static SceneObject Solid(string name, Mesh mesh, Colour colour)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = new Material(colour, null, name);
        return o;
    }

    /// <summary>
    /// Overwrites the scale on all three axes and returns the same object, so calls can be chained.
    /// </summary>
    static SceneObject Place(SceneObject o, Vector3 position, float scale)
    {
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        return o;
    }

    static void Gate(string name, string label, Vector3 at, Colour colour)
    {
        var board = Solid(name, PrimitiveMesh.Quad(), colour);
        // The board is lifted by half its 2.6 scale, so a quad one unit high and centred on its
        // origin stands with its lower edge at the given point.
        board.Transform.Position = at + new Vector3(0, 1.3f, 0);
        board.Transform.LocalScale = new Vector3(2.4f, 2.6f, 1f);
        // The label is not a child of the board, whose uneven scale would stretch it. It sits 0.05
        // nearer the camera so the board does not cover it.
        var text = new SceneObject(name + " label");
        text.Transform.Position = at + new Vector3(0, 1.5f, -0.05f);
        var t = text.AddComponent<TextMesh>();
        t.Text = label;
        t.CharacterSize = 0.9f;
        t.FontSize = 10;
    }
}
