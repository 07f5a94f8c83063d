using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tembrix.Engine;

/// <summary>How a value of a given type is written in a template file and copied on instantiate.</summary>
internal enum ValueKind
{
    /// <summary>bool, numbers, string, enums: immutable, shared as they are.</summary>
    Scalar,
    /// <summary>A struct of 2..4 float (or byte) fields: vectors, quaternions, colours; an array of numbers in files.</summary>
    Packed,
    Nullable,
    List,
    Array,
    /// <summary>A plain class (public parameterless constructor) or struct, copied field by field.</summary>
    Record,
    ObjectRef,
    TransformRef,
    ComponentRef,
    /// <summary>A type loaded through <see cref="AssetReferences"/>; shared, never copied.</summary>
    Asset,
    /// <summary>Any other class without a parameterless constructor (meshes, materials): copies share it; files cannot name it.</summary>
    Shared,
    /// <summary>Delegates, interfaces, dictionaries and the like: not part of templates.</summary>
    Unsupported,
}

/// <summary>One public field or settable property of a component or record, with accessors built on first use.</summary>
internal sealed class SerialMember
{
    public required string Name { get; init; }
    public required Type Type { get; init; }
    public required TieredDelegate<Func<object, object?>> Getter { get; init; }
    public required TieredDelegate<Action<object, object?>> Setter { get; init; }
    /// <summary>
    /// Whether copies and the writer carry it. A file may set any member, but a hand-written property of an app
    /// type is a view over its fields (a size worked out from the parent, a text pushed into a label, a setting
    /// saved to disk): written back into a copy in another place, it would give a wrong value or a side effect.
    /// </summary>
    public bool Copied { get; init; } = true;
    public ValueKind Kind => SerialType.KindOf(Type);

    public object? Get(object target) => Getter.Next()(target);
    public void Set(object target, object? value) => Setter.Next()(target, value);
}

/// <summary>
/// An accessor that starts as plain reflection, which costs nothing to set up, and is compiled from an expression
/// once it has been called often: start-up sets most members a few times at most, instantiating many copies sets
/// them again and again. That compile runs on a worker (the first ones of a process take milliseconds each, which a
/// scene load would otherwise wait for); reflection serves until it is done.
/// </summary>
internal sealed class TieredDelegate<T> where T : Delegate
{
    internal const int CallsBeforeCompiling = 16;

    readonly T? early;
    readonly Func<Expression<T>>? build;
    T? compiled;
    int calls;

    public TieredDelegate(T early, Func<Expression<T>> build)
    {
        this.early = early;
        this.build = build;
    }

    /// <summary>An accessor that stays as it is.</summary>
    public TieredDelegate(T always) { compiled = always; }

    public T Next()
    {
        if (Volatile.Read(ref compiled) is { } ready) return ready;
        if (Interlocked.Increment(ref calls) == CallsBeforeCompiling + 1) Task.Run(Compiled);
        return early!;
    }

    /// <summary>The compiled form, made now when the worker has not made it yet (at worst it is made twice).</summary>
    public T Compiled()
    {
        if (Volatile.Read(ref compiled) is { } ready) return ready;
        var made = build!().Compile();
        return Interlocked.CompareExchange(ref compiled, made, null) ?? made;
    }
}

/// <summary>
/// The members of a type that templates read and write: public instance fields (not read-only) and public
/// properties with a public getter and setter, base class first. A name in a file matches a member whose name is
/// the same, or the same with the case of its first letter flipped ("isPlaySound" finds IsPlaySound and isPlaySound);
/// an exact match wins.
/// </summary>
internal sealed class SerialType
{
    static readonly ConcurrentDictionary<Type, SerialType> Types = new();
    static readonly ConcurrentDictionary<Type, ValueKind> Kinds = new();

    readonly Dictionary<string, SerialMember> byName = new(StringComparer.Ordinal);

    SerialType(Type type)
    {
        Type = type;
        var list = new List<SerialMember>();
        foreach (var m in DeclaredMembers(type))
        {
            var member = m switch
            {
                FieldInfo f => Accessors(type, f, f.FieldType),
                PropertyInfo p => Accessors(type, p, p.PropertyType),
                _ => null,
            };
            if (member == null) continue;
            byName[member.Name] = member;
            list.Add(member);
        }
        Members = list;
        Create = MakeCreator(type);
    }

    public Type Type { get; }
    public IReadOnlyList<SerialMember> Members { get; }
    /// <summary>A new instance (boxed for structs); null when the type has no public parameterless constructor.</summary>
    public Func<object>? Create { get; }

    public static SerialType Of(Type type) => Types.GetOrAdd(type, static t => new SerialType(t));

    public SerialMember? Find(string name)
    {
        if (byName.TryGetValue(name, out var m)) return m;
        if (name.Length == 0) return null;
        var flipped = (char.IsUpper(name[0]) ? char.ToLowerInvariant(name[0]) : char.ToUpperInvariant(name[0])) + name[1..];
        return byName.GetValueOrDefault(flipped);
    }

    /// <summary>Forgets the kinds worked out so far (a new asset type was registered).</summary>
    internal static void ForgetKinds() => Kinds.Clear();

    public static ValueKind KindOf(Type t) => Kinds.GetOrAdd(t, Classify);

    static ValueKind Classify(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal))
            return t == typeof(IntPtr) || t == typeof(UIntPtr) ? ValueKind.Unsupported : ValueKind.Scalar;
        if (Nullable.GetUnderlyingType(t) is { } inner) return KindOf(inner) == ValueKind.Unsupported ? ValueKind.Unsupported : ValueKind.Nullable;
        if (t == typeof(SceneObject)) return ValueKind.ObjectRef;
        if (typeof(Transform).IsAssignableFrom(t)) return ValueKind.TransformRef;
        if (typeof(Component).IsAssignableFrom(t)) return ValueKind.ComponentRef;
        if (AssetReferences.IsAssetType(t)) return ValueKind.Asset;
        if (t.IsArray) return t.GetArrayRank() == 1 && KindOf(t.GetElementType()!) != ValueKind.Unsupported ? ValueKind.Array : ValueKind.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return KindOf(t.GetGenericArguments()[0]) != ValueKind.Unsupported ? ValueKind.List : ValueKind.Unsupported;
        if (t.IsValueType)
            return PackedFields(t) != null ? ValueKind.Packed
                : t.IsGenericType || t.Namespace == "System" ? ValueKind.Unsupported // times, ids, tuples
                : ValueKind.Record;
        if (t.IsInterface || t.IsGenericType || typeof(Delegate).IsAssignableFrom(t) || t == typeof(object)) return ValueKind.Unsupported;
        if (t.Namespace != null && (t.Namespace == "System" || t.Namespace.StartsWith("System.", StringComparison.Ordinal))) return ValueKind.Unsupported;
        return !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null ? ValueKind.Record : ValueKind.Shared;
    }

    /// <summary>
    /// The fields, in declared order, of a struct made of 2..4 floats or 2..4 bytes (public fields or the backing
    /// fields of a positional record struct such as <see cref="Colour"/>); else null.
    /// </summary>
    public static FieldInfo[]? PackedFields(Type t)
    {
        if (!t.IsValueType) return null;
        var all = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (all.Length is < 2 or > 4) return null;
        var first = all[0].FieldType;
        if ((first != typeof(float) && first != typeof(byte)) || all.Any(f => f.FieldType != first)) return null;
        return all.OrderBy(f => f.MetadataToken).ToArray();
    }

    static IEnumerable<MemberInfo> DeclaredMembers(Type type)
    {
        var chain = new List<Type>(); // most derived first
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        var winners = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        foreach (var t in chain)
            foreach (var m in OwnMembers(t)) winners.TryAdd(m.Name, m); // a derived member hides a base one
        for (int i = chain.Count - 1; i >= 0; i--)
            foreach (var m in OwnMembers(chain[i]))
                if (winners[m.Name] == m) yield return m;
    }

    static IEnumerable<MemberInfo> OwnMembers(Type t)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        return t.GetFields(flags).Where(f => !f.IsInitOnly && !f.IsLiteral).Cast<MemberInfo>()
            .Concat(t.GetProperties(flags).Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0
                && p.GetMethod!.IsPublic && p.SetMethod!.IsPublic && !IsInitOnly(p)))
            .OrderBy(m => m.MetadataToken);
    }

    static bool IsInitOnly(PropertyInfo p) =>
        p.SetMethod!.ReturnParameter.GetRequiredCustomModifiers().Any(m => m.FullName == "System.Runtime.CompilerServices.IsExternalInit");

    static SerialMember Accessors(Type owner, MemberInfo m, Type memberType)
    {
        if (owner.IsValueType)
        {
            // setting through reflection changes the boxed struct in place
            return m is FieldInfo f
                ? new SerialMember { Name = m.Name, Type = memberType, Getter = new(f.GetValue), Setter = new(f.SetValue) }
                : new SerialMember
                {
                    Name = m.Name, Type = memberType, Getter = new(((PropertyInfo)m).GetValue), Setter = new(((PropertyInfo)m).SetValue),
                    Copied = IsCopied(m),
                };
        }
        Expression<Func<object, object?>> GetExpression()
        {
            var target = Expression.Parameter(typeof(object), "target");
            var access = Expression.MakeMemberAccess(Expression.Convert(target, owner), m);
            return Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target);
        }
        Expression<Action<object, object?>> SetExpression()
        {
            var target = Expression.Parameter(typeof(object), "target");
            var value = Expression.Parameter(typeof(object), "value");
            var access = Expression.MakeMemberAccess(Expression.Convert(target, owner), m);
            return Expression.Lambda<Action<object, object?>>(Expression.Assign(access, Expression.Convert(value, memberType)), target, value);
        }
        var (reflectedGet, reflectedSet) = Reflected(m);
        TieredDelegate<Action<object, object?>>? setter = null;
        // a value the cast would refuse goes through the compiled form, so it fails exactly as it always did
        bool nullable = !memberType.IsValueType || Nullable.GetUnderlyingType(memberType) != null;
        void EarlySet(object target, object? value)
        {
            if (owner.IsInstanceOfType(target) && (value == null ? nullable : memberType.IsInstanceOfType(value))) reflectedSet(target, value);
            else setter!.Compiled()(target, value);
        }
        TieredDelegate<Func<object, object?>>? getter = null;
        object? EarlyGet(object target) => owner.IsInstanceOfType(target) ? reflectedGet(target) : getter!.Compiled()(target);
        getter = new(EarlyGet, GetExpression);
        setter = new(EarlySet, SetExpression);
        return new SerialMember { Name = m.Name, Type = memberType, Getter = getter, Setter = setter, Copied = IsCopied(m) };
    }

    /// <summary>Reflection accessors that let exceptions of getters and setters through unwrapped, as direct calls do.</summary>
    static (Func<object, object?> Get, Action<object, object?> Set) Reflected(MemberInfo m)
    {
        const BindingFlags direct = BindingFlags.DoNotWrapExceptions;
        return m switch
        {
            FieldInfo f => (t => f.GetValue(t), (t, v) => f.SetValue(t, v, direct, null, null)),
            PropertyInfo p => (t => p.GetValue(t, direct, null, null, null), (t, v) => p.SetValue(t, v, direct, null, null, null)),
            _ => throw new ArgumentException($"{m.Name} is neither a field nor a property"),
        };
    }

    /// <summary>Fields, auto-properties and the engine's own properties (its components keep their state behind them).</summary>
    static bool IsCopied(MemberInfo m)
    {
        if (m is not PropertyInfo p || p.DeclaringType!.Assembly == typeof(SerialType).Assembly) return true;
        const BindingFlags hidden = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return p.DeclaringType.GetField($"<{p.Name}>k__BackingField", hidden) != null;
    }

    static Func<object>? MakeCreator(Type type)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null) return null;
        var create = new TieredDelegate<Func<object>>(() => Activator.CreateInstance(type)!,
            () => Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))));
        return () => create.Next()();
    }
}
