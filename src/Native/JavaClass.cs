namespace Tembrix.Native;

/// <summary>
/// The stand-in of one Java class: its static methods (and constructor, when it has one) by name.
/// Handlers receive the call's arguments in order.
/// </summary>
public class JavaClass(string name)
{
    readonly Dictionary<string, Func<object?[], object?>> statics = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>Makes an instance for <c>new</c>; null when the class cannot be constructed.</summary>
    public Func<object?[], IJavaObject>? Constructor { get; set; }

    public JavaClass Static(string method, Func<object?[], object?> handler)
    {
        statics[method] = handler;
        return this;
    }

    public JavaClass Static(string method, Action<object?[]> handler) => Static(method, a => { handler(a); return null; });

    internal object? CallStatic(string method, object?[] args)
    {
        if (!statics.TryGetValue(method, out var handler))
            throw new JavaCallException($"{Name} has no static method {method}");
        return handler(args);
    }

    /// <summary>Checks a call's arguments against a method's parameter types (a text may be null), with an error naming the method.</summary>
    public static void Signature(object?[] args, string method, params Type[] types)
    {
        if (args.Length != types.Length)
            throw new JavaCallException($"{method}: {types.Length} arguments expected, got {args.Length}");
        for (int i = 0; i < types.Length; i++)
        {
            var a = args[i];
            if (a == null ? types[i] != typeof(string) : a.GetType() != types[i])
                throw new JavaCallException($"{method}: argument {i} is {a?.GetType().Name ?? "null"}, expected {types[i].Name}");
        }
    }

    /// <summary>Typed argument <paramref name="i"/>, with an error naming the method when it is missing or of another type.</summary>
    public static T Arg<T>(object?[] args, int i, string method)
    {
        if (i >= args.Length) throw new JavaCallException($"{method}: argument {i} missing");
        if (args[i] is T t) return t;
        if (args[i] == null && default(T) == null) return default!;
        throw new JavaCallException($"{method}: argument {i} is {args[i]?.GetType().Name ?? "null"}, expected {typeof(T).Name}");
    }
}

/// <summary>A Java object whose methods are handlers by name.</summary>
public class JavaObject(string className) : IJavaObject
{
    readonly Dictionary<string, Func<object?[], object?>> methods = new(StringComparer.Ordinal);

    public string ClassName { get; } = className;

    public JavaObject Method(string name, Func<object?[], object?> handler)
    {
        methods[name] = handler;
        return this;
    }

    public object? Call(string method, params object?[] args)
    {
        AndroidLayer.Record(new BridgeCall(ClassName, method, args, this));
        if (!methods.TryGetValue(method, out var handler))
            throw new JavaCallException($"{ClassName} object has no method {method}");
        return handler(args);
    }
}
