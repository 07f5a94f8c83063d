using System.Collections.Concurrent;
using System.Reflection;

namespace Tembrix.Engine;

/// <summary>
/// Finds component types by the name a file gives: the full name ("Korvel.Game.Gate", or "Gate" for a type in no
/// namespace) first, else the short one ("Gate") when only one loaded type has it. The index covers every loaded
/// assembly built on the engine; one that loads later is added to it when the next name is looked up.
/// </summary>
internal static class ComponentTypes
{
    static readonly object Gate = new();
    sealed record Index(Dictionary<string, List<Type>> ByFullName, Dictionary<string, List<Type>> ByShortName);

    static Index? index;
    /// <summary>
    /// Assemblies built on the engine that loaded after the index was built. The load notice takes no lock: it may come
    /// while another thread holds the gate and waits for that very load.
    /// </summary>
    static readonly ConcurrentQueue<Assembly> notIndexed = new();

    static ComponentTypes()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
        {
            if (MayHoldComponents(e.LoadedAssembly)) notIndexed.Enqueue(e.LoadedAssembly);
        };
    }

    /// <summary>The component type of that name, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? Resolve(string name, out string? error)
    {
        List<Type>? found;
        lock (Gate)
        {
            var i = CurrentIndex();
            if (!i.ByFullName.TryGetValue(name, out found)) i.ByShortName.TryGetValue(name, out found);
        }
        error = null;
        if (found == null)
        {
            error = $"unknown component type '{name}'";
            return null;
        }
        if (found.Count > 1)
        {
            error = $"component type '{name}' is ambiguous ({string.Join(", ", found.Select(t => t.FullName))}); write the full name";
            return null;
        }
        var type = found[0];
        if (type.IsAbstract || type.IsGenericTypeDefinition || type.GetConstructor(Type.EmptyTypes) == null)
        {
            error = $"component type '{name}' cannot be created (abstract, generic or without a parameterless constructor)";
            return null;
        }
        return type;
    }

    /// <summary>Builds the index ahead of the first look-up; the component types it holds.</summary>
    public static List<Type> Prepare()
    {
        lock (Gate) return CurrentIndex().ByFullName.Values.SelectMany(list => list).ToList();
    }

    /// <summary>The name a writer uses: the short name when it finds the type back, else the full name.</summary>
    public static string NameOf(Type type) => Resolve(type.Name, out _) == type ? type.Name : type.FullName!;

    /// <summary>Builds the index over what was loaded before; called with the gate held.</summary>
    static Index CurrentIndex()
    {
        if (index == null)
        {
            index = new Index(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
            // an assembly loading meanwhile may come twice, once listed and once announced: adding ignores repeats
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
                if (MayHoldComponents(asm)) AddTypes(index, asm);
        }
        // reading an assembly's types may load another, which then joins the queue
        while (notIndexed.TryDequeue(out var asm)) AddTypes(index, asm);
        return index;
    }

    static void AddTypes(Index index, Assembly asm)
    {
        Type[] types;
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var t in types)
        {
            if (!typeof(Component).IsAssignableFrom(t) || t == typeof(Component)) continue;
            Add(index.ByFullName, t.FullName!, t);
            Add(index.ByShortName, t.Name, t);
        }
    }

    /// <summary>Only the engine and assemblies built on it can hold components; this skips the framework's.</summary>
    static bool MayHoldComponents(Assembly asm)
    {
        var engine = typeof(Component).Assembly;
        if (asm == engine) return true;
        if (asm.IsDynamic) return false;
        var engineName = engine.GetName().Name;
        return asm.GetReferencedAssemblies().Any(n => n.Name == engineName);
    }

    static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>(1);
        if (!list.Contains(t)) list.Add(t);
    }
}
