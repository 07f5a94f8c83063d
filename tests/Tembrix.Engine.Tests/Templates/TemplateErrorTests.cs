/*
 * Feeds broken, missing and self-containing template files to ObjectTemplate.Load and checks both
 * the null result and what is logged. A malformed file must give one error that starts with the
 * file and names the field by its path from the top level. A missing file gives a warning instead,
 * and a blank path gives null. One case goes past loading: a setter that throws during
 * instantiation loses its own field and nothing else.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Templates;

public sealed class TemplateErrorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of Broken writes
    /// its Bad file into a fixture of its own.
    /// </summary>
    readonly TemplateFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// A valid component that fills the slot when the mistake is among the children.
    /// </summary>
    const string Body = """{ "type": "TplBody" }""";

    /// <summary>
    /// Puts the component second, behind a valid TplBody, so that the expected paths begin with
    /// objects[0].components[1] and an index stuck at 0 would show. With two dollar signs only
    /// doubled braces insert a value, and single ones stay JSON.
    /// </summary>
    static string One(string component, string children = "[]") =>
        $$"""{ "objects": [ { "name": "Gate", "components": [ { "type": "TplBody" }, {{component}} ], "children": {{children}} } ] }""";

    /// <summary>
    /// Each row pairs a file's text with a piece of the error it must give; the piece may stop
    /// early, because it is searched for within the message. The path leads to the innermost bad
    /// value: offset [1, "x", 3] is blamed on offset[1], while [1, 2] has the wrong length and is
    /// blamed on offset itself. The 300 for small fails because a byte ends at 255.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { One("""{ "type": "TplGate", "speed": "fast" }"""), "objects[0].components[1].speed: expected a number, got \"fast\"" },
        { One("""{ "type": "NoSuchThing" }"""), "objects[0].components[1].type: unknown component type 'NoSuchThing'" },
        { One("""{ "type": "TplTwin" }"""), "objects[0].components[1].type: component type 'TplTwin' is ambiguous (Tembrix.Engine.Tests.Templates.TplTwin, Tembrix.Engine.Tests.Templates.Other.TplTwin); write the full name" },
        { One("""{ "speed": 1 }"""), "objects[0].components[1].type: missing component type" },
        { One("""{ "type": "TplGate", "sped": 1 }"""), "objects[0].components[1].sped: unknown field 'sped' on TplGate" },
        { One("""{ "type": "TplGate", "Count": 1.5 }"""), "objects[0].components[1].Count: expected a whole number, got 1.5" },
        { One("""{ "type": "TplGate", "small": 300 }"""), "objects[0].components[1].small: expected a number in the range of Byte, got 300" },
        { One("""{ "type": "TplGate", "kind": "Huge" }"""), "objects[0].components[1].kind: 'Huge' is not a GateKind (expected one of Plain, Tall, Wide)" },
        { One("""{ "type": "TplGate", "offset": [1, 2] }"""), "objects[0].components[1].offset: expected a list of 3 numbers (Vector3) or a colour \"#rrggbb\", got [1,2]" },
        { One("""{ "type": "TplGate", "paint": { "r": 1, "g": 0.5, "b": 0, "a": 1 } }"""), "objects[0].components[1].paint: expected a list of 4 numbers (Colour) or a colour \"#rrggbb(aa)\", got {\"r\":1,\"g\":0.5,\"b\":0,\"a\":1}" },
        { One("""{ "type": "TplGate", "offset": [1, "x", 3] }"""), "objects[0].components[1].offset[1]: expected a number" },
        { One("""{ "type": "TplGate", "tint": "#12345" }"""), "objects[0].components[1].tint: expected a colour" },
        { One("""{ "type": "TplGate", "isPlaySound": 1 }"""), "objects[0].components[1].isPlaySound: expected true or false, got 1" },
        { One("""{ "type": "TplGate", "settings": { "height": 1, "width": 2 } }"""), "objects[0].components[1].settings.width: unknown field 'width' on GateSettings" },
        { One("""{ "type": "TplGate", "words": ["a", 2] }"""), "objects[0].components[1].words[1]: expected a text, got 2" },
        { One("""{ "type": "TplGate", "span": null }"""), "objects[0].components[1].span: expected a value, got null" },
        { One("""{ "type": "TplGate", "target": { "ref": "Gate/Nope" } }"""), "objects[0].components[1].target.ref: no object at 'Gate/Nope' in this file" },
        { One("""{ "type": "TplGate", "body": { "ref": "Gate/Kid" } }""", """[ { "name": "Kid" } ]"""), "objects[0].components[1].body: object 'Gate/Kid' has no TplBody component" },
        { One("""{ "type": "TplGate", "body": { "ref": "Gate", "component": "TplGate" } }"""), "objects[0].components[1].body.component: TplGate does not fit a field of type TplBody" },
        { One("""{ "type": "TplGate", "callback": null }"""), "objects[0].components[1].callback: a field of type Action cannot be set from a file" },
        { One("""{ "type": "MeshFilter", "mesh": { "asset": "Meshes/Cube" } }"""), "objects[0].components[1].mesh: a field of type Mesh can be set from a file only once Mesh is registered with AssetReferences" },
        { One("""{ "type": "TplGate", "skin": "Textures/Gate" }"""), "objects[0].components[1].skin: expected {\"asset\": path}" },
        { One(Body, """[ { "name": "Kid", "colour": 1 } ]"""), "objects[0].children[0].colour: unknown key 'colour'" },
        { One(Body, """[ { "layer": 32 } ]"""), "objects[0].children[0].layer: expected a layer 0..31, got 32" },
        { One(Body, """[ { "transform": { "rotation": [0, "a", 0] } } ]"""), "objects[0].children[0].transform.rotation[1]: expected a number" },
        { One(Body, """[ { "template": "templates/Nowhere" } ]"""), "objects[0].children[0].template: template 'templates/Nowhere' is missing" },
        { """{ "objects": [ { "name": "A" }, { "name": "B" } ] }""", "objects: a template holds exactly one top-level object, found 2" },
        { """{ "objects": [] }""", "objects: a template holds exactly one top-level object, found 0" },
        { """{ "things": [] }""", "things: unknown key (expected \"objects\")" },
        { """[1, 2]""", "(top level): expected an object" },
        { "{ \"objects\": [ { \"name\": \"A\" ", "line 1: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_malformed_template_is_none_with_one_error_naming_the_file_and_field(string text, string expected)
    {
        fx.Write("templates/Bad.prefab", text);
        using var log = Log.Capture();

        Assert.Null(ObjectTemplate.Load("templates/Bad"));
        Assert.Null(ObjectTemplate.Load("templates/Bad")); // the reason is told once

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("templates/Bad.prefab: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_missing_template_is_none_with_one_warning_and_is_found_once_written()
    {
        using var log = Log.Capture();
        Assert.Null(ObjectTemplate.Load("templates/Later"));
        Assert.Null(ObjectTemplate.Load("templates/Later"));
        Assert.Empty(log.Errors);
        // Two failed loads give one warning between them and no error: an absent file is not
        // treated as a broken one.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("templates/Later"));

        // The earlier miss must not be remembered for good, or the file would stay unfound after
        // it is written.
        fx.Write("templates/Later.prefab", """{ "objects": [ { "name": "Later" } ] }""");
        Assert.Equal("Later", ObjectTemplate.Load("templates/Later")?.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void A_blank_path_is_none(string? path) => Assert.Null(ObjectTemplate.Load(path));

    [Fact]
    public void A_template_that_contains_itself_is_an_error()
    {
        // The shortest loop, a template whose only child is itself. Loading must notice it, as
        // expanding it would have no end, and the error points at the reference that closes the
        // loop.
        fx.Write("templates/Loop.prefab", """{ "objects": [ { "children": [ { "template": "templates/Loop" } ] } ] }""");
        using var log = Log.Capture();
        Assert.Null(ObjectTemplate.Load("templates/Loop"));
        Assert.Contains("templates/Loop.prefab: objects[0].children[0].template: template 'templates/Loop' contains itself", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_setter_that_throws_spoils_only_its_field()
    {
        // Both values have the right type, so loading has nothing to reject. The setter runs in
        // Instantiate, which is why the log is captured only after this.
        var t = fx.Load("templates/Touchy.prefab", """
            { "objects": [ { "name": "T", "components": [ { "type": "TplTouchy", "fragile": 1, "plain": 2 } ] } ] }
            """);
        using var log = Log.Capture();
        var touchy = t.Instantiate().GetComponent<TplTouchy>()!;
        // plain comes after fragile in the file, so its value shows that the failed setter did not
        // stop the rest.
        Assert.Equal(2, touchy.plain);
        // Here the message names the object, type and member in place of a path into the file,
        // then gives the exception's own text, "no".
        Assert.Contains("templates/Touchy.prefab: T: TplTouchy.Fragile: no", Assert.Single(log.Errors));
    }
}

public sealed class TplTouchy : Component
{
    public int Fragile { get => 0; set => throw new InvalidOperationException("no"); }
    public int plain;
}
