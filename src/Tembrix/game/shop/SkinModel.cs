/*
 * Dresses the shared runner model as one skin. Build runs BuildModel at most once and keeps the
 * Player, so Wake and earlier callers get the same one. BuildModel recolours the runner's meshes
 * by object name and then adds the accessory. The names and paths it looks for must therefore
 * match what RunnerModel creates.
 */
using System.Numerics;
using Tembrix.Engine;

public enum SkinAccessory { None, Crown, Horns, TopHat, Antenna, Halo, Backpack, Visor, Mohawk }

/// <summary>
/// A skin's model: the runner's body in the skin's colours, with one accessory on the head or the back.
/// Built on the template's root (named after the skin) when it wakes.
/// </summary>
public sealed class SkinModel : Component
{
    /// <summary>
    /// The colours and the accessory are read during the single build, so they must be set before
    /// the first Build call.
    /// </summary>
    public Colour body = new(0.2f, 0.55f, 1f);
    public Colour legs = new(0.12f, 0.15f, 0.3f);
    public Colour face = new(1f, 0.85f, 0.7f);
    public Colour accent = new(1f, 0.8f, 0.2f);
    public SkinAccessory accessory;

    /// <summary>
    /// Null until the first Build; afterwards it stops a second body from being built on the same
    /// root.
    /// </summary>
    Player? built;

    protected override void Wake() => Build();

    /// <summary>The model, built once: on wake, or earlier when a loader above it looks for its runner first.</summary>
    public Player Build() => built ??= BuildModel();

    Player BuildModel()
    {
        var player = RunnerModel.Build(SceneObject);
        Material bodyMat = Lit(body), legMat = Lit(legs), faceMat = Lit(face), accentMat = Lit(accent);
        foreach (var r in player.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            string name = r.Name, parent = r.Transform.Parent?.Name ?? "";
            // Eyes keep the material they were built with.
            if (name.StartsWith("Eye", StringComparison.Ordinal)) continue;
            // The face is matched by its own name, legs by their parent's, so a mesh under "LegL"
            // gets legMat whatever it is called. Everything else takes the body colour.
            r.Material = name == "Face" ? faceMat : parent.StartsWith("Leg", StringComparison.Ordinal) ? legMat : bodyMat;
        }
        var head = player.Transform.Find("Spine/Head");
        var spine = player.Transform.Find("Spine");
        // Added after the recolouring loop, which would otherwise paint the accessory in the body
        // colour. If either transform is missing, the skin goes without one.
        if (head != null && spine != null) AddAccessory(head, spine, accentMat);
        return player;
    }

    static Material Lit(Colour c) => new(c) { Lit = true };

    /// <summary>
    /// Offsets are relative to the head, or to the spine for the backpack. None matches no case and
    /// adds nothing.
    /// </summary>
    void AddAccessory(Transform head, Transform spine, Material m)
    {
        switch (accessory)
        {
            case SkinAccessory.Crown:
                Parts.Shape("Crown", head, PrimitiveShape.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.55f, 0.12f, 0.55f), m);
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes stand 72 degrees apart on a ring of radius 0.22: the first at x
                    // 0, z 0.22, the second near x 0.21, z 0.07.
                    float a = i * MathF.Tau / 5f;
                    Parts.Shape("Spike", head, PrimitiveShape.Cone, new Vector3(MathF.Sin(a) * 0.22f, 0.6f, MathF.Cos(a) * 0.22f), new Vector3(0.12f, 0.22f, 0.12f), m);
                }
                break;
            case SkinAccessory.Horns:
                // The horns mirror each other: both x and the tilt change sign.
                Parts.Shape("HornL", head, PrimitiveShape.Cone, new Vector3(-0.25f, 0.45f, 0f), new Vector3(0.14f, 0.4f, 0.14f), m, new Vector3(0f, 0f, 25f));
                Parts.Shape("HornR", head, PrimitiveShape.Cone, new Vector3(0.25f, 0.45f, 0f), new Vector3(0.14f, 0.4f, 0.14f), m, new Vector3(0f, 0f, -25f));
                break;
            case SkinAccessory.TopHat:
                Parts.Shape("Brim", head, PrimitiveShape.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(0.8f, 0.04f, 0.8f), m);
                Parts.Shape("Hat", head, PrimitiveShape.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.5f, 0.45f, 0.5f), m);
                break;
            case SkinAccessory.Antenna:
                Parts.Shape("Rod", head, PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.05f, 0.35f, 0.05f), m);
                Parts.Shape("Tip", head, PrimitiveShape.Sphere, new Vector3(0f, 0.82f, 0f), new Vector3(0.18f), m);
                break;
            case SkinAccessory.Halo:
                // An unlit material of its own keeps the accent colour free of shading.
                Parts.Shape("Halo", head, PrimitiveShape.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.7f, 0.03f, 0.7f), new Material(accent) { Lit = false });
                break;
            case SkinAccessory.Backpack:
                Parts.Shape("Backpack", spine, PrimitiveShape.Cube, new Vector3(0f, -0.45f, -0.42f), new Vector3(0.7f, 0.8f, 0.35f), m);
                break;
            case SkinAccessory.Visor:
                Parts.Shape("Visor", head, PrimitiveShape.Cube, new Vector3(0f, 0.08f, 0.33f), new Vector3(0.6f, 0.16f, 0.12f), m);
                break;
            case SkinAccessory.Mohawk:
                // The four spikes run along z from 0.24 to -0.24, sinking from 0.62 to 0.47 and
                // tilting from 0 to -45 degrees.
                for (int i = 0; i < 4; i++)
                    Parts.Shape("Spike", head, PrimitiveShape.Cone, new Vector3(0f, 0.62f - 0.05f * i, 0.24f - 0.16f * i), new Vector3(0.12f, 0.5f, 0.2f), m, new Vector3(-15f * i, 0f, 0f));
                break;
        }
    }
}
