using System.Numerics;
using Tembrix.Engine;

/// <summary>The decorations beside a road part, one set per theme, of which the road shows the level's.</summary>
public static class Decorations
{
    public static EnvironmentPart Build(Transform parent, float length, int seed)
    {
        var env = Parts.Node("Environment", parent).AddComponent<EnvironmentPart>();
        env.themes = Enum.GetValues<EnvironmentTheme>()
            .Select(theme => (SceneObject?)Theme(env.Transform, theme, length, new Random(seed * 31 + (int)theme)))
            .ToArray();
        return env;
    }

    static SceneObject Theme(Transform parent, EnvironmentTheme theme, float length, Random rnd)
    {
        var set = Parts.Node(theme.ToString(), parent);
        var p = Palette.Of(theme);
        var merged = new MeshMerger();
        if (theme == EnvironmentTheme.Water)
            merged.Add(PrimitiveShape.Plane, new Vector3(0f, -2.5f, length / 2f), new Vector3(12f, 1f, length / 10f + 4f), Vector3.Zero, new Colour(0.2f, 0.55f, 0.85f));
        for (float z = -10f; z < length + 40f; z += 9f + (float)rnd.NextDouble() * 6f)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (12f + (float)rnd.NextDouble() * 10f);
                float h = 4f + (float)rnd.NextDouble() * 14f;
                var colour = rnd.Next(4) == 0 ? p.DecorAccent : p.Decor;
                switch (theme)
                {
                    case EnvironmentTheme.BlueCity:
                    case EnvironmentTheme.PurpleCity:
                        merged.Add(PrimitiveShape.Cube, new Vector3(x, h / 2f - 6f, z), new Vector3(5f + (float)rnd.NextDouble() * 3f, h + 6f, 5f), Vector3.Zero, colour);
                        break;
                    case EnvironmentTheme.Abstract:
                        var shape = rnd.Next(2) == 0 ? PrimitiveShape.Sphere : PrimitiveShape.Cube;
                        float s = 2f + (float)rnd.NextDouble() * 4f;
                        merged.Add(shape, new Vector3(x, h * 0.6f, z), new Vector3(s), new Vector3(rnd.Next(90), rnd.Next(90), 0f), colour);
                        break;
                    case EnvironmentTheme.ConeAbstract:
                        merged.Add(PrimitiveShape.Cone, new Vector3(x, -3f, z), new Vector3(4f, h, 4f), Vector3.Zero, colour);
                        break;
                    default:
                        merged.Add(PrimitiveShape.Cylinder, new Vector3(x, -1.5f, z), new Vector3(2f, h * 0.25f, 2f), Vector3.Zero, colour);
                        break;
                }
            }
        Parts.Draw("Decor", set.Transform, merged.Build(theme + " decorations"), Vector3.Zero, Vector3.One, new Material(Colour.White));
        return set;
    }
}
