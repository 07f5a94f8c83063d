/*
 * Measures how long one copy of an object template takes to make. Run writes a generated template
 * into a temporary folder, opens a headless host on that folder, loads the template and passes it
 * to MeanInstantiateMs, which returns the mean over the counted copies. RoadText builds the
 * template, and its keys repeat the names of BenchPiece, its fields and those of PieceSettings, so
 * a rename has to be made in both places. The file must exist before the load, and the host is
 * disposed before the folder is deleted.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Tembrix.Engine;

namespace Tembrix.Bench.Templates;

/// <summary>Instantiating a 200-object template (a component with a list, a record and references on each object).</summary>
public sealed class InstantiateBench : IBenchmark
{
    public string Name => "templates.instantiate-200-objects";

    public sealed class BenchPiece : Component
    {
        public float speed;
        public Vector3 offset;
        public string label = "";
        public List<int> steps = new();
        public PieceSettings settings = new();
        public BenchPiece? next;
        public Transform? root;
    }

    public sealed class PieceSettings
    {
        public float height;
        public bool solid;
    }

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tembrix-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        File.WriteAllText(Path.Combine(folder, "templates", "Road.prefab"), RoadText(rows: 20, perRow: 9));
        try
        {
            using var host = new HeadlessHost(folder);
            var template = ObjectTemplate.Load("templates/Road") ?? throw new InvalidOperationException("bench template did not load");
            var parent = new SceneObject("Level").Transform;

            double ms = MeanInstantiateMs(template, parent, warmup: 50, runs: 500);
            Program.Report("instantiate a 200-object template", ms, "ms", 1.0);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static double MeanInstantiateMs(ObjectTemplate template, Transform parent, int warmup, int runs)
    {
        var sw = new Stopwatch();
        for (int i = 0; i < warmup + runs; i++)
        {
            // The stopwatch adds up over each Start and Stop, so clearing it at copy 50 drops the
            // warm-up and leaves the sum of the 500 counted copies, which the return divides by
            // 500.
            if (i == warmup) sw.Reset();
            sw.Start();
            var road = template.Instantiate(parent);
            sw.Stop();
            // Destroying the copy and stepping the host run with the watch stopped, so their cost
            // stays out of the figure.
            SceneObject.DestroyNow(road);
            Host.Current.Step(1f / 60f); // frames run between instantiations, as in the game

        }
        return sw.Elapsed.TotalMilliseconds / runs;
    }

    /// <summary>A root with <paramref name="rows"/> rows of one row object and <paramref name="perRow"/> pieces: 1 + rows × (1 + perRow) objects.</summary>
    static string RoadText(int rows, int perRow)
    {
        // With 20 rows of 9 pieces this gives 1 + 20 × 10 = 201 objects; 181 of them carry a
        // BenchPiece, as row objects have none.
        var sb = new StringBuilder("""{ "objects": [ { "name": "Road", "components": [ { "type": "BenchPiece" } ], "children": [""");
        for (int r = 0; r < rows; r++)
        {
            if (r > 0) sb.Append(',');
            sb.Append($$"""{ "name": "Row{{r}}", "transform": { "position": [0, 0, {{r * 10}}] }, "children": [""");
            for (int p = 0; p < perRow; p++)
            {
                if (p > 0) sb.Append(',');
                // Each piece refers to its right-hand neighbour, so P0 names P1 before P1 appears
                // in the text; P8 closes the row with null.
                var next = p + 1 < perRow ? $$"""{ "ref": "Road/Row{{r}}/P{{p + 1}}" }""" : "null";
                sb.Append($$"""
                    { "name": "P{{p}}", "transform": { "position": [{{p}}, 0, 0], "rotation": [0, {{p * 10}}, 0] },
                      "components": [ { "type": "BenchPiece", "speed": {{p}}.5, "offset": [1, 2, 3], "label": "piece {{p}}",
                        "steps": [1, 2, 3], "settings": { "height": 2, "solid": true }, "next": {{next}}, "root": { "ref": "Road" } } ] }
                    """);
            }
            sb.Append("] }");
        }
        return sb.Append("] } ] }").ToString();
    }
}
