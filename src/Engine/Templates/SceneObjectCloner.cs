namespace Tembrix.Engine;

/// <summary>Copies live objects at run time, the same way a template is instantiated.</summary>
public static class SceneObjectCloner
{
    /// <summary>
    /// A deep copy of <paramref name="original"/> and its children under <paramref name="parent"/> (null: the scene
    /// root) with the original's local placement; references inside the tree point at the copies, others stay.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Transform? parent = null)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot clone destroyed object '{original.Name}'");
        return TemplateInstantiator.Build(LiveCapture.Capture(original), parent, wake: true)[0];
    }

    /// <summary>Clones the object of <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Clone<T>(T component, Transform? parent = null) where T : Component
    {
        var owner = component.SceneObject;
        int index = owner.Components.Where(c => !c.IsDestroyed).ToList().IndexOf(component);
        var copy = Clone(owner, parent);
        return (T)copy.Components[index];
    }
}
