using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The decorations beside a road part, one set per theme from its template, of which the road shows the level's.
/// Each set is merged into one mesh: one object to draw and nothing to visit in the frame.
/// </summary>
public static class Decorations
{
    public const string Folder = "Pieces/Decorations/";

    public static EnvironmentPart Build(Transform parent, float length, int seed)
    {
        var env = Parts.Node("Environment", parent).AddComponent<EnvironmentPart>();
        env.themes = Enum.GetValues<EnvironmentTheme>()
            .Select(theme => Theme(env.Transform, theme, length, new Random(seed * 31 + (int)theme)))
            .ToArray();
        return env;
    }

    /// <summary>The theme's set; a missing or broken template leaves out that theme's decorations alone, with an error.</summary>
    static SceneObject? Theme(Transform parent, EnvironmentTheme theme, float length, Random rnd)
    {
        var path = Folder + theme;
        if (ObjectTemplate.Load(path) is not { } template)
        {
            Log.Error($"Decorations: the {theme} decorations are left out: '{path}' did not load");
            return null;
        }
        var root = template.Prototype;
        if (root.GetComponent<DecorationSet>() is not { } rules)
        {
            Log.Error($"Decorations: the {theme} decorations are left out: '{path}' has no DecorationSet");
            return null;
        }
        // a step below a unit would pile up shapes without end (or never move on); odds below one mean nothing
        if (rules.step < 1f || rules.stepJitter < 0f || rules.accentOdds < 1)
        {
            Log.Error($"Decorations: the {theme} decorations are left out: '{path}' needs a step of 1 or more, a jitter of 0 or more and odds of 1 or more");
            return null;
        }
        var shapes = root.GetComponentsInChildren<DecorationShape>().Where(s => MeshOf(s) != null).ToArray();
        var merged = new MeshMerger();
        foreach (var ground in root.GetComponentsInChildren<DecorationGround>())
            if (MeshOf(ground) is { } mesh)
            {
                var t = ground.Transform;
                merged.Add(mesh, t.LocalPosition + new Vector3(0f, 0f, length / 2f), t.LocalScale + new Vector3(0f, 0f, length / mesh.Bounds.Size.Z),
                    t.LocalEulerAngles, ground.colour);
            }
        if (shapes.Length > 0) Scatter(merged, rules, shapes, length, rnd);
        var set = Parts.Node(theme.ToString(), parent);
        Parts.Draw("Decor", set.Transform, merged.Build(theme + " decorations"), Vector3.Zero, Vector3.One, new Material(Colour.White));
        return set;
    }

    static void Scatter(MeshMerger merged, DecorationSet rules, DecorationShape[] shapes, float length, Random rnd)
    {
        for (float z = rules.start; z < length + rules.beyond; z += rules.step + (float)rnd.NextDouble() * rules.stepJitter)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (rules.side + (float)rnd.NextDouble() * rules.sideJitter);
                float h = rules.height + (float)rnd.NextDouble() * rules.heightJitter;
                var colour = rnd.Next(rules.accentOdds) == 0 ? rules.accent : rules.colour;
                var shape = shapes.Length > 1 ? shapes[rnd.Next(shapes.Length)] : shapes[0];
                var t = shape.Transform;
                var scale = t.LocalScale + h * shape.grow;
                if (shape.jitter != Vector3.Zero) scale += shape.jitter * (float)rnd.NextDouble();
                var euler = t.LocalEulerAngles;
                if (shape.tumble.X >= 1f) euler.X += rnd.Next((int)shape.tumble.X);
                if (shape.tumble.Y >= 1f) euler.Y += rnd.Next((int)shape.tumble.Y);
                if (shape.tumble.Z >= 1f) euler.Z += rnd.Next((int)shape.tumble.Z);
                var at = t.LocalPosition + new Vector3(x, h * shape.lift, z);
                merged.Add(MeshOf(shape)!, at, scale, euler, colour);
            }
    }

    static Mesh? MeshOf(Component c) => c.GetComponent<MeshFilter>()?.Mesh;
}
