using Tembrix.Engine;

/// <summary>Applies one formula to the width, then to the height.</summary>
public sealed class Bomb : BurstObstacle
{
    public string calculation = "";

    protected override void OnRunner(Collider other)
    {
        Burst();
        var player = PlayerOf(other);
        if (player == null) return;
        player.CalculateWeight(calculation);
        player.CalculateTall(calculation);
        Play("explosion");
    }
}
