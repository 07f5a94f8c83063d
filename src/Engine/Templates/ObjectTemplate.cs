using System.Runtime.CompilerServices;

namespace Tembrix.Engine;

/// <summary>
/// An object template: a tree of objects and components read from a ".prefab" file (or captured from a live
/// tree), parsed once and instantiated as often as needed. Each instance is an independent deep copy (lists, arrays
/// and records are new) whose references inside the tree point at the new copies; assets and objects outside the
/// tree are shared. The copy keeps the template's names.
/// </summary>
/// <remarks>
/// Template and scene files are JSON of this form (a template has exactly one top-level object):
/// <code>
/// { "objects": [ { "name": "Gate", "active": true, "layer": 0, "tag": "Untagged",
///     "transform": { "position": [0, 1, 2], "rotation": [0, 90, 0], "scale": [1, 1, 1] },
///     "components": [ { "type": "Gate", "speed": 2.5, "kind": "Tall", "tint": "#ff8000",
///                       "body": { "ref": "Gate/Body", "component": "RigidBody" },
///                       "skin": { "asset": "Textures/Gate" } } ],
///     "children": [ { "name": "Body" },
///                   { "template": "templates/Post", "name": "Left", "transform": { "position": [-1, 0, 0] } } ] } ] }
/// </code>
/// Every key is optional except a component's "type" (its short name when only one loaded type has it, else the
/// full name); an unknown key, type or field is an error. Rotation is Euler degrees. A component's fields are its
/// public fields and public settable properties; a name in the file matches the member of that name or of that name
/// with the case of its first letter flipped ("isPlaySound" sets IsPlaySound), an exact match first. Copies of live
/// trees and written files carry fields, auto-properties and the engine's own properties; an app type's
/// hand-written properties are views over its fields and are left out there (a file may still set them).
/// Values: numbers, true/false, texts, enums by name or number, structs of 2..4 floats or bytes (vectors,
/// quaternions x-y-z-w, colours) as lists of numbers, colours also as "#rrggbb" or "#rrggbbaa", lists and arrays,
/// plain classes and structs as objects, {"ref": path} for an object or transform and {"ref": path, "component":
/// type} for a component of the same file (paths start at a top-level object's name; without "component" the first
/// component fitting the field is taken), {"asset": path} for anything registered with <see cref="AssetReferences"/>.
/// A child with "template" is a copy of that template with its name, active flag, layer, tag and transform replaced
/// where given. Comments and trailing commas are allowed.
/// A fault fails the whole file with one error "FILE: FIELD PATH: reason"; a missing asset only empties its field.
/// </remarks>
public sealed class ObjectTemplate
{
    static readonly Dictionary<string, ObjectTemplate?> Cache = new(StringComparer.Ordinal);
    static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    TreePlan? plan;
    bool loading;
    readonly ConditionalWeakTable<Host, SceneObject> prototypes = new();

    ObjectTemplate(string path) { Path = path; }

    /// <summary>The resource path it was loaded from (no extension), or the name of the captured object.</summary>
    public string Path { get; }
    /// <summary>The name of its root object.</summary>
    public string Name => Plan.Nodes[0].Name;

    internal TreePlan Plan => plan ?? throw new InvalidOperationException($"template '{Path}' did not load");

    /// <summary>
    /// The template at a resource path ("templates/Gate", with or without ".prefab"), parsed on first use and kept.
    /// A missing file gives null and one warning; a malformed one gives null and one error naming the file and field.
    /// </summary>
    public static ObjectTemplate? Load(string? resourcePath) =>
        string.IsNullOrWhiteSpace(resourcePath) ? null : LoadCore(resourcePath, nesting: false, out _);

    internal static TreePlan? LoadForNesting(string resourcePath, out string? why)
    {
        var t = LoadCore(resourcePath, nesting: true, out why);
        if (t == null) return null;
        if (t.loading) { why = "contains itself"; return null; }
        return t.plan;
    }

    static ObjectTemplate? LoadCore(string resourcePath, bool nesting, out string? why)
    {
        // hosts on other threads wait while a file parses; a nested template is read on the same thread
        lock (Cache) return LoadLocked(resourcePath, nesting, out why);
    }

    static ObjectTemplate? LoadLocked(string resourcePath, bool nesting, out string? why)
    {
        why = null;
        var key = StripExtension(resourcePath.Replace('\\', '/').Trim('/'));
        var file = Resources.FindFile(key, ResourceKind.Template);
        if (file == null)
        {
            why = "is missing";
            if (!nesting && ReportedMissing.Add(Resources.Root + "|" + key)) Log.Warning($"ObjectTemplate: no template at '{key}'");
            return null;
        }
        if (Cache.TryGetValue(file, out var known))
        {
            if (known == null) why = "is malformed";
            return known;
        }

        var source = key + System.IO.Path.GetExtension(file);
        var template = new ObjectTemplate(key) { loading = true };
        // in the cache while it loads, so a field naming this very template gets it
        Cache[file] = template;
        try
        {
            var read = TemplateReader.Read(source, File.ReadAllText(file));
            int roots = read.Roots.Count();
            if (roots != 1) throw new TemplateFormatException("objects", $"a template holds exactly one top-level object, found {roots}");
            template.plan = read;
            return template;
        }
        catch (TemplateFormatException e)
        {
            Log.Error($"{source}: {e.FieldPath}: {e.Message}");
            Cache[file] = null;
            why = "is malformed";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{source}: cannot read: {e.Message}");
            Cache.Remove(file);
            why = "cannot be read";
            return null;
        }
        catch (Exception e)
        {
            // a fault of ours on odd input still fails only this file
            Log.Error($"{source}: {e.GetType().Name}: {e.Message}");
            Cache[file] = null;
            why = "is malformed";
            return null;
        }
        finally { template.loading = false; }
    }

    static string StripExtension(string path) =>
        path.EndsWith(".prefab", StringComparison.OrdinalIgnoreCase) ? path[..^".prefab".Length] : path;

    /// <summary>A template of a live object tree as it is now (for copying objects at run time).</summary>
    public static ObjectTemplate FromSceneObject(SceneObject root) =>
        new(root.Name) { plan = LiveCapture.Capture(root) };

    /// <summary>
    /// A new copy of the tree under <paramref name="parent"/> (null: at the root of the scene being built, else of the
    /// active scene), with the template's local placement. Every field is set before any component wakes; then the
    /// active objects wake, parents first.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null) => TemplateInstantiator.Build(Plan, parent, wake: true)[0];

    /// <summary>A new copy, returning its root's component of type <typeparamref name="T"/> (null when it has none).</summary>
    public T? Instantiate<T>(Transform? parent = null) where T : class => Instantiate(parent).GetComponent<T>();

    /// <summary>
    /// The template as objects, to read its components and their values: built once per host, outside every scene,
    /// and never woken. Cloning it (<see cref="SceneObjectCloner"/>) gives an ordinary live copy.
    /// </summary>
    public SceneObject Prototype
    {
        get
        {
            var host = Host.Current;
            if (prototypes.TryGetValue(host, out var p) && SceneObject.IsAlive(p)) return p;
            var root = TemplateInstantiator.Build(Plan, null, wake: false)[0];
            root.MoveToScene(new Scene("Template " + Path, -1) { IsLoaded = false });
            prototypes.AddOrUpdate(host, root);
            return root;
        }
    }

    /// <summary>The prototype root's component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class => Prototype.GetComponent<T>();

    public override string ToString() => $"ObjectTemplate {Path}";
}
