using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Tembrix.Engine;

/// <summary>
/// 3D drawing through Raylib with the lit shader of "shaders/lit-vertex" and "shaders/lit-fragment".
/// The game's matrices go to the GPU as they are: the projection looks along +z, so the left-handed space needs no
/// flip of its coordinates, only of the winding, and GL's front faces are culled instead of its back faces.
/// Meshes, textures and text pictures are uploaded on first use, again when their version changes, and dropped
/// after <see cref="EvictAfterFrames"/> frames unused.
/// </summary>
public partial class RaylibBackend
{
    const int EvictAfterFrames = 600;
    const int TextPixels = 64;
    const float LineSpacing = 1.15f;
    const int CullFaceFront = 0, CullFaceBack = 1;
    // the vertex buffers of an uploaded mesh, by attribute
    const int PositionBuffer = 0, NormalBuffer = 2;

    sealed class GpuMesh
    {
        public int Version, LayoutVersion, NormalsVersion;
        public RlMesh[][] SubMeshes = [];
        /// <summary>Per sub-mesh and piece, the mesh vertex each uploaded vertex copies.</summary>
        public int[][][] Sources = [];
        public long LastUsed;
    }

    sealed class GpuTexture
    {
        public int Version;
        public Texture2D Texture;
        public long LastUsed;
    }

    readonly Dictionary<int, GpuMesh> meshes = new();
    readonly Dictionary<int, GpuTexture> textures = new();
    readonly Dictionary<(string Font, string Text, int Align), GpuTexture> texts = new();
    readonly Dictionary<int, RenderTexture2D> targets = new();
    readonly HashSet<string> reported = new();
    Shader shader;
    RlMaterial material;
    RlMesh[] quad = [];
    ShaderSlots slots;
    bool shaderLoaded;
    (string Vertex, string Fragment) litSources = ("", "");
    /// <summary>The camera being drawn, whose light and fog go to the shader before its first mesh.</summary>
    CameraPass lighting;
    bool lightingDue;
    long frame;
    int litNow = -1;
    bool drawingToTarget;

    record struct ShaderSlots(int Lit, int LightDirection, int LightColour, int Ambient, int ViewPosition,
        int FogMode, int FogColour, int FogStart, int FogEnd, int FogDensity);

    /// <summary>A missing shader still stops the window from opening; compiling it waits for the first lit draw or the second frame.</summary>
    partial void OnWindowOpened()
    {
        var vs = Resources.LoadText("shaders/lit-vertex");
        var fs = Resources.LoadText("shaders/lit-fragment");
        if (vs == null || fs == null)
            throw new FileNotFoundException($"the lit shader is missing below {Resources.Root}/shaders (lit-vertex.vs, lit-fragment.fs)");
        litSources = (vs, fs);
    }

    /// <summary>
    /// The lit shader, its material and the text quad, made when a camera first draws something or in the second
    /// frame: a window whose first frame draws only the canvas shows it without waiting for the shader compiler.
    /// </summary>
    void EnsureLitShader()
    {
        if (shaderLoaded) return;
        shader = Raylib.LoadShaderFromMemory(litSources.Vertex, litSources.Fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile (see the log above)");
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        slots = new ShaderSlots(Loc("lit"), Loc("lightDirection"), Loc("lightColour"), Loc("ambient"), Loc("viewPosition"),
            Loc("fogMode"), Loc("fogColour"), Loc("fogStart"), Loc("fogEnd"), Loc("fogDensity"));
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        quad = Upload(PrimitiveMesh.Quad(), 0).Pieces;
        shaderLoaded = true;
    }

    /// <summary>
    /// Makes the lit shader and draws with it once, a quad shrunk to a point that covers no pixel, in the second frame:
    /// the first lit draw is where the driver builds the shader's code (10 ms and more under a software renderer), and
    /// a scene that draws meshes after a launch screen's frames would otherwise wait for it in its first frame.
    /// </summary>
    void WarmLitShader()
    {
        if (shaderLoaded) return;
        EnsureLitShader();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Draw(quad, new Engine.Colour(1, 1, 1, 1), DefaultTexture(), true, Matrix4x4.CreateScale(0f));
        Raylib.EndMode3D();
    }

    partial void OnTargetsClosing();

    partial void OnWindowClosing()
    {
        foreach (var m in meshes.Values) Unload(m.SubMeshes);
        foreach (var t in textures.Values) Release(t.Texture);
        foreach (var t in texts.Values) Release(t.Texture);
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        meshes.Clear(); textures.Clear(); texts.Clear(); targets.Clear();
        OnTargetsClosing();
        if (!shaderLoaded) return;
        Unload([quad]);
        Raylib.UnloadShader(shader);
        shaderLoaded = false;
    }

    public void BeginCamera(in CameraPass pass)
    {
        drawingToTarget = pass.Target != null;
        if (pass.Target != null) Raylib.BeginTextureMode(TargetFor(pass.Target));
        switch (pass.Clear)
        {
            case ClearMode.Colour:
                Raylib.ClearBackground(ToRl(pass.ClearColour));
                break;
            case ClearMode.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        // BeginMode3D keeps the 2D matrices to restore; the camera's own matrices replace its guess
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);

        lighting = pass;
        lightingDue = true;
    }

    void ApplyLighting()
    {
        EnsureLitShader();
        lightingDue = false;
        var pass = lighting;
        SetVec3(slots.LightDirection, pass.LightDirection);
        SetVec3(slots.LightColour, Rgb(pass.LightColour));
        SetVec3(slots.Ambient, Rgb(pass.Ambient));
        SetVec3(slots.ViewPosition, pass.Position);
        SetInt(slots.FogMode, !pass.Fog ? 0 : pass.FogMode == FogMode.Linear ? 1 : 2);
        SetVec3(slots.FogColour, Rgb(pass.FogColour));
        SetFloat(slots.FogStart, pass.FogStart);
        SetFloat(slots.FogEnd, pass.FogEnd);
        SetFloat(slots.FogDensity, pass.FogDensity);
        litNow = -1;
    }

    public void EndCamera()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullFaceBack);
        if (drawingToTarget) Raylib.EndTextureMode();
        drawingToTarget = false;
    }

    public void DrawMesh(Engine.Mesh mesh, int subMesh, Engine.Material mat, in Matrix4x4 model)
    {
        if (!meshes.TryGetValue(mesh.Id, out var gpu))
        {
            gpu = new GpuMesh { Version = -1 };
            meshes[mesh.Id] = gpu;
        }
        if (gpu.Version != mesh.Version)
        {
            if (gpu.Version != -1 && gpu.LayoutVersion == mesh.LayoutVersion) Rewrite(gpu, mesh);
            else
            {
                Unload(gpu.SubMeshes);
                gpu.SubMeshes = new RlMesh[mesh.SubMeshCount][];
                gpu.Sources = new int[mesh.SubMeshCount][][];
                for (int i = 0; i < mesh.SubMeshCount; i++) (gpu.SubMeshes[i], gpu.Sources[i]) = Upload(mesh, i);
            }
            gpu.Version = mesh.Version;
            gpu.LayoutVersion = mesh.LayoutVersion;
            gpu.NormalsVersion = mesh.NormalsVersion;
        }
        gpu.LastUsed = frame;
        if (subMesh >= gpu.SubMeshes.Length) return;
        var texture = mat.MainTexture == null ? DefaultTexture() : TextureFor(mat.MainTexture);
        Draw(gpu.SubMeshes[subMesh], mat.Colour, texture, mat.Lit, model);
    }

    public void DrawText3D(string text, string font, Engine.Colour colour, TextAnchor anchor, float lineHeight, in Matrix4x4 model)
    {
        var picture = TextPicture(font, text, anchor);
        if (picture.Texture.Height == 0) return;
        float h = lineHeight * picture.Texture.Height / TextPixels;
        float w = h * picture.Texture.Width / picture.Texture.Height;
        var centre = TextMesh.AnchorOffset(anchor);
        var placed = Matrix4x4.CreateScale(w, h, 1f) * Matrix4x4.CreateTranslation(centre.X * w, centre.Y * h, 0f) * model;
        Rlgl.DisableBackfaceCulling();
        BeforeLitDraw();
        Draw(quad, colour, picture.Texture, false, placed);
        Rlgl.EnableBackfaceCulling();
    }

    public ImageData? ReadScreen()
    {
        if (!open) return null;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try { return ToImageData(img); }
        finally { Raylib.UnloadImage(img); }
    }

    public ImageData? ReadRenderTexture(RenderTexture texture)
    {
        if (!open || !targets.TryGetValue(texture.Id, out var rt)) return null;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            // GL keeps the bottom row first
            Raylib.ImageFlipVertical(ref img);
            return ToImageData(img);
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void ReleaseRenderTexture(RenderTexture texture)
    {
        if (targets.Remove(texture.Id, out var rt)) Raylib.UnloadRenderTexture(rt);
    }

    /// <summary>Counts frames and drops GPU copies nobody drew for a while.</summary>
    void EvictUnused()
    {
        frame++;
        if (frame % 60 != 0) return;
        long before = frame - EvictAfterFrames;
        // a dictionary may lose entries while it is walked, so eviction needs no copy of the stale ones
        foreach (var (id, m) in meshes)
            if (m.LastUsed < before) { Unload(m.SubMeshes); meshes.Remove(id); }
        foreach (var (id, t) in textures)
            if (t.LastUsed < before) { Release(t.Texture); textures.Remove(id); }
        foreach (var (key, t) in texts)
            if (t.LastUsed < before) { Release(t.Texture); texts.Remove(key); }
    }

    void BeforeLitDraw()
    {
        if (lightingDue || !shaderLoaded) ApplyLighting();
    }

    unsafe void Draw(RlMesh[] pieces, Engine.Colour colour, Texture2D texture, bool lit, in Matrix4x4 model)
    {
        BeforeLitDraw();
        int litValue = lit ? 1 : 0;
        if (litValue != litNow) { SetInt(slots.Lit, litValue); litNow = litValue; }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(colour);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var m = Matrix4x4.Transpose(model);
        foreach (var piece in pieces) Raylib.DrawMesh(piece, material, m);
    }

    Texture2D TextureFor(Texture t)
    {
        if (!textures.TryGetValue(t.Id, out var gpu))
        {
            gpu = new GpuTexture { Version = -1 };
            textures[t.Id] = gpu;
        }
        if (gpu.Version != t.Version)
        {
            if (gpu.Version != -1) Release(gpu.Texture);
            gpu.Texture = UploadTexture(t.Image);
            gpu.Version = t.Version;
        }
        gpu.LastUsed = frame;
        return gpu.Texture;
    }

    /// <summary>The text drawn white on clear, lines aligned to the anchor's side; one line is <see cref="TextPixels"/> high.</summary>
    GpuTexture TextPicture(string fontName, string text, TextAnchor anchor)
    {
        var align = (int)anchor % 3;
        if (!texts.TryGetValue((fontName, text, align), out var gpu))
        {
            // the same names, paths and glyphs as canvas texts; a missing font was already logged there
            var block = TextImage.Draw(fontName, text, TextPixels, LineSpacing, anchor) ?? new ImageData(1, 1);
            gpu = new GpuTexture { Texture = UploadWithMipmaps(block) };
            texts[(fontName, text, align)] = gpu;
        }
        gpu.LastUsed = frame;
        return gpu;
    }

    /// <summary>Frees a texture unless it is Raylib's shared white one, which stands in for empty images.</summary>
    static void Release(Texture2D texture)
    {
        if (texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(texture);
    }

    static Texture2D DefaultTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// The picture with its smaller levels, made on the processor and uploaded together: asking the driver to make
    /// them costs 15 to 90 ms a texture under a software renderer, which a world text's first frame would wait for.
    /// </summary>
    static unsafe Texture2D UploadWithMipmaps(ImageData image)
    {
        if (image.Width == 0 || image.Height == 0) return DefaultTexture();
        fixed (byte* p = image.Pixels)
        {
            var levels = Raylib.ImageCopy(new RlImage { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Raylib.ImageMipmaps(ref levels);
            var tex = Raylib.LoadTextureFromImage(levels);
            Raylib.UnloadImage(levels);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            return tex;
        }
    }

    static unsafe Texture2D UploadTexture(ImageData image)
    {
        if (image.Width == 0 || image.Height == 0) return DefaultTexture();
        fixed (byte* p = image.Pixels)
        {
            var img = new RlImage { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>
    /// The GPU pieces of one sub-mesh (several when it uses more vertices than 16-bit indices reach), and for each
    /// piece the mesh vertex that each of its vertices copies.
    /// </summary>
    unsafe (RlMesh[] Pieces, int[][] Sources) Upload(Engine.Mesh mesh, int subMesh)
    {
        var v = mesh.Vertices;
        var n = NormalsOf(mesh);
        var uv = mesh.Uvs.Length == v.Length ? mesh.Uvs : null;
        var col = mesh.Colours is { } c && c.Length == v.Length ? c : null;
        var indices = mesh.GetIndices(subMesh);
        var chunks = MeshChunks.Split(indices, v.Length);
        if (chunks.Sum(ch => ch.Indices.Length) < indices.Length && reported.Add($"{mesh.Id}:{subMesh}"))
            Log.Warning($"RaylibBackend: mesh '{mesh.Name}' sub-mesh {subMesh} has triangles naming vertices it lacks; they are skipped");
        var result = new RlMesh[chunks.Count];
        var sources = new int[chunks.Count][];
        for (int k = 0; k < chunks.Count; k++)
        {
            var src = chunks[k].SourceVertices;
            var gm = new RlMesh { VertexCount = src.Length, TriangleCount = chunks[k].Indices.Length / 3 };
            gm.Vertices = Raylib.New<float>((uint)(src.Length * 3));
            gm.Normals = Raylib.New<float>((uint)(src.Length * 3));
            gm.TexCoords = Raylib.New<float>((uint)(src.Length * 2));
            if (col != null) gm.Colors = Raylib.New<byte>((uint)(src.Length * 4));
            gm.Indices = Raylib.New<ushort>((uint)chunks[k].Indices.Length);
            WritePositions(gm, src, v);
            WriteNormals(gm, src, n);
            for (int i = 0; i < src.Length; i++)
            {
                int s = src[i];
                // texture rows are stored from the top; v = 0 is the picture's bottom
                var t = uv?[s] ?? Vector2.Zero;
                gm.TexCoords[i * 2] = t.X; gm.TexCoords[i * 2 + 1] = 1f - t.Y;
                if (col != null)
                {
                    var (r, g, b, a) = col[s].ToBytes();
                    gm.Colors[i * 4] = r; gm.Colors[i * 4 + 1] = g; gm.Colors[i * 4 + 2] = b; gm.Colors[i * 4 + 3] = a;
                }
            }
            var idx = chunks[k].Indices;
            for (int i = 0; i < idx.Length; i++) gm.Indices[i] = idx[i];
            Raylib.UploadMesh(ref gm, false);
            result[k] = gm;
            sources[k] = src;
        }
        return (result, sources);
    }

    static Vector3[]? NormalsOf(Engine.Mesh mesh) => mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : null;

    /// <summary>Positions of the mesh vertices a piece copies.</summary>
    static unsafe void WritePositions(RlMesh gm, int[] src, Vector3[] v)
    {
        for (int i = 0; i < src.Length; i++)
        {
            var p = v[src[i]];
            gm.Vertices[i * 3] = p.X; gm.Vertices[i * 3 + 1] = p.Y; gm.Vertices[i * 3 + 2] = p.Z;
        }
    }

    /// <summary>Normals (straight up where the mesh has none) of the mesh vertices a piece copies.</summary>
    static unsafe void WriteNormals(RlMesh gm, int[] src, Vector3[]? n)
    {
        for (int i = 0; i < src.Length; i++)
        {
            var nn = n?[src[i]] ?? Vector3.UnitY;
            gm.Normals[i * 3] = nn.X; gm.Normals[i * 3 + 1] = nn.Y; gm.Normals[i * 3 + 2] = nn.Z;
        }
    }

    /// <summary>
    /// Moved vertices written into the buffers already on the GPU (the pieces and their vertex lists stay); the
    /// normals only when they moved too.
    /// </summary>
    static unsafe void Rewrite(GpuMesh gpu, Engine.Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = NormalsOf(mesh);
        bool normals = gpu.NormalsVersion != mesh.NormalsVersion;
        for (int i = 0; i < gpu.SubMeshes.Length; i++)
            for (int k = 0; k < gpu.SubMeshes[i].Length; k++)
            {
                var gm = gpu.SubMeshes[i][k];
                int bytes = gm.VertexCount * 3 * sizeof(float);
                WritePositions(gm, gpu.Sources[i][k], v);
                Raylib.UpdateMeshBuffer(gm, PositionBuffer, gm.Vertices, bytes, 0);
                if (!normals) continue;
                WriteNormals(gm, gpu.Sources[i][k], n);
                Raylib.UpdateMeshBuffer(gm, NormalBuffer, gm.Normals, bytes, 0);
            }
    }

    static void Unload(RlMesh[][] subMeshes)
    {
        foreach (var pieces in subMeshes)
            foreach (var piece in pieces) Raylib.UnloadMesh(piece);
    }

    static unsafe ImageData ToImageData(RlImage img)
    {
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[img.Width * img.Height * 4];
        new ReadOnlySpan<byte>(img.Data, pixels.Length).CopyTo(pixels);
        return new ImageData(img.Width, img.Height, pixels);
    }

    static RlColor ToRl(Engine.Colour c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    static Vector3 Rgb(Engine.Colour c) => new(c.R, c.G, c.B);

    void SetVec3(int loc, Vector3 value) => Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);
    void SetFloat(int loc, float value) => Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Float);
    void SetInt(int loc, int value) => Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Int);
}
