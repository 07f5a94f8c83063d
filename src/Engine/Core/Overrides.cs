/*
 * Answers from reflection on a component type's methods, then keeps the result per type in a
 * static cache, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tembrix.Engine;

/// <summary>Which per-frame methods a component type overrides, so the frame skips the empty ones.</summary>
internal readonly record struct Overrides(bool Update, bool FixedUpdate, bool LateUpdate)
{
    static readonly ConcurrentDictionary<Type, Overrides> Cache = new();

    public static Overrides Of(Type t) => Cache.GetOrAdd(t, static type => new Overrides(
        Declares(type, nameof(Component.Update)),
        Declares(type, nameof(Component.FixedUpdate)),
        Declares(type, nameof(Component.LateUpdate))));

    static bool Declares(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a class between Component and this type counts too, since
        // DeclaringType is then that class.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
