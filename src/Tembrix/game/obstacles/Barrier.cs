using System.Numerics;
using Tembrix.Engine;

/// <summary>Knocked aside to alternating sides; costs height or width, whichever is smaller.</summary>
public sealed class Barrier : RunnerContact
{
    public string calculation = "";
    public Transform? leftDirection;
    public Transform? rightDirection;
    public float force = 100f;
    public RigidBody? rb;
    public Collider? col;
    public bool active = true;

    sealed class Side { public bool left = true; }
    static readonly HostSingleton<Side> side = new(() => new Side());

    /// <summary>
    /// The side the next barrier hit flies to, one for all barriers: each hit turns it, and it carries on into
    /// the next level and scene of the run. Each run (host) starts on the left.
    /// </summary>
    public static bool pushLeft { get => side.Value.left; set => side.Value.left = value; }

    protected override void Start()
    {
        rb = GetComponent<RigidBody>();
        col = GetComponent<Collider>();
    }

    protected override void OnRunner(Collider other)
    {
        if (!active) return;
        if (col != null) col.IsTrigger = false;
        if (rb != null)
        {
            rb.UseGravity = true;
            rb.IsKinematic = false;
            var direction = pushLeft ? leftDirection : rightDirection;
            var push = (direction?.Forward ?? Vector3.Zero) * force;
            rb.AddForceAtPosition(push, Transform.Position + RandomPoint.OnUnitSphere());
            SceneObject.Layer = GameConst.Data.brokenLayer;
        }
        active = false;
        pushLeft = !pushLeft;
        var player = PlayerOf(other);
        if (player == null) return;
        if (player.Weight > player.Tall) player.CalculateWeight(calculation);
        else player.CalculateTall(calculation);
        Play("punch");
    }
}
