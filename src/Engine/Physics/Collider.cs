namespace Tembrix.Engine;

/// <summary>A volume on a scene object that the physics step tests for overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit and blocks nothing.</summary>
    public bool IsTrigger { get; set; }
}
