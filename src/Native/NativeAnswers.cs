using System.Reflection;
using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// Answers of the Android layer: a call by method name on a scene object, with one text argument (or none),
/// posted to the main-thread queue so it arrives in a later frame. The receiver is looked up when the answer
/// is delivered, so an object destroyed in between gets nothing.
/// </summary>
public static class NativeAnswers
{
    /// <summary>Posts <paramref name="method"/> for the receiver that <paramref name="receiver"/> finds at delivery.</summary>
    public static void Post(Func<SceneObject?> receiver, string method, params object?[] args) =>
        Host.Current.MainThread.Post(() => Deliver(receiver(), method, args));

    /// <summary>The live object of that name, or null.</summary>
    public static SceneObject? Named(string? name) => string.IsNullOrEmpty(name) ? null : SceneObject.Find(name);

    /// <summary>
    /// The live object carrying a component of the named type: the one the type's static <c>main</c> points at
    /// while that is alive, else the first found.
    /// </summary>
    public static SceneObject? Carrier(string componentType)
    {
        Component? first = null;
        foreach (var c in SceneObject.FindComponents<Component>())
        {
            if (c.GetType().Name != componentType || c.IsDestroyed) continue;
            first ??= c;
            if (MainOf(c.GetType()) is Component main && SceneObject.IsAlive(main)) return main.SceneObject;
        }
        return first?.SceneObject;
    }

    static object? MainOf(Type t) =>
        t.GetProperty("main", BindingFlags.Public | BindingFlags.Static)?.GetValue(null)
        ?? t.GetField("main", BindingFlags.Public | BindingFlags.Static)?.GetValue(null);

    internal static void Deliver(SceneObject? target, string method, object?[] args)
    {
        if (!SceneObject.IsAlive(target))
        {
            Log.Info("Android layer answer " + method + ": no live receiver, dropped");
            return;
        }
        var types = args.Select(a => a?.GetType() ?? typeof(string)).ToArray();
        bool delivered = false;
        foreach (var c in target!.Components.ToArray())
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, types);
            if (m == null || c.IsDestroyed) continue;
            try { m.Invoke(c, args); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            }
            delivered = true;
        }
        if (!delivered) Log.Warning("Android layer answer " + method + ": " + target.Name + " has no such method");
    }
}
