/*
 * Walks the object tree below a parent and returns the first object whose name matches, or a
 * component of it; the parent's own name is not tested.
 */
using Tembrix.Engine;

/// <summary>Finds a descendant by name, ignoring letter case, depth-first.</summary>
public static class UIFind
{
    public static SceneObject? FindChild(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            // A child is tested before its own subtree, and that subtree before the next sibling,
            // so a match deep under the first child wins over the second child itself.
            if (string.Equals(child.SceneObject.Name, name, StringComparison.OrdinalIgnoreCase)) return child.SceneObject;
            var found = FindChild(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public static SceneObject? FindByName(SceneObject parent, string name) => FindChild(parent, name);

    public static T? FindChild<T>(SceneObject parent, string name) where T : class
    {
        var obj = FindChild(parent, name);
        if (obj == null)
        {
            Log.Info("FindChild obj == null");
            return null;
        }
        return obj.GetComponent<T>();
    }
}
