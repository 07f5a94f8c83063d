using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Physics;

/// <summary>Small scenes for physics tests: slabs, a road-like mesh, and a recorder of trigger notices.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = new SceneObject(name).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.Transform.Position = position;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var sphere = new SceneObject(name).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        sphere.Transform.Position = position;
        return sphere;
    }

    /// <summary>A floor of thickness 1 whose top is at y = 0, centred on x = 0, from z = -5 to z = 15.</summary>
    public static Collider Floor(string kind) => kind switch
    {
        "box" => Box("floor", new Vector3(0f, -0.5f, 5f), new Vector3(6f, 1f, 20f)),
        "mesh" => MeshSlab("floor", halfWidth: 3f, from: -5f, to: 15f, thickness: 1f),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// A slab mesh built like the game's road: a top face in quads every 0.5 units, side walls hanging from its
    /// edges, and no bottom. Its top is at y = 0.
    /// </summary>
    public static MeshCollider MeshSlab(string name, float halfWidth, float from, float to, float thickness)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        int rows = (int)MathF.Round((to - from) / 0.5f) + 1;
        for (int k = 0; k < rows; k++)
        {
            float z = from + k * 0.5f;
            vertices.Add(new Vector3(-halfWidth, 0f, z));
            vertices.Add(new Vector3(halfWidth, 0f, z));
            vertices.Add(new Vector3(-halfWidth, -thickness, z));
            vertices.Add(new Vector3(halfWidth, -thickness, z));
        }
        for (int k = 0; k + 1 < rows; k++)
        {
            int a = 4 * k, b = 4 * (k + 1);
            indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);               // top
            indices.AddRange([a, a + 2, b + 2, a, b + 2, b]);               // left wall
            indices.AddRange([a + 1, b + 3, a + 3, a + 1, b + 1, b + 3]);   // right wall
        }
        var mesh = new SceneObject(name).AddComponent<MeshCollider>();
        mesh.SetMesh(vertices.ToArray(), indices.ToArray());
        return mesh;
    }
}

/// <summary>A test with its own headless host, removed afterwards.</summary>
public abstract class PhysicsTest : IDisposable
{
    protected readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
}

/// <summary>Writes down every trigger notice its object receives.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
}
