using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The runner built from primitives: legs at the hips, arms and a head riding the height bender, and a torso
/// stretched between the two; every body part widens by blend shape 0, the limbs moving out with the torso's
/// sides, and the head is a rigid body.
/// </summary>
public static class RunnerModel
{
    public const string DefaultSkin = "Default";
    /// <summary>The height bender's ends: the shoulders' place at a shown height of 0 and of 1.</summary>
    public static readonly Vector3 SpineStart = new(0f, 1.85f, 0f), SpineEnd = new(0f, 3.05f, 0f);

    const float HipsY = 1.05f, TorsoWidth = 0.9f, TorsoDepth = 0.62f;
    /// <summary>At blend weight 100 the torso is this much wider and deeper, as a share of its size.</summary>
    const float Widen = 0.6f, Deepen = 0.3f;
    const float ArmX = 0.58f, ArmWidth = 0.26f, LegX = 0.25f, LegWidth = 0.34f;

    static readonly Lazy<Mesh> TorsoMesh = new(() => Widened("Torso", 0f, 1f));
    static readonly Lazy<Mesh> ArmLeft = new(() => Widened("ArmL", -ArmShift, ArmWidth));
    static readonly Lazy<Mesh> ArmRight = new(() => Widened("ArmR", ArmShift, ArmWidth));
    static readonly Lazy<Mesh> LegLeft = new(() => Widened("LegL", -LegShift, LegWidth));
    static readonly Lazy<Mesh> LegRight = new(() => Widened("LegR", LegShift, LegWidth));
    /// <summary>How far, at weight 100, a limb moves out to stay on the widened torso's side.</summary>
    const float ArmShift = TorsoWidth / 2f * Widen, LegShift = ArmShift * 0.6f;

    /// <summary>The torso mesh with the width shape, shared with the cutter's cut-off piece.</summary>
    public static Mesh Torso => TorsoMesh.Value;

    /// <summary>
    /// A copy of the capsule with a width shape: at weight 100 it is wider and deeper by the torso's shares and
    /// moved <paramref name="shift"/> sideways (in the parent's units; <paramref name="scale"/> is the part's own x scale).
    /// </summary>
    static Mesh Widened(string name, float shift, float scale)
    {
        var src = PrimitiveMesh.Create(PrimitiveShape.Capsule);
        var mesh = new Mesh(name) { Vertices = src.Vertices, Normals = src.Normals, Uvs = src.Uvs };
        for (int i = 0; i < src.SubMeshCount; i++) mesh.SetIndices(i, src.GetIndices(i));
        mesh.AddBlendShape("width", src.Vertices.Select(v => new Vector3(v.X * Widen + shift / scale, 0f, v.Z * Deepen)).ToArray());
        mesh.RecalculateBounds();
        // shared by every runner of every run
        return mesh.MakeReadOnly();
    }

    public static Material SkinMaterial() => Parts.Colour(0.2f, 0.55f, 1f);

    /// <summary>Builds the model named after its skin under <paramref name="parent"/>.</summary>
    public static Player Build(Transform parent, string skin = DefaultSkin) => Build(Parts.Node(skin, parent));

    /// <summary>Builds the model's parts below <paramref name="root"/>, which carries the <see cref="Player"/>.</summary>
    public static Player Build(SceneObject root)
    {
        var body = SkinMaterial();
        var dark = Parts.Colour(0.12f, 0.15f, 0.3f);
        var face = Parts.Colour(1f, 0.85f, 0.7f);
        var meshes = new List<MeshRenderer>();

        var hips = Parts.Node("Hips", root.Transform, new Vector3(0f, HipsY, 0f));
        foreach (var (side, x, mesh) in new[] { ("L", -LegX, LegLeft), ("R", LegX, LegRight) })
        {
            var leg = Parts.Node("Leg" + side, hips.Transform, new Vector3(x, 0f, 0f));
            meshes.Add(Parts.Draw("Mesh", leg.Transform, mesh.Value, new Vector3(0f, -0.5f, 0f), new Vector3(LegWidth, 0.55f, LegWidth), dark));
        }

        var spine = Parts.Node("Spine", root.Transform, SpineStart);
        var bender = spine.AddComponent<SplineController>();
        bender.start = SpineStart;
        bender.end = SpineEnd;
        var torso = Parts.Draw("Torso", root.Transform, Torso, Vector3.Zero, Vector3.One, body);
        var stretch = torso.SceneObject.AddComponent<TorsoStretch>();
        stretch.bender = bender;
        stretch.bottom = HipsY - 0.25f;
        stretch.overhang = 0.25f;
        stretch.width = TorsoWidth;
        stretch.depth = TorsoDepth;
        meshes.Insert(0, torso);
        foreach (var (side, x, mesh) in new[] { ("L", -ArmX, ArmLeft), ("R", ArmX, ArmRight) })
        {
            var arm = Parts.Node("Arm" + side, spine.Transform, new Vector3(x, -0.15f, 0f));
            meshes.Add(Parts.Draw("Mesh", arm.Transform, mesh.Value, new Vector3(0f, -0.45f, 0f), new Vector3(ArmWidth, 0.48f, ArmWidth), body));
        }

        var headObj = Parts.Node("Head", spine.Transform, new Vector3(0f, 0.6f, 0f));
        Parts.Shape("Face", headObj.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.75f), face);
        Parts.Shape("EyeL", headObj.Transform, PrimitiveShape.Sphere, new Vector3(-0.15f, 0.08f, 0.33f), new Vector3(0.12f), dark);
        Parts.Shape("EyeR", headObj.Transform, PrimitiveShape.Sphere, new Vector3(0.15f, 0.08f, 0.33f), new Vector3(0.12f), dark);
        Parts.Shape("Cap", headObj.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.2f, -0.02f), new Vector3(0.78f, 0.45f, 0.78f), body);
        headObj.Layer = GameConst.Data.ragdollLayer;
        headObj.AddComponent<SphereCollider>().Radius = 0.38f;
        var head = headObj.AddComponent<RigidBody>();
        head.Mass = 1f;
        head.IsKinematic = true;

        var animator = root.AddComponent<Animator>();
        RunnerClips.Setup(animator);
        var player = root.AddComponent<Player>();
        player.animator = animator;
        player.splineController = bender;
        player.skinnedMeshes = meshes.ToArray();
        player.head = head;
        bender.tall = MathX.LerpUnclamped(-0.2f, 1f, player.Tall);
        spine.Transform.LocalPosition = bender.start + (bender.end - bender.start) * bender.tall;
        stretch.Apply();
        foreach (var m in meshes) m.SetBlendWeight(0, MathX.LerpUnclamped(-20f, 100f, player.Weight));
        return player;
    }
}
