using System.Reflection;

namespace Tembrix.Engine;

/// <summary>
/// Finds component types by the name a file gives: the full name ("Korvel.Game.Gate", or "Gate" for a type in no
/// namespace) first, else the short one ("Gate") when only one loaded type has it. The index covers every loaded
/// assembly built on the engine and is rebuilt when another loads.
/// </summary>
internal static class ComponentTypes
{
    static readonly object Gate = new();
    sealed record Index(Dictionary<string, List<Type>> ByFullName, Dictionary<string, List<Type>> ByShortName);

    static Index? index;

    static ComponentTypes()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => { lock (Gate) index = null; };
    }

    /// <summary>The component type of that name, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? Resolve(string name, out string? error)
    {
        List<Type>? found;
        lock (Gate)
        {
            var i = index ??= BuildIndex();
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

    /// <summary>The name a writer uses: the short name when it finds the type back, else the full name.</summary>
    public static string NameOf(Type type) => Resolve(type.Name, out _) == type ? type.Name : type.FullName!;

    static Index BuildIndex()
    {
        var index = new Index(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
        var engine = typeof(Component).Assembly;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // only assemblies built on the engine can hold components; this skips the framework's
            if (asm.IsDynamic || (asm != engine && !asm.GetReferencedAssemblies().Any(n => n.Name == engine.GetName().Name))) continue;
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
        return index;
    }

    static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>(1);
        if (!list.Contains(t)) list.Add(t);
    }
}
