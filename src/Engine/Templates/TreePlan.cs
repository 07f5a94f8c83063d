using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A parsed template or scene file: its objects in depth-first order (a parent before its children, children
/// in order), each with its placement and components. Built once per file and instantiated many times.
/// </summary>
internal sealed class TreePlan
{
    public TreePlan(string source, NodePlan[] nodes)
    {
        Source = source;
        Nodes = nodes;
        ChildCounts = new int[nodes.Length];
        foreach (var n in nodes)
        {
            if (n.Parent >= 0) ChildCounts[n.Parent]++;
            ComponentCount += n.Components.Length;
        }
    }

    /// <summary>The file name errors report, e.g. "templates/Gate.prefab".</summary>
    public string Source { get; }
    public NodePlan[] Nodes { get; }
    /// <summary>How many children each node has, and components all nodes have: a copy allocates its lists at size.</summary>
    public int[] ChildCounts { get; }
    public int ComponentCount { get; }
    public IEnumerable<int> Roots => Enumerable.Range(0, Nodes.Length).Where(i => Nodes[i].Parent < 0);
}

internal sealed class NodePlan
{
    public required string Name;
    public bool Active = true;
    public int Layer;
    public string Tag = "Untagged";
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    /// <summary>Index of the parent node, -1 for a top-level object.</summary>
    public int Parent = -1;
    public ComponentPlan[] Components = [];

    /// <summary>This node moved by <paramref name="offset"/> places, for a nested template copied into another file.</summary>
    public NodePlan Shifted(int offset) => new()
    {
        Name = Name, Active = Active, Layer = Layer, Tag = Tag, Position = Position, Rotation = Rotation, Scale = Scale,
        Parent = Parent < 0 ? -1 : Parent + offset,
        Components = Components.Select(c => c.Shifted(offset)).ToArray(),
    };
}

internal sealed class ComponentPlan
{
    public ComponentPlan(Type type, Func<object> create)
    {
        Type = type;
        Create = create;
    }

    public Type Type { get; }
    public Func<object> Create { get; }
    public FieldPlan[] Fields = [];

    public ComponentPlan Shifted(int offset) =>
        new(Type, Create) { Fields = Fields.Select(f => f with { Value = f.Value.Shifted(offset) }).ToArray() };
}

internal readonly record struct FieldPlan(SerialMember Member, ValuePlan Value);
