using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A sprite in the 3D world, drawn by the cameras like any mesh (depth, layers, render textures): a quad of the
/// sprite's size in world units (pixels / pixels per unit) around its pivot, unlit, tinted by its colour,
/// mirrored by <see cref="FlipX"/> and <see cref="FlipY"/>. Without a sprite it draws nothing.
/// </summary>
public sealed class SpriteRenderer : Component, IFadeable
{
    Sprite? sprite;
    Colour colour = Colour.White;
    bool flipX, flipY;
    readonly Mesh mesh = new("Sprite");
    readonly Material material = new("Sprite") { Lit = false };

    public Sprite? Sprite { get => sprite; set { sprite = value; Rebuild(); } }
    public Colour Colour { get => colour; set { colour = value; material.Colour = value; } }
    public bool FlipX { get => flipX; set { flipX = value; Rebuild(); } }
    public bool FlipY { get => flipY; set { flipY = value; Rebuild(); } }
    public float Alpha { get => colour.A; set => Colour = colour with { A = value }; }

    /// <summary>The sprite's extent in world units (its object's scale applied), zero without a sprite.</summary>
    public Bounds Bounds
    {
        get
        {
            if (sprite == null) return new Bounds(Transform.Position, Vector3.Zero);
            var size = sprite.WorldSize * new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y);
            var centre = Transform.TransformPoint(new Vector3((new Vector2(0.5f) - sprite.Pivot) * sprite.WorldSize, 0));
            return new Bounds(centre, new Vector3(MathF.Abs(size.X) / 2, MathF.Abs(size.Y) / 2, 0));
        }
    }

    protected internal override void Wake()
    {
        SceneObject.GetOrAddComponent<MeshFilter>().Mesh = mesh;
        SceneObject.GetOrAddComponent<MeshRenderer>().Material = material;
        material.Colour = colour;
        Rebuild();
    }

    protected internal override void OnEnable() => SetShown(true);
    protected internal override void OnDisable() => SetShown(false);

    void SetShown(bool on)
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = on;
    }

    void Rebuild()
    {
        mesh.Clear();
        material.MainTexture = sprite?.Texture;
        if (sprite == null) return;
        var size = sprite.WorldSize;
        var min = -sprite.Pivot * size;
        var max = min + size;
        // mesh texture coordinates run up from the image's bottom row
        var uv = sprite.UvRect;
        float u0 = uv.XMin, u1 = uv.XMax, v0 = 1 - uv.YMax, v1 = 1 - uv.YMin;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        mesh.Vertices = [new(min.X, min.Y, 0), new(max.X, min.Y, 0), new(min.X, max.Y, 0), new(max.X, max.Y, 0)];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.Uvs = [new(u0, v0), new(u1, v0), new(u0, v1), new(u1, v1)];
        // both windings, so a flipped or turned sprite still shows
        mesh.SetIndices(0, [0, 2, 1, 1, 2, 3, 0, 1, 2, 1, 3, 2]);
        mesh.RecalculateBounds();
    }
}
