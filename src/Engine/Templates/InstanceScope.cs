namespace Tembrix.Engine;

/// <summary>
/// The objects and components of one instantiation, which references inside the tree point into. The components of
/// all nodes stand in one array, node after node, from <see cref="FirstComponent"/> of each.
/// </summary>
internal sealed class InstanceScope(SceneObject[] objects, Component[] components, int[] firstComponent)
{
    public SceneObject[] Objects { get; } = objects;
    public Component[] Components { get; } = components;
    public int[] FirstComponent { get; } = firstComponent;

    public Component Component(int node, int index) => Components[FirstComponent[node] + index];
}
