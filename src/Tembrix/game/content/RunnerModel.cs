using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The runner built from primitives: legs at the hips, a torso, arms and a head riding the height bender,
/// every body part widened by blend shape 0, the head a rigid body.
/// </summary>
public static class RunnerModel
{
    public const string DefaultSkin = "Default";
    /// <summary>The height bender's ends: the shoulders' lowest and highest place.</summary>
    public static readonly Vector3 SpineStart = new(0f, 1.25f, 0f), SpineEnd = new(0f, 3.2f, 0f);

    static readonly Lazy<Mesh> TorsoMesh = new(() => Widened(PrimitiveShape.Capsule, "Torso"));
    static readonly Lazy<Mesh> LimbMesh = new(() => Widened(PrimitiveShape.Capsule, "Limb"));

    /// <summary>The torso mesh with the width shape, shared with the cutter's cut-off piece.</summary>
    public static Mesh Torso => TorsoMesh.Value;

    /// <summary>A copy of a primitive with a blend shape that makes it 2.5 times as wide at weight 100.</summary>
    static Mesh Widened(PrimitiveShape shape, string name)
    {
        var src = PrimitiveMesh.Create(shape);
        var mesh = new Mesh(name) { Vertices = src.Vertices, Normals = src.Normals, Uvs = src.Uvs };
        for (int i = 0; i < src.SubMeshCount; i++) mesh.SetIndices(i, src.GetIndices(i));
        mesh.AddBlendShape("width", src.Vertices.Select(v => new Vector3(v.X * 1.5f, 0f, v.Z * 1.5f)).ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }

    public static Material SkinMaterial() => Parts.Colour(0.2f, 0.55f, 1f);

    /// <summary>Builds the model named after its skin under <paramref name="parent"/>.</summary>
    public static Player Build(Transform parent, string skin = DefaultSkin)
    {
        var body = SkinMaterial();
        var dark = Parts.Colour(0.12f, 0.15f, 0.3f);
        var face = Parts.Colour(1f, 0.85f, 0.7f);
        var root = Parts.Node(skin, parent);
        var meshes = new List<MeshRenderer>();

        var hips = Parts.Node("Hips", root.Transform, new Vector3(0f, 1.05f, 0f));
        foreach (var (side, x) in new[] { ("L", -0.36f), ("R", 0.36f) })
        {
            var leg = Parts.Node("Leg" + side, hips.Transform, new Vector3(x, 0f, 0f));
            meshes.Add(Parts.Draw("Mesh", leg.Transform, LimbMesh.Value, new Vector3(0f, -0.52f, 0f), new Vector3(0.36f, 0.55f, 0.36f), dark));
        }

        var spine = Parts.Node("Spine", root.Transform, SpineStart);
        var bender = spine.AddComponent<SplineController>();
        bender.start = SpineStart;
        bender.end = SpineEnd;
        meshes.Insert(0, Parts.Draw("Torso", spine.Transform, Torso, new Vector3(0f, -1.0f, 0f), new Vector3(0.9f, 1.2f, 0.62f), body));
        foreach (var (side, x) in new[] { ("L", -0.6f), ("R", 0.6f) })
        {
            var arm = Parts.Node("Arm" + side, spine.Transform, new Vector3(x, -0.15f, 0f));
            meshes.Add(Parts.Draw("Mesh", arm.Transform, LimbMesh.Value, new Vector3(0f, -0.5f, 0f), new Vector3(0.28f, 0.5f, 0.28f), body));
        }

        var headObj = Parts.Node("Head", spine.Transform, new Vector3(0f, 0.55f, 0f));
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
        foreach (var m in meshes) m.SetBlendWeight(0, MathX.LerpUnclamped(-20f, 100f, player.Weight));
        return player;
    }
}
