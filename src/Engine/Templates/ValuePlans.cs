using System.Collections;

namespace Tembrix.Engine;

/// <summary>
/// How to make one field value for a new instance: shared when immutable or an asset, built fresh for lists,
/// arrays and records, and looked up in the new tree for references inside it.
/// </summary>
internal abstract class ValuePlan
{
    public abstract object? Build(InstanceScope scope);
    /// <summary>The same plan with node references moved by <paramref name="offset"/>.</summary>
    public virtual ValuePlan Shifted(int offset) => this;

    public static readonly ValuePlan Null = new ConstantPlan(null);
}

/// <summary>A value used as it is: scalars, packed structs (copied by unboxing), assets, objects outside the tree.</summary>
internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public object? Value { get; } = value;
    public override object? Build(InstanceScope scope) => Value;
}

internal sealed class ListPlan(Type listType, ValuePlan[] items) : ValuePlan
{
    readonly Func<object> create = SerialType.Of(listType).Create!;

    public override object? Build(InstanceScope scope)
    {
        var list = (IList)create();
        foreach (var item in items) list.Add(item.Build(scope));
        return list;
    }

    public override ValuePlan Shifted(int offset) => new ListPlan(listType, items.Select(i => i.Shifted(offset)).ToArray());
}

internal sealed class ArrayPlan(Type elementType, ValuePlan[] items) : ValuePlan
{
    public override object? Build(InstanceScope scope)
    {
        var array = Array.CreateInstance(elementType, items.Length);
        for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Build(scope), i);
        return array;
    }

    public override ValuePlan Shifted(int offset) => new ArrayPlan(elementType, items.Select(i => i.Shifted(offset)).ToArray());
}

/// <summary>A plain class or struct made new and filled member by member.</summary>
internal sealed class RecordPlan(SerialType type, FieldPlan[] fields) : ValuePlan
{
    public override object? Build(InstanceScope scope)
    {
        var record = type.Create!();
        foreach (var f in fields) f.Member.Set(record, f.Value.Build(scope));
        return record;
    }

    public override ValuePlan Shifted(int offset) =>
        new RecordPlan(type, fields.Select(f => f with { Value = f.Value.Shifted(offset) }).ToArray());
}

internal sealed class ObjectRefPlan(int node) : ValuePlan
{
    public override object? Build(InstanceScope scope) => scope.Objects[node];
    public override ValuePlan Shifted(int offset) => new ObjectRefPlan(node + offset);
}

internal sealed class TransformRefPlan(int node) : ValuePlan
{
    public override object? Build(InstanceScope scope) => scope.Objects[node].Transform;
    public override ValuePlan Shifted(int offset) => new TransformRefPlan(node + offset);
}

internal sealed class ComponentRefPlan(int node, int index) : ValuePlan
{
    public override object? Build(InstanceScope scope) => scope.Component(node, index);
    public override ValuePlan Shifted(int offset) => new ComponentRefPlan(node + offset, index);
}
