using System.Collections;

namespace Tembrix.Engine;

/// <summary>
/// Turns a live object tree into a <see cref="TreePlan"/>: the values of every template member as they are now,
/// lists, arrays and records to be copied afresh, references into the tree by position; assets, meshes, materials
/// and objects outside the tree are shared. Members of other types (delegates, dictionaries, interfaces) are not
/// copied: a copy has its constructor's values there.
/// </summary>
internal sealed class LiveCapture
{
    const int MaxDepth = 32;

    readonly Dictionary<SceneObject, int> nodeOf = new();
    readonly Dictionary<Component, (int node, int index)> componentOf = new();
    readonly List<SceneObject> order = new();

    public static TreePlan Capture(SceneObject root)
    {
        var capture = new LiveCapture();
        capture.Number(root);
        var nodes = new NodePlan[capture.order.Count];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = capture.NodeOf(capture.order[i], i == 0);
        return new TreePlan("copy of " + root.Name, nodes);
    }

    void Number(SceneObject o)
    {
        int index = order.Count;
        nodeOf[o] = index;
        order.Add(o);
        int j = 0;
        foreach (var c in o.Components)
            if (!c.IsDestroyed) componentOf[c] = (index, j++);
        foreach (var child in o.Transform.Children)
            if (!child.SceneObject.IsDestroyed) Number(child.SceneObject);
    }

    NodePlan NodeOf(SceneObject o, bool isRoot)
    {
        var t = o.Transform;
        return new NodePlan
        {
            Name = o.Name, Active = o.ActiveSelf, Layer = o.Layer, Tag = o.Tag,
            Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale,
            Parent = isRoot ? -1 : nodeOf[t.Parent!.SceneObject],
            Components = o.Components.Where(c => !c.IsDestroyed).Select(ComponentOf).ToArray(),
        };
    }

    ComponentPlan ComponentOf(Component c)
    {
        var type = SerialType.Of(c.GetType());
        return new ComponentPlan(c.GetType(), type.Create!) { Fields = FieldsOf(c, type, 0) };
    }

    FieldPlan[] FieldsOf(object target, SerialType type, int depth)
    {
        var fields = new List<FieldPlan>(type.Members.Count);
        foreach (var m in type.Members)
            if (m.Copied && m.Kind != ValueKind.Unsupported) fields.Add(new FieldPlan(m, ValueOf(m.Get(target), m.Type, depth)));
        return fields.ToArray();
    }

    ValuePlan ValueOf(object? value, Type declared, int depth)
    {
        if (value == null) return ValuePlan.Null;
        if (depth > MaxDepth) throw new InvalidOperationException($"values nested deeper than {MaxDepth} (a record that contains itself?)");
        var kind = SerialType.KindOf(declared);
        if (kind == ValueKind.Nullable) kind = SerialType.KindOf(Nullable.GetUnderlyingType(declared)!);
        switch (kind)
        {
            case ValueKind.ObjectRef:
                return nodeOf.TryGetValue((SceneObject)value, out var n) ? new ObjectRefPlan(n) : new ConstantPlan(value);
            case ValueKind.TransformRef:
                return nodeOf.TryGetValue(((Transform)value).SceneObject, out var tn) ? new TransformRefPlan(tn) : new ConstantPlan(value);
            case ValueKind.ComponentRef:
                return componentOf.TryGetValue((Component)value, out var at) ? new ComponentRefPlan(at.node, at.index) : new ConstantPlan(value);
            case ValueKind.List:
                var element = declared.GetGenericArguments()[0];
                return new ListPlan(declared, ((IList)value).Cast<object?>().Select(v => ValueOf(v, element, depth + 1)).ToArray());
            case ValueKind.Array:
                var item = declared.GetElementType()!;
                return new ArrayPlan(item, ((Array)value).Cast<object?>().Select(v => ValueOf(v, item, depth + 1)).ToArray());
            case ValueKind.Record:
                // the value's own type, so a derived record keeps its extra members
                var type = SerialType.Of(value.GetType());
                return type.Create == null ? new ConstantPlan(value) : new RecordPlan(type, FieldsOf(value, type, depth + 1));
            default:
                return new ConstantPlan(value); // scalars, packed structs (boxed copies), assets
        }
    }
}
