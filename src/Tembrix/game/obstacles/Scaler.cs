/*
 * Bursts on any runner contact, even without a Player, then applies the width formula before the
 * height one; an empty formula leaves its value unchanged.
 */
using Tembrix.Engine;

/// <summary>Changes width, then height, by its two formulas.</summary>
public sealed class Scaler : BurstObstacle
{
    public string calculationTall = "";
    public string calculationWeight = "";

    protected override void OnRunner(Collider other)
    {
        Burst();
        var player = PlayerOf(other);
        if (player == null) return;
        player.CalculateWeight(calculationWeight);
        player.CalculateTall(calculationTall);
        Play("hit-03");
    }
}
