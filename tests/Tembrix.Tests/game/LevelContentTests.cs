/*
 * Loads the game's levels under a HeadlessHost and checks what a player needs from them, then
 * feeds LevelData.Parse hand-written JSON to check what it refuses. Tests that load or build
 * levels create the host first, since LevelTemplate.LoadAll and Instantiate run inside it, while
 * Parse and StableSeed are called without one. Spacing is judged by Gap, which compares the two
 * spans Footprint returns, and a separate test proves Gap itself on known overlaps. The last test
 * writes its own level folder to show that a broken file is reported when it is read, not when the
 * levels are listed.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>The authored levels: readable, using every element, each with a way to lose, longer as they go.</summary>
public class LevelContentTests
{
    /// <summary>
    /// The number is pinned because two calls within one process would agree even for a hash that
    /// changes between processes. A new hash changes this number, and with it the decoration of
    /// existing levels.
    /// </summary>
    [Fact]
    public void A_level_decorates_from_a_seed_that_is_the_same_in_every_process()
    {
        // string.GetHashCode differs from one process to the next; the decoration seed must not
        Assert.Equal(1394, LevelTemplate.StableSeed("Level01"));
        Assert.NotEqual(LevelTemplate.StableSeed("Level01"), LevelTemplate.StableSeed("Level02"));
    }

    [Fact]
    public void Twelve_levels_that_together_use_every_element()
    {
        using var h = new HeadlessHost();
        var levels = LevelTemplate.LoadAll();
        // A lower bound, so adding a level does not break the test.
        Assert.True(levels.Length >= 12);
        var used = levels.SelectMany(l => l.Data.rows).SelectMany(r => r.items).ToList();
        foreach (var type in LevelData.ElementTypes) Assert.Contains(used, i => i.type == type);
        Assert.Contains(used, i => i.patrol != null);
        Assert.Contains(used, i => i.spin != null);
        // Counted over the whole list: dropping the last level of a theme fails here, and so does
        // bringing in a sixth theme.
        Assert.Equal(5, levels.Select(l => l.Data.theme).Distinct().Count());
        // Compares the last level with the first; a shorter level in between passes.
        Assert.True(levels[^1].Data.finish > levels[0].Data.finish);
        foreach (var l in levels)
        {
            var road = l.Data.road[0];
            // The straight line between the end points is never longer than the road through them,
            // so a bend can make this check stricter but not looser.
            float length = Vector3.Distance(LevelData.Vec(road.points[0]), LevelData.Vec(road.points[^1]));
            // the runner's lane (half width 5) fits on the slab, and the boss has room to land
            Assert.True(road.width >= 5f, l.Name);
            Assert.True(length >= l.Data.finish + FinishKit.MaxDistance.Z, l.Name);
            // Index 0 is x: the first road part may climb or dip but not turn sideways.
            Assert.All(road.points, p => Assert.Equal(0f, p[0]));
            // An unset formula joins as empty text, so an item that fills one of the three fields
            // is judged by that formula alone.
            Assert.Contains(l.Data.rows.SelectMany(r => r.items), i => GateFormula.IsLosing(i.calculation + i.calculationTall + i.calculationWeight));
            // Strictly before the finish; a row standing exactly on it fails.
            Assert.All(l.Data.rows, r => Assert.True(r.at < l.Data.finish, l.Name));
        }
    }

    [Fact]
    public void The_first_levels_first_choice_cannot_kill()
    {
        using var h = new HeadlessHost();
        var first = LevelTemplate.LoadAll()[0].Data;
        Assert.True(first.tutorial);
        // Sorted by distance, so the test does not rely on the order of rows in the file.
        var gates = first.rows.OrderBy(r => r.at).First().items;
        Assert.Equal(2, gates.Count);
        // Applies each gate's formula to the runner's starting height. Both results must stay
        // above 0.1, so neither choice ends the run; a failure prints the formula.
        Assert.All(gates, g => Assert.True(GateFormula.Apply(Player.BaseTall, g.calculation, true) > 0.1f, g.calculation));
    }

    /// <summary>
    /// Hands out names instead of templates, because this host is gone once the method returns.
    /// Each test case loads its level again under its own host.
    /// </summary>
    public static TheoryData<string> LevelNames()
    {
        using var h = new HeadlessHost();
        return new(LevelTemplate.LoadAll().Select(l => l.Name));
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void No_two_elements_stand_closer_than_a_runner_is_wide(string name)
    {
        using var h = new HeadlessHost();
        // Single throws if the name is missing or used by two levels.
        var level = LevelTemplate.LoadAll().Single(l => l.Name == name).Data;
        // Flattens the rows so that items of neighbouring rows are compared as well as those
        // sharing a row.
        var placed = level.rows.SelectMany(r => r.items.Select(i => (z: r.at, item: i))).ToList();
        var faults = new List<string>();
        for (int a = 0; a < placed.Count; a++)
            for (int b = a + 1; b < placed.Count; b++)
            {
                var (za, ia) = placed[a];
                var (zb, ib) = placed[b];
                // Elements 3 or more apart along the road are not compared: rows at 10 and 12 are
                // checked against each other, rows at 10 and 13 are not.
                if (MathF.Abs(za - zb) >= 3f) continue;
                float gap = Gap(ia, ib);
                // Collected rather than asserted at once, so one failure lists all the tight spots
                // of the level.
                if (gap < 2f * RoutePlan.RunnerRadius) faults.Add($"{ia.type} at ({ia.x}, {za}) and {ib.type} at ({ib.x}, {zb}): gap {gap:0.00}");
            }
        Assert.Empty(faults);
    }

    /// <summary>The free width between two elements' footprints across the road, a patrol counting its whole sweep.</summary>
    static float Gap(LevelData.ItemData a, LevelData.ItemData b)
    {
        var (alo, ahi) = Footprint(a);
        var (blo, bhi) = Footprint(b);
        // At most one difference is positive, the one facing the free space. Spans -1..1 and 3..4
        // give max(3 - 1, -1 - 4) = 2; overlapping spans make both negative, so the result is
        // below zero.
        return MathF.Max(blo - ahi, alo - bhi);
    }

    static (float lo, float hi) Footprint(LevelData.ItemData item)
    {
        // a sign without a trigger still stands on a pole
        float half = MathF.Max(ElementKits.HalfWidth(item.type), 0.2f);
        // Patrol ends are offsets from the item's x. Without a patrol both fall back to 0 and the
        // span is centred on x.
        float from = item.x + (item.patrol?.start[0] ?? 0f), to = item.x + (item.patrol?.end[0] ?? 0f);
        // Min and Max let a patrol be written right to left as well as left to right.
        return (MathF.Min(from, to) - half, MathF.Max(from, to) + half);
    }

    [Fact]
    public void Stacked_elements_are_found()
    {
        var gem = new LevelData.ItemData { type = "Gem", x = 0f };
        // An element laid on itself gives minus its full width, at most -0.4 because Footprint
        // never uses a half width under 0.2.
        Assert.True(Gap(gem, gem) < 0f);
        var gates = (new LevelData.ItemData { type = "TallGate", x = -2.5f }, new LevelData.ItemData { type = "TallGate", x = 2.5f });
        Assert.True(Gap(gates.Item1, gates.Item2) >= 2f * RoutePlan.RunnerRadius);
        // The gem is 3.8 from the bomb's centre, so the overlap comes from the sweep: the bomb
        // reaches at least 3.5 + 0.2 = 3.7 and the gem starts at 3.6 or less.
        var sweep = new LevelData.ItemData { type = "Bomb", x = 0f, patrol = new() { start = [-3.5f, 0, 0], end = [3.5f, 0, 0] } };
        Assert.True(Gap(sweep, new LevelData.ItemData { type = "Gem", x = 3.8f }) < 0f);
    }

    [Fact]
    public void A_level_builds_with_its_road_elements_finish_and_environment()
    {
        using var h = new HeadlessHost();
        var level = LevelTemplate.LoadAll()[0];
        var root = level.Instantiate(null);
        // One step runs before the scene is read, so the checks see the level as it is in play.
        h.Step();
        var road = root.GetComponentInChildren<Road>()!;
        Assert.Equal(level.Data.theme, road.theme);
        Assert.True(road.Length > level.Data.finish);
        var finish = root.GetComponentInChildren<FinishLine>()!;
        // Allows up to a tenth short of the authored distance: a finish of 200 may stand from 180
        // to 200.
        Assert.InRange(finish.Transform.Position.Z, level.Data.finish * 0.9f, level.Data.finish);
        Assert.NotNull(finish.boss);
        Assert.NotNull(root.GetComponentInChildren<EnvironmentSettings>());
        Assert.True(RenderSettings.Current.Fog);
        var gates = root.GetComponentsInChildren<FormulaGate>();
        Assert.NotEmpty(gates);
        Assert.All(gates, g => Assert.True(g.Transform.Position.Z > 5f));
    }

    /// <summary>
    /// Each case pairs a JSON text with part of the expected error. 1e30 still fits a float,
    /// whereas 1e39 overflows to Infinity, and both must be refused. The road of 1900 out and 1900
    /// back ends where it began, yet counts as 3800 because its segments are summed.
    /// </summary>
    [Theory]
    [InlineData("""{ "road": [] }""", "road: a level needs at least one road part")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,9]] } ], "rows": [ { "at": 3, "items": [ { "type": "Bom" } ] } ] }""", "rows[0].items[0].type: unknown element type 'Bom'")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0]] } ] }""", "road[0].points[1]: expected [x, y, z]")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,9]] } ], "colour": 1 }""", "colour")]
    // values that would make the road or its decorations endless, runs that could never end, formulas that fail
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,1e30]] } ], "finish": 20 }""", "road[0].points[1][2]: 1E+30 is out of range")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,1e39]] } ], "finish": 20 }""", "road[0].points[1][2]: Infinity is out of range")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,1900],[0,0,0]] } ], "finish": 20 }""", "road: the road is 3800 long, more than 2000")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]], "width": 0 } ], "finish": 20 }""", "road[0].width: 0 is out of range (above 0 to 50)")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]], "smooth": 1.5 } ], "finish": 20 }""", "road[0].smooth: 1.5 is out of range (from 0 to 1)")]
    [InlineData("""{ "road": [ { "points": [[4,0,9],[4,0,9]] } ], "finish": 20 }""", "road[0].points: the road has no length")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ] }""", "finish: missing")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "finish": 20, "finish": 30 }""", "'finish'")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "finish": -5 }""", "finish: -5 is not between 10 and the first road part's length 90")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "finish": 95 }""", "finish: 95 is not between")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "rows": [ { "at": 1e7, "items": [] } ], "finish": 20 }""", "rows[0].at: 10000000 is out of range")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "rows": [ { "at": 5, "items": [ { "type": "Gem", "x": 1e30 } ] } ], "finish": 20 }""", "rows[0].items[0].x: 1E+30 is out of range")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "rows": [ { "at": 5, "items": [ { "type": "Gem", "patrol": { "end": [3,0,0], "time": 0, "sleep": 0 } } ] } ], "finish": 20 }""", "rows[0].items[0].patrol.time: 0 is out of range")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "rows": [ { "at": 5, "items": [ { "type": "TallGate", "calculation": "+abc" } ] } ], "finish": 20 }""", "rows[0].items[0].calculation: formula '+abc' cannot be applied")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "rows": [ { "at": 5, "items": [ { "type": "WeightGate", "calculation": "/0" } ] } ], "finish": 20 }""", "rows[0].items[0].calculation: formula '/0' cannot be applied")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "rows": [ { "at": 5, "items": [ { "type": "Scaler", "calculationTall": "+5", "calculationWeight": "*" } ] } ], "finish": 20 }""", "rows[0].items[0].calculationWeight: formula '*' cannot be applied")]
    [InlineData("""{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "rows": [ { "at": 5, "items": [ { "type": "Barrier", "calculation": "*99999999999" } ] } ], "finish": 20 }""", "rows[0].items[0].calculation: formula '*99999999999' cannot be applied")]
    public void A_bad_level_names_its_file_and_field(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => LevelData.Parse("Levels/Bad.json", json));
        Assert.StartsWith("Levels/Bad.json: ", e.Message);
        // Contains, not Equal, so that cases such as "colour" can name the field without fixing
        // the rest of the wording.
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The Gem case carries the same '+abc' that is refused on a TallGate: a formula is checked
    /// only where the element applies it.
    /// </summary>
    [Theory]
    [InlineData("TallGate", "calculation", "+5")]
    [InlineData("Bomb", "calculation", "-10")]
    [InlineData("Scaler", "calculationWeight", "*2")]
    [InlineData("Gem", "calculation", "+abc")]
    public void Usable_formulas_and_those_no_element_applies_pass(string type, string field, string formula)
    {
        // With two dollar signs, single braces stay JSON and double braces insert the parameters.
        var level = LevelData.Parse("Levels/Ok.json", $$"""
            { "road": [ { "points": [[0,0,0],[0,0,90]] } ], "finish": 20,
              "rows": [ { "at": 5, "items": [ { "type": "{{type}}", "{{field}}": "{{formula}}" } ] } ] }
            """);
        Assert.Equal(20f, level.finish);
    }

    [Fact]
    public void Only_the_level_played_is_read_and_a_broken_one_keeps_its_place()
    {
        // A fresh name for each run keeps test processes running side by side out of each other's
        // folder.
        var root = Path.Combine(Path.GetTempPath(), "tembrix-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        try
        {
            const string good = """{ "road": [ { "points": [[0,0,0],[0,0,90]] } ], "finish": 20 }""";
            File.WriteAllText(Path.Combine(root, "Levels", "Level01.json"), good);
            File.WriteAllText(Path.Combine(root, "Levels", "Level02.json"), """{ "road": [ { "points": [[0,0,0],[0,0,1e30]] } ], "finish": 20 }""");
            File.WriteAllText(Path.Combine(root, "Levels", "Level03.json"), good);
            // Declared inside the try, so the host and the log are disposed before the finally
            // block deletes the folder.
            using var h = new HeadlessHost(root);
            using var log = Log.Capture();
            var levels = LevelTemplate.LoadAll();
            Assert.Equal(new[] { "Level01", "Level02", "Level03" }, levels.Select(l => l.Name));
            Assert.True(levels[0].TryRead(out _));
            // Must come before Level02 is touched: an empty log here shows that listing the levels
            // and reading Level01 did not parse the broken file.
            Assert.Empty(log.Errors);
            Assert.False(levels[1].TryRead(out var fault));
            Assert.StartsWith("Levels/Level02.json: road[0].points[1][2]:", fault);
            // The same fault seen both ways: TryRead returns false with the message, while Data
            // throws.
            Assert.Throws<FormatException>(() => levels[1].Data);
            Assert.Equal(90f, levels[2].Data.road[0].points[1][2]);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
