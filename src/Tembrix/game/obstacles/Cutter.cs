/*
 * On contact, dresses the hidden piece in the body's width and materials, places it at the runner
 * and shows it, and only then lowers the height. The sound plays and the cutter's collider goes
 * off last, so it cuts once. A contact without a Player changes nothing.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Cuts the runner's height and leaves the cut-off piece, in the runner's look, behind.</summary>
public sealed class Cutter : RunnerContact
{
    public string calculation = "";
    /// <summary>The cut-off piece.</summary>
    public MeshRenderer? fx;
    public Collider? col;

    protected override void Start()
    {
        fx?.SceneObject.SetActive(false);
        col = GetComponent<Collider>();
    }

    protected override void OnRunner(Collider other)
    {
        var player = PlayerOf(other);
        if (player == null) return;
        var body = player.GetBone();
        if (fx != null)
        {
            if (body != null)
            {
                // Blend shape 0 carries the width, so the piece comes out as wide as the body is
                // now.
                fx.SetBlendWeight(0, body.GetBlendWeight(0));
                fx.Materials = body.Materials;
            }
            var headPos = player.Head?.Transform.Position ?? player.Transform.Position;
            var p = other.ClosestPoint(headPos);
            var piece = fx.Transform;
            // X and Z come from the point of the runner's collider nearest the head, while Y stays
            // at the piece's own height; the piece is then moved back half a unit along its
            // forward axis.
            piece.Position = new Vector3(p.X, piece.Position.Y, p.Z) - piece.Forward * 0.5f;
            fx.SceneObject.SetActive(true);
        }
        Log.Error("cut");
        player.CalculateTall(calculation);
        Play("tearing");
        if (col != null) col.Enabled = false;
    }
}
