/*
 * Switches its own collider off on contact so that it fires once, then calls Jump on the
 * PlayerController of the very object that touched it, if there is one.
 */
using Tembrix.Engine;

/// <summary>Makes the runner jump.</summary>
public sealed class Kicker : RunnerContact
{
    public Collider? col;

    protected override void Start() => col = GetComponent<Collider>();

    protected override void OnRunner(Collider other)
    {
        if (col != null) col.Enabled = false;
        other.SceneObject.GetComponent<PlayerController>()?.Jump();
    }
}
