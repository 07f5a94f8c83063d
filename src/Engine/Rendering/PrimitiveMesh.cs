using System.Numerics;

namespace Tembrix.Engine;

public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone }

/// <summary>
/// Ready-made meshes for procedural models, centred on the origin: a unit cube, a sphere of diameter 1,
/// a cylinder and a capsule 2 high and 1 across, a 10 x 10 plane facing up, a unit quad facing -z
/// (towards a camera that looks along +z), a cone 1 high and 1 across. Each has normals and texture coordinates.
/// </summary>
public static class PrimitiveMesh
{
    const int Segments = 24, Rings = 16;

    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Quad => Quad(),
        PrimitiveShape.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    public static Mesh Cube()
    {
        var b = new Builder();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // two axes across the face, chosen so u runs left to right when the face is seen from outside
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            b.Surface(1, 1, (u, v) => (n * 0.5f + right * (u - 0.5f) + up * (v - 0.5f), n));
        }
        return b.Build("Cube");
    }

    public static Mesh Sphere() => new Builder()
        .Surface(Segments, Rings, (u, v) =>
        {
            var p = OnSphere(u, v);
            return (p * 0.5f, p);
        })
        .Build("Sphere");

    public static Mesh Cylinder()
    {
        var b = new Builder();
        b.Surface(Segments, 1, (u, v) => { var r = Around(u); return (r * 0.5f + new Vector3(0, v * 2f - 1f, 0), r); });
        b.Disc(1f, 0.5f, Vector3.UnitY);
        b.Disc(-1f, 0.5f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    public static Mesh Capsule() => new Builder()
        .Surface(Segments, Rings * 2 + 1, (u, v) =>
        {
            // the lower hemisphere, one ring of straight side, the upper hemisphere
            const int n = Rings * 2 + 1;
            int row = (int)MathF.Round(v * n);
            float lat = row <= Rings ? row / (float)Rings * 0.5f : (row - 1) / (float)Rings * 0.5f;
            float lift = row <= Rings ? -0.5f : 0.5f;
            var p = OnSphere(u, lat);
            return (p * 0.5f + new Vector3(0, lift, 0), p);
        })
        .Build("Capsule");

    public static Mesh Plane() => new Builder()
        .Surface(10, 10, (u, v) => (new Vector3((u - 0.5f) * 10f, 0, (v - 0.5f) * 10f), Vector3.UnitY))
        .Build("Plane");

    public static Mesh Quad() => new Builder()
        .Surface(1, 1, (u, v) => (new Vector3(u - 0.5f, v - 0.5f, 0), -Vector3.UnitZ))
        .Build("Quad");

    public static Mesh Cone()
    {
        var b = new Builder();
        // side normals lean up by the slope: radius 0.5 over height 1
        b.Surface(Segments, 1, (u, v) =>
        {
            var r = Around(u);
            return (r * (0.5f * (1f - v)) + new Vector3(0, v - 0.5f, 0), Vector3.Normalize(r + new Vector3(0, 0.5f, 0)));
        });
        b.Disc(-0.5f, 0.5f, -Vector3.UnitY);
        return b.Build("Cone");
    }

    /// <summary>A unit direction on the sphere: u around (0..1), v from the bottom (0) to the top (1).</summary>
    static Vector3 OnSphere(float u, float v)
    {
        float theta = (1f - v) * MathF.PI;
        var r = Around(u);
        return new Vector3(r.X * MathF.Sin(theta), MathF.Cos(theta), r.Z * MathF.Sin(theta));
    }

    static Vector3 Around(float u)
    {
        float phi = u * MathF.Tau;
        return new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
    }

    /// <summary>Collects vertices and triangles; each triangle is wound to face the way its vertex normals point.</summary>
    sealed class Builder
    {
        readonly List<Vector3> pos = [], nor = [];
        readonly List<Vector2> uv = [];
        readonly List<int> tris = [];

        public Builder Surface(int cols, int rows, Func<float, float, (Vector3 P, Vector3 N)> at)
        {
            int first = pos.Count;
            for (int r = 0; r <= rows; r++)
                for (int c = 0; c <= cols; c++)
                {
                    float u = c / (float)cols, v = r / (float)rows;
                    var (p, n) = at(u, v);
                    pos.Add(p); nor.Add(n); uv.Add(new Vector2(u, v));
                }
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < cols; c++)
                {
                    int i = first + r * (cols + 1) + c, up = i + cols + 1;
                    Triangle(i, up, i + 1);
                    Triangle(i + 1, up, up + 1);
                }
            return this;
        }

        /// <summary>A flat round cap at height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
        public void Disc(float y, float radius, Vector3 normal)
        {
            int centre = pos.Count;
            pos.Add(new Vector3(0, y, 0)); nor.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= Segments; s++)
            {
                var r = Around(s / (float)Segments);
                pos.Add(r * radius + new Vector3(0, y, 0)); nor.Add(normal); uv.Add(new Vector2(0.5f + r.X * 0.5f, 0.5f + r.Z * 0.5f));
            }
            for (int s = 0; s < Segments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
        }

        void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (face.LengthSquared() < 1e-14f) return; // the poles and the cone's tip fold to nothing
            if (Vector3.Dot(face, nor[a] + nor[b] + nor[c]) < 0) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { Vertices = pos.ToArray(), Normals = nor.ToArray(), Uvs = uv.ToArray() };
            m.SetIndices(0, tris.ToArray());
            m.RecalculateBounds();
            return m;
        }
    }
}
