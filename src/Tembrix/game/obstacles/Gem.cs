using Tembrix.Engine;

/// <summary>Adds 5 to the run's earnings.</summary>
public sealed class Gem : BurstObstacle
{
    /// <summary>The run's earnings in coins: reset by every Gameplay start, raised by the finish, paid out by Result.</summary>
    public static int Earned { get => earned.Value; set => earned.Value = value; }
    static readonly HostValue<int> earned = new(0);

    protected override void OnRunner(Collider other)
    {
        Earned += 5;
        Burst();
        Play("collect");
    }
}
