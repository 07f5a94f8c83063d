/*
 * Times a frame stepped by the engine against a hand-written Raylib loop over one scene. Run opens
 * the window, BuildScene fills the host's scene and returns a shape index, matrix and colour for
 * each object, and PlainLoop takes that list with the render system's camera pass, so both sides
 * draw from the same numbers. The two are then timed in alternating rounds and the ratio of their
 * averages is reported. Order matters: the window must be open before meshes and shaders are
 * uploaded, and the scene must exist before Run asks for Camera.Main.
 */
using System.Numerics;
using Raylib_cs;
using Tembrix.Engine;
using EngineMesh = Tembrix.Engine.Mesh;

namespace Tembrix.Bench.Rendering;

/// <summary>
/// A frame of 500 lit meshes drawn through the engine (components, camera pass, sub-mesh and material lookup)
/// against a plain Raylib loop drawing the same meshes with the same shader, in the same window.
/// Needs a display: run it under xvfb-run.
/// </summary>
public sealed class MeshDrawBench : IBenchmark
{
    /// <summary>
    /// Each round asks for 120 frames from either side, so six rounds make 720 measured frames a
    /// side.
    /// </summary>
    const int Count = 500, Frames = 120, Rounds = 6;

    public string Name => "rendering.500-meshes";

    public void Run()
    {
        if (!Program.HasDisplay())
        {
            Console.WriteLine("skipped: needs a window (run under xvfb-run)");
            return;
        }
        var backend = new RaylibBackend();
        backend.OpenWindow(540, 960, "bench");
        // Zero asks for no frame cap; waiting for a target rate would count as work on both sides
        // and pull the ratio towards 1.
        backend.SetTargetFrameRate(0);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block closes the
            // window.
            using var host = new Host(backend);
            var shapes = new[] { PrimitiveMesh.Cube(), PrimitiveMesh.Sphere(), PrimitiveMesh.Cylinder() };
            var placements = BuildScene(shapes);
            // The pass is computed once and kept. That holds only while the camera, light and fog
            // stay as BuildScene leaves them; moving one during the rounds would make the two
            // sides draw different pictures.
            var plain = new PlainLoop(shapes, placements, host.GetSystem<RenderSystem>().PassFor(Camera.Main!));
            var input = InputFrame.Idle(540, 960);

            // One engine frame with a fixed step of 1/60 s, whatever time really passed, so each
            // frame simulates the same amount.
            void EngineFrame()
            {
                backend.PollInput();
                host.Step(1f / 60f, input);
            }

            double engineMs = 0, plainMs = 0;
            for (int r = 0; r < Rounds; r++)
            {
                // Dividing each round's mean by Rounds while adding gives the mean of the six
                // round means. Alternating the sides spreads slow drift of the machine over both.
                engineMs += Program.MeanMs(Frames, EngineFrame) / Rounds;
                backend.PollInput(); // shows the engine's last frame before the plain loop draws
                plainMs += Program.MeanMs(Frames, plain.Frame) / Rounds;
            }
            // Released here because the meshes and shader live in the window's graphics context,
            // which is gone after CloseWindow.
            plain.Dispose();
            Console.WriteLine($"engine frame {engineMs:0.000} ms, plain Raylib frame {plainMs:0.000} ms");
            Program.Report("engine / plain frame time", engineMs / plainMs, "x", 1.15);
        }
        finally { backend.CloseWindow(); }
    }

    /// <summary>
    /// Adds the objects to the current host's scene, so a Host must already exist. The list keeps
    /// the order of creation, and Shape indexes the array passed in.
    /// </summary>
    static List<(int Shape, Matrix4x4 Model, Colour Colour)> BuildScene(EngineMesh[] shapes)
    {
        RenderSettings.Current.Fog = true;
        // The farthest objects, at x ±19 and z 48, are about 72 units from the camera at (0, 12,
        // -20), so the whole grid lies within the fog's end.
        RenderSettings.Current.FogEnd = 80f;
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 12, -20);
        cam.Transform.LookAt(new Vector3(0, 0, 20));
        cam.AddComponent<Camera>();
        var sun = new SceneObject("sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        // A fixed seed gives the same angles and colours on each run, which keeps figures from
        // different runs comparable.
        var random = new Random(7);
        var list = new List<(int, Matrix4x4, Colour)>();
        for (int i = 0; i < Count; i++)
        {
            // Shapes take turns, so neighbours in the list never share a mesh: 167 cubes, 167
            // spheres and 166 cylinders.
            int shape = i % shapes.Length;
            var o = new SceneObject("m" + i);
            // Twenty to a row, two units apart. The integer division picks the row: 0 lands at x
            // -19, z 0; 19 at x 19, z 0; 20 starts the next row at z 2; 499 ends at x 19, z 48.
            o.Transform.Position = new Vector3(i % 20 * 2f - 19f, 0.5f, i / 20 * 2f);
            o.Transform.EulerAngles = new Vector3(0, random.Next(360), 0);
            var colour = new Colour(random.NextSingle(), random.NextSingle(), random.NextSingle());
            o.AddComponent<MeshFilter>().Mesh = shapes[shape];
            o.AddComponent<MeshRenderer>().Material = new Tembrix.Engine.Material(colour);
            // Read after position and rotation are set, since the list holds the matrix as a value
            // and would not follow later moves.
            list.Add((shape, o.Transform.LocalToWorld, colour));
        }
        return list;
    }

    /// <summary>The same meshes, shader, uniforms and matrices, drawn straight through Raylib.</summary>
    sealed unsafe class PlainLoop : IDisposable
    {
        readonly Raylib_cs.Mesh[] meshes;
        readonly List<(int Shape, Matrix4x4 Model, Colour Colour)> placements;
        readonly CameraPass pass;
        readonly Shader shader;
        Raylib_cs.Material material;

        /// <summary>
        /// Uniforms are set once here because they stay with the shader program between frames and
        /// the pass does not change.
        /// </summary>
        public PlainLoop(EngineMesh[] shapes, List<(int, Matrix4x4, Colour)> placements, CameraPass pass)
        {
            this.placements = placements;
            this.pass = pass;
            // Keeps the order of shapes, so the Shape index of a placement also finds its uploaded
            // mesh.
            meshes = shapes.Select(Upload).ToArray();
            shader = Raylib.LoadShaderFromMemory(Resources.LoadText("shaders/lit-vertex")!, Resources.LoadText("shaders/lit-fragment")!);
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            void Set(string name, Vector3 v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);
            Set("lightDirection", pass.LightDirection);
            Set("lightColour", new Vector3(pass.LightColour.R, pass.LightColour.G, pass.LightColour.B));
            Set("ambient", new Vector3(pass.Ambient.R, pass.Ambient.G, pass.Ambient.B));
            Set("viewPosition", pass.Position);
            Set("fogColour", new Vector3(pass.FogColour.R, pass.FogColour.G, pass.FogColour.B));
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lit"), 1, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogMode"), 1, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogStart"), pass.FogStart, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogEnd"), pass.FogEnd, ShaderUniformDataType.Float);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black); // as the engine's frame start, before the camera clears
            var (r, g, b, a) = pass.ClearColour.ToBytes();
            Raylib.ClearBackground(new Color(r, g, b, a));
            // This camera only opens 3D mode; the next two calls replace the matrices it produces
            // with those of the pass.
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            // System.Numerics keeps translation in the fourth row and Raylib reads it from the
            // fourth column, hence the transpose here, for the view and for each model matrix.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
            // The cull side is global Rlgl state, so it is put back after the 3D mode ends;
            // otherwise it would carry over into the engine's next round.
            Rlgl.SetCullFace(0);
            foreach (var (shape, model, colour) in placements)
            {
                var (cr, cg, cb, ca) = colour.ToBytes();
                // Maps points to native memory shared by each draw. One material serves the whole
                // list because DrawMesh uses the colour at once, before the next pass of the loop
                // overwrites it.
                material.Maps[0].Color = new Color(cr, cg, cb, ca);
                // The default texture is a single white pixel, so sampling it leaves the colour
                // unchanged.
                material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
                Raylib.DrawMesh(meshes[shape], material, Matrix4x4.Transpose(model));
            }
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Copies sub-mesh 0 into native arrays, which belong to the Raylib mesh from then on and
        /// are freed by UnloadMesh. Normals and Uvs must be at least as long as Vertices.
        /// </summary>
        static Raylib_cs.Mesh Upload(EngineMesh m)
        {
            var idx = m.GetIndices(0);
            var gm = new Raylib_cs.Mesh { VertexCount = m.Vertices.Length, TriangleCount = idx.Length / 3 };
            gm.Vertices = Raylib.New<float>((uint)m.Vertices.Length * 3);
            gm.Normals = Raylib.New<float>((uint)m.Vertices.Length * 3);
            gm.TexCoords = Raylib.New<float>((uint)m.Vertices.Length * 2);
            gm.Indices = Raylib.New<ushort>((uint)idx.Length);
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                gm.Vertices[i * 3] = m.Vertices[i].X; gm.Vertices[i * 3 + 1] = m.Vertices[i].Y; gm.Vertices[i * 3 + 2] = m.Vertices[i].Z;
                gm.Normals[i * 3] = m.Normals[i].X; gm.Normals[i * 3 + 1] = m.Normals[i].Y; gm.Normals[i * 3 + 2] = m.Normals[i].Z;
                // Turns V upside down: 0.25 becomes 0.75.
                gm.TexCoords[i * 2] = m.Uvs[i].X; gm.TexCoords[i * 2 + 1] = 1 - m.Uvs[i].Y;
            }
            // Raylib indices are 16 bits wide, so a shape must keep its indices at 65,535 or
            // below.
            for (int i = 0; i < idx.Length; i++) gm.Indices[i] = (ushort)idx[i];
            // Passed by ref because the upload writes the GPU buffer ids into the struct; false
            // asks for static buffers.
            Raylib.UploadMesh(ref gm, false);
            return gm;
        }

        public void Dispose()
        {
            foreach (var m in meshes) Raylib.UnloadMesh(m);
            Raylib.UnloadShader(shader);
        }
    }
}
