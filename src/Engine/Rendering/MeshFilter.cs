namespace Tembrix.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, shared with anything else that was given the same object.</summary>
    public Mesh? Mesh { get; set; }
}
