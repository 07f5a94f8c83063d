using System.Runtime;

namespace Tembrix.Engine;

/// <summary>
/// Builds scene objects from a <see cref="TreePlan"/>: every object and component first, then every field
/// (references point into the new tree), then, when asked, Wake and OnEnable in hierarchy order on the active ones.
/// </summary>
internal static class TemplateInstantiator
{
    /// <summary>Above this many objects a copy is built without collections in between.</summary>
    const int LargeCopy = 4000;
    /// <summary>Generous room per object for a copy built without collections (about three times what one takes).</summary>
    const long BytesPerObject = 2048;

    /// <summary>The new objects in plan order; top-level ones go under <paramref name="parent"/> (null: the scene root).</summary>
    public static SceneObject[] Build(TreePlan plan, Transform? parent, bool wake)
    {
        // a collection in the middle of a large copy has to move all of the copy made so far, and then does so
        // again and again: the cost per object would grow with the size of the copy
        bool quiet = plan.Nodes.Length > LargeCopy && StartQuiet(plan.Nodes.Length * BytesPerObject);
        try { return BuildObjects(plan, parent, wake); }
        finally { if (quiet) EndQuiet(); }
    }

    static bool StartQuiet(long bytes)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return false; // another copy is being built
        // another host's thread may have started one meanwhile, or the room may be more than can be had. The region
        // opens without the full collection it would otherwise begin with: that one cost about as much again as the
        // copy, and when the room cannot be had without it the copy is simply built with collections as they come
        try { return GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException) { return false; }
    }

    static void EndQuiet()
    {
        // the region ends by itself once more than its room was taken
        try { if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }

    static SceneObject[] BuildObjects(TreePlan plan, Transform? parent, bool wake)
    {
        var nodes = plan.Nodes;
        var objects = new SceneObject[nodes.Length];
        var components = new Component[plan.ComponentCount];
        var first = new int[nodes.Length];
        int made = 0;
        for (int i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            var o = new SceneObject(n.Name, n.Components.Length) { Tag = n.Tag, Layer = n.Layer };
            var under = n.Parent < 0 ? parent : objects[n.Parent].Transform;
            if (under != null) o.Transform.SetParent(under, keepWorldPlacement: false);
            var t = o.Transform;
            t.ReserveChildren(plan.ChildCounts[i]);
            t.LocalPosition = n.Position;
            t.LocalRotation = n.Rotation;
            t.LocalScale = n.Scale;
            if (!n.Active) o.SetActive(false);
            objects[i] = o;

            first[i] = made;
            foreach (var c in n.Components) components[made++] = o.Attach((Component)c.Create(), wake: false);
        }

        var scope = new InstanceScope(objects, components, first);
        for (int i = 0; i < nodes.Length; i++)
            for (int j = 0; j < nodes[i].Components.Length; j++)
            {
                var component = scope.Component(i, j);
                foreach (var f in nodes[i].Components[j].Fields)
                {
                    try { f.Member.Set(component, f.Value.Build(scope)); }
                    catch (Exception e)
                    {
                        // a setter that throws spoils only its own field
                        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
                        Log.Error($"{plan.Source}: {objects[i].Transform.Path}: {component.GetType().Name}.{f.Member.Name}: {inner.Message}");
                    }
                }
            }

        if (wake) Wake(objects);
        return objects;
    }

    /// <summary>Wakes and enables the components of the active objects, parents before children.</summary>
    public static void Wake(SceneObject[] objects)
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
                if (!c.IsDestroyed && o.ActiveInHierarchy && !c.Woken) c.WakeAndEnable();
        }
    }
}
