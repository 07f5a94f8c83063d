/*
 * Keeps a list of centre points and turns each into a textured square of the shared width and
 * height within a single mesh. Wake creates the mesh, the material and a first point at the
 * origin. Adding a point changes only the list; Draw, called directly or through UpdateTexture or
 * UpdateSize, rebuilds the geometry and hands it to the collider if touch is enabled.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>A main-world view drawing one textured square per point, all in one mesh.</summary>
public class MeshTexture : UIView
{
    public const string SHADER = "Custom/MeshTexture";

    public Mesh? mesh;
    public MeshRenderer? meshRender;
    public Material? mat;
    public Vector3[] vertices = [];
    public int[] triangles = [];
    public List<Vector3>? listPoint;
    public float width = 2;
    public float height = 2;
    public MeshCollider? meshCollider;
    public Material? matDefault;
    public Texture? texMain;

    protected override void Wake()
    {
        listPoint = new List<Vector3>();
        var filter = SceneObject.GetOrAddComponent<MeshFilter>();
        filter.Mesh ??= new Mesh("MeshTexture");
        mesh = filter.Mesh;
        meshRender = SceneObject.GetOrAddComponent<MeshRenderer>();
        // a textured, unlit material; the main texture plays the part of "_MainTex"
        matDefault = new Material(SHADER) { Lit = false };
        meshRender.Material = matDefault;
        AddPoint(Vector3.Zero);
    }

    protected override void Start() => base.Start();

    public void AddPoint(Vector3 vec)
    {
        if (listPoint == null)
        {
            Log.Info("AddPoint:listPoint=null");
            return;
        }
        listPoint.Add(vec);
    }

    public void EnableTouch(bool enable)
    {
        if (enable)
        {
            if (meshCollider != null) return;
            meshCollider = SceneObject.AddComponent<MeshCollider>();
            // The collider takes the arrays of the last Draw, which are empty if nothing was drawn
            // yet; a later Draw refreshes it.
            meshCollider.SetMesh(vertices, triangles);
        }
        else if (meshCollider != null)
        {
            SceneObject.DestroyNow(meshCollider);
            meshCollider = null;
        }
    }

    /// <summary>The four corners of the square around a centre.</summary>
    public Vector3[] GetverticeOfPoint(Vector2 pt) =>
    [
        new(pt.X - width / 2, pt.Y - height / 2, 0), new(pt.X + width / 2, pt.Y - height / 2, 0),
        new(pt.X - width / 2, pt.Y + height / 2, 0), new(pt.X + width / 2, pt.Y + height / 2, 0),
    ];

    public Material? GetMaterial() => meshRender?.Material;

    /// <summary>
    /// The new material keeps its own main texture; texMain is not applied to it.
    /// </summary>
    public void UpdateMaterial(Material m)
    {
        if (meshRender != null) meshRender.Material = m;
    }

    public void UpdateTexture(Texture tex)
    {
        texMain = tex;
        if (meshRender == null) return;
        if (meshRender.Material != null) meshRender.Material.MainTexture = tex;
        // 100 pixels make one unit, so a 256 x 128 texture gives squares of 2.56 x 1.28 and
        // replaces a size set through UpdateSize.
        width = tex.Width / 100f;
        height = tex.Height / 100f;
        Draw();
        Draw();
    }

    public void UpdateSize(float w, float h)
    {
        width = w;
        height = h;
        Draw();
    }

    public void Draw()
    {
        if (listPoint == null || mesh == null) return;
        mesh.Clear();
        int n = listPoint.Count;
        // Each point owns 4 vertices and 6 indices; three points need 12 and 18.
        vertices = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        triangles = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            int k = 4 * i;
            // Only x and y of the point count; the corners lie at z = 0. They come as bottom left,
            // bottom right, top left, top right, and the uvs below follow that same order.
            var corners = GetverticeOfPoint(new Vector2(listPoint[i].X, listPoint[i].Y));
            corners.CopyTo(vertices, k);
            uvs[k] = new Vector2(0, 0); uvs[k + 1] = new Vector2(1, 0); uvs[k + 2] = new Vector2(0, 1); uvs[k + 3] = new Vector2(1, 1);
            int t = 6 * i;
            // Both triangles share the diagonal from top left to bottom right and wind the same
            // way, so they face the same side. For the second point k is 4, giving 6, 5, 4 and 6,
            // 7, 5.
            triangles[t] = k + 2; triangles[t + 1] = k + 1; triangles[t + 2] = k;
            triangles[t + 3] = k + 2; triangles[t + 4] = k + 3; triangles[t + 5] = k + 1;
        }
        mesh.Vertices = vertices;
        mesh.SetIndices(0, triangles);
        mesh.Uvs = uvs;
        mesh.RecalculateBounds();
        meshCollider?.SetMesh(vertices, triangles);
    }

    public Texture? GetTexMain() => texMain;
}
