using System.Numerics;
using Tembrix.Engine;

/// <summary>The finish line with its jump and kick points, the boss and the two landing markers.</summary>
public static class FinishKit
{
    public static readonly Vector3 JumpPoint = new(0f, 0f, 12f), KickPoint = new(0f, 0f, 17f), BossPlace = new(0f, 0f, 19f);
    public static readonly Vector3 MinDistance = new(0f, 0f, 24f), MaxDistance = new(0f, 0f, 72f);

    public static FinishLine Build(Transform parent, float position)
    {
        var o = Parts.Node("FinishLine", parent);
        Parts.Trigger<BoxCollider>(o, c => { c.Size = new Vector3(11f, 4f, 1f); c.Center = new Vector3(0f, 2f, 0f); });
        var line = o.AddComponent<FinishLine>();
        line.position = position;
        var white = Parts.Colour(1f, 1f, 1f);
        var black = Parts.Colour(0.1f, 0.1f, 0.12f);
        for (int i = 0; i < 11; i++)
            for (int j = 0; j < 2; j++)
                Parts.Shape($"Check{i}_{j}", o.Transform, PrimitiveShape.Cube, new Vector3(-5f + i, 0.01f, j - 0.5f), new Vector3(1f, 0.02f, 1f), (i + j) % 2 == 0 ? white : black);
        var arch = Parts.Colour(1f, 0.35f, 0.5f);
        Parts.Shape("ArchL", o.Transform, PrimitiveShape.Cylinder, new Vector3(-5.6f, 2.5f, 0f), new Vector3(0.35f, 2.5f, 0.35f), arch);
        Parts.Shape("ArchR", o.Transform, PrimitiveShape.Cylinder, new Vector3(5.6f, 2.5f, 0f), new Vector3(0.35f, 2.5f, 0.35f), arch);
        Parts.Shape("ArchTop", o.Transform, PrimitiveShape.Cube, new Vector3(0f, 5.1f, 0f), new Vector3(11.6f, 0.8f, 0.5f), arch);
        Parts.KeyLabel("Finish", o.Transform, new Vector3(0f, 5.1f, -0.3f), "FinishLine", 10, Colour.White);

        line.jumpPoint = Parts.Node("JumpPoint", o.Transform, JumpPoint).Transform;
        line.kickPoint = Parts.Node("KickPoint", o.Transform, KickPoint).Transform;
        line.minDistance = Parts.Node("MinDistance", o.Transform, MinDistance).Transform;
        line.maxDistance = Parts.Node("MaxDistance", o.Transform, MaxDistance).Transform;
        line.boss = BossModel.Build(o.Transform, BossPlace);
        var fx = new List<SceneObject?>();
        var confetti = new[] { Parts.Colour(1f, 0.3f, 0.3f, 1f, false), Parts.Colour(0.3f, 0.9f, 0.4f, 1f, false), Parts.Colour(1f, 0.85f, 0.2f, 1f, false) };
        for (int i = 0; i < 2; i++)
        {
            var burst = Parts.Node("Fx" + i, o.Transform, new Vector3(i == 0 ? -3f : 3f, 1.5f, KickPoint.Z));
            for (int k = 0; k < 9; k++)
                Parts.Shape("Bit" + k, burst.Transform, PrimitiveShape.Cube, new Vector3((k % 3 - 1) * 0.7f, k / 3 * 0.6f, (k % 2) * 0.4f), new Vector3(0.22f), confetti[k % 3], new Vector3(k * 20f, k * 35f, k * 10f));
            burst.SetActive(false);
            fx.Add(burst);
        }
        line.fx = fx.ToArray();
        return line;
    }
}

/// <summary>The boss: a big figure the runner kicks at the finish.</summary>
public static class BossModel
{
    public static Animator Build(Transform parent, Vector3 position)
    {
        var suit = Parts.Colour(0.85f, 0.2f, 0.25f);
        var skin = Parts.Colour(0.95f, 0.78f, 0.6f);
        var dark = Parts.Colour(0.15f, 0.1f, 0.12f);
        var root = Parts.Node("Boss", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var body = Parts.Node("Body", root.Transform);
        Parts.Shape("LegL", body.Transform, PrimitiveShape.Capsule, new Vector3(-0.45f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0.5f), dark);
        Parts.Shape("LegR", body.Transform, PrimitiveShape.Capsule, new Vector3(0.45f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0.5f), dark);
        Parts.Shape("Belly", body.Transform, PrimitiveShape.Sphere, new Vector3(0f, 2.3f, 0f), new Vector3(2.2f, 2.2f, 1.8f), suit);
        Parts.Shape("Head", body.Transform, PrimitiveShape.Sphere, new Vector3(0f, 3.8f, 0f), new Vector3(1.1f), skin);
        Parts.Shape("Hat", body.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 4.45f, 0f), new Vector3(1f, 0.3f, 1f), dark);
        Parts.Shape("ArmL", body.Transform, PrimitiveShape.Capsule, new Vector3(-1.3f, 2.5f, 0f), new Vector3(0.4f, 0.8f, 0.4f), suit, new Vector3(0f, 0f, -25f));
        Parts.Shape("ArmR", body.Transform, PrimitiveShape.Capsule, new Vector3(1.3f, 2.5f, 0f), new Vector3(0.4f, 0.8f, 0.4f), suit, new Vector3(0f, 0f, 25f));
        var animator = body.AddComponent<Animator>();
        RunnerClips.SetupBoss(animator);
        return animator;
    }
}
