/*
 * Parses a file into a flat list of NodePlans and returns it as a TreePlan. The work runs in two
 * passes over one reader's lists: ReadNode walks the tree depth first, adding nodes and component
 * types and queueing each component's JSON, then ReadAllFields turns the queued JSON into field
 * plans. A nested template is copied in as ready-made nodes with shifted indices, so its fields
 * are not queued again. A node's place in the list is its identity: parents and references are
 * stored as such indices, so nothing may be inserted or removed once added.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// Reads the object-tree format of template (.prefab) and scene (.scene) files, described on
/// <see cref="ObjectTemplate"/>, into a <see cref="TreePlan"/>. Fields are read last, so references may point
/// at any object of the file.
/// </summary>
internal sealed partial class TemplateReader
{
    static readonly HashSet<string> NodeKeys = ["name", "active", "layer", "tag", "transform", "children", "components"];
    /// <summary>
    /// No "children" or "components" here: the place where a template is nested can change its top
    /// object's own settings, but cannot add to its tree.
    /// </summary>
    static readonly HashSet<string> InstanceKeys = ["template", "name", "active", "layer", "tag", "transform"];
    static readonly HashSet<string> TransformKeys = ["position", "rotation", "scale"];

    readonly string source;
    readonly List<NodePlan> nodes = new();
    /// <summary>
    /// Holds the same ComponentPlan object that the node holds, so the fields filled in later show
    /// up in the node.
    /// </summary>
    readonly List<(ComponentPlan plan, JsonObject json, string path)> pendingFields = new();
    /// <summary>
    /// Child indices per node, made at the first reference and not rebuilt, so no reference may be
    /// resolved while nodes are still being added.
    /// </summary>
    List<int>[]? children;

    /// <summary>
    /// The lists gather one file's state, so each call of Read makes its own reader.
    /// </summary>
    TemplateReader(string source) { this.source = source; }

    /// <summary>Parses <paramref name="text"/>; throws <see cref="TemplateFormatException"/> naming the field at fault.</summary>
    public static TreePlan Read(string source, string text)
    {
        JsonNode? root;
        try { root = JsonText.Parse(text, source, lenient: true); }
        catch (JsonException e)
        {
            throw new TemplateFormatException($"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + FirstSentence((e.InnerException ?? e).Message));
        }
        var top = root as JsonObject ?? throw new TemplateFormatException("(top level)", "expected an object with \"objects\"");
        foreach (var (key, _) in top)
            if (key != "objects") throw new TemplateFormatException(key, "unknown key (expected \"objects\")");
        var objects = top["objects"] as JsonArray ?? throw new TemplateFormatException("objects", "expected a list of objects");

        var reader = new TemplateReader(source);
        // The order matters: a field in the first object may refer to the last one, so the
        // top-level objects are all read before any field is.
        for (int i = 0; i < objects.Count; i++) reader.ReadNode(objects[i], -1, $"objects[{i}]");
        reader.ReadAllFields();
        return new TreePlan(source, reader.nodes.ToArray());
    }

    /// <summary>
    /// Adds the node, then its children, which gives the depth-first order that TreePlan promises
    /// and TemplateInstantiator needs, as it takes a parent from the objects already made.
    /// </summary>
    void ReadNode(JsonNode? json, int parent, string path)
    {
        var obj = json as JsonObject ?? throw Expected(path, "an object", json);
        // The mere presence of the key decides. With "template": null the object still goes to
        // ReadInstance and fails there, instead of passing as a plain object.
        if (obj.ContainsKey("template")) { ReadInstance(obj, parent, path); return; }
        CheckKeys(obj, NodeKeys, path);

        var node = new NodePlan { Name = "Object", Parent = parent };
        ReadCommon(obj, node, path);
        // Taken before the add, so it is this node's own place, which its children receive as
        // their parent.
        int index = nodes.Count;
        nodes.Add(node);

        // A null list counts as an absent one, here and for "children".
        if (obj["components"] is { } comps)
        {
            var list = comps as JsonArray ?? throw Expected(path + ".components", "a list", comps);
            var plans = new ComponentPlan[list.Count];
            for (int i = 0; i < list.Count; i++) plans[i] = ReadComponentType(list[i], $"{path}.components[{i}]");
            node.Components = plans;
        }
        if (obj["children"] is { } kids)
        {
            var list = kids as JsonArray ?? throw Expected(path + ".children", "a list", kids);
            for (int i = 0; i < list.Count; i++) ReadNode(list[i], index, $"{path}.children[{i}]");
        }
    }

    /// <summary>Copies a nested template's objects into this file at this place.</summary>
    void ReadInstance(JsonObject obj, int parent, string path)
    {
        CheckKeys(obj, InstanceKeys, path);
        var templatePath = ReadString(obj["template"], path + ".template");
        var nested = ObjectTemplate.LoadForNesting(templatePath, out var why)
            ?? throw new TemplateFormatException(path + ".template", $"template '{templatePath}' {why}");
        // With 5 nodes already read, a nested tree with parents -1, 0, 1 lands at 5, 6, 7 with
        // parents parent, 5, 6. Shifted makes new nodes, so the changes here and in ReadCommon do
        // not reach the nested template's own plan.
        int offset = nodes.Count;
        foreach (var n in nested.Nodes)
        {
            var copy = n.Shifted(offset);
            if (copy.Parent < 0) copy.Parent = parent;
            nodes.Add(copy);
        }
        // Applied to the nested template's first node only, and after the copy, so that the keys
        // given here win over the template's values. References are resolved later and therefore
        // have to use the new name.
        ReadCommon(obj, nodes[offset], path);
    }

    /// <summary>
    /// Writes only what the file gives. A key that is absent or null leaves the node's value alone:
    /// the default for a new node, the template's value for a nested one.
    /// </summary>
    void ReadCommon(JsonObject obj, NodePlan node, string path)
    {
        if (obj["name"] is { } name) node.Name = ReadString(name, path + ".name");
        if (obj["active"] is { } active) node.Active = (bool)ReadScalar(active, typeof(bool), path + ".active");
        if (obj["layer"] is { } layer)
        {
            node.Layer = (int)ReadScalar(layer, typeof(int), path + ".layer");
            if (node.Layer is < 0 or > 31) throw new TemplateFormatException(path + ".layer", $"expected a layer 0..31, got {node.Layer}");
        }
        if (obj["tag"] is { } tag) node.Tag = ReadString(tag, path + ".tag");
        if (obj["transform"] is { } t)
        {
            var tp = path + ".transform";
            var to = t as JsonObject ?? throw Expected(tp, "an object", t);
            CheckKeys(to, TransformKeys, tp);
            if (to["position"] is { } p) node.Position = ReadPacked<Vector3>(p, tp + ".position");
            // The file holds Euler angles and the node a quaternion; TemplateWriter makes the
            // opposite conversion.
            if (to["rotation"] is { } r) node.Rotation = MathX.Euler(ReadPacked<Vector3>(r, tp + ".rotation"));
            if (to["scale"] is { } s) node.Scale = ReadPacked<Vector3>(s, tp + ".scale");
        }
    }

    /// <summary>
    /// Settles only the type and queues the rest. The type has to be known in the first pass
    /// because ReadComponentRef searches nodes by component type.
    /// </summary>
    ComponentPlan ReadComponentType(JsonNode? json, string path)
    {
        var obj = json as JsonObject ?? throw Expected(path, "an object with \"type\"", json);
        if (obj["type"] is not { } typeNode) throw new TemplateFormatException(path + ".type", "missing component type");
        var name = ReadString(typeNode, path + ".type");
        var type = ComponentTypes.Resolve(name, out var error) ?? throw new TemplateFormatException(path + ".type", error!);
        var plan = new ComponentPlan(type, SerialType.Of(type).Create!);
        pendingFields.Add((plan, obj, path));
        return plan;
    }

    /// <summary>Fields come last, once every object and component exists, so references can point anywhere in the file.</summary>
    void ReadAllFields()
    {
        foreach (var (plan, obj, path) in pendingFields)
        {
            var type = SerialType.Of(plan.Type);
            var fields = new List<FieldPlan>();
            foreach (var (key, value) in obj)
            {
                // Already used by ReadComponentType; it would otherwise be looked up as a field.
                if (key == "type") continue;
                var member = type.Find(key) ?? throw new TemplateFormatException($"{path}.{key}", $"unknown field '{key}' on {plan.Type.Name}");
                fields.Add(new FieldPlan(member, ReadValue(value, member.Type, $"{path}.{key}")));
            }
            plan.Fields = fields.ToArray();
        }
    }

    /// <summary>The node at a "/"-separated path of names starting at a top-level object.</summary>
    int ResolvePath(string refPath, string path)
    {
        // For Gate (top level), Door (under Gate) and Lamp (top level), children[3] is [0, 2] and
        // children[0] is [1]. "Gate/Door" then goes from 3 to 0 to 1.
        if (children == null)
        {
            children = new List<int>[nodes.Count + 1]; // the last list holds the top level
            for (int i = 0; i < children.Length; i++) children[i] = new List<int>();
            for (int i = 0; i < nodes.Count; i++) children[nodes[i].Parent < 0 ? nodes.Count : nodes[i].Parent].Add(i);
        }
        int current = nodes.Count;
        // Empty parts are dropped, so "/Gate//Door" equals "Gate/Door". A text without any part
        // leaves current at the top level and is refused after the loop.
        foreach (var part in refPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            int next = -1;
            // Among siblings of the same name the first in file order wins. The comparison is
            // case-sensitive.
            foreach (var i in children[current])
                if (nodes[i].Name == part) { next = i; break; }
            if (next < 0) throw new TemplateFormatException(path, $"no object at '{refPath}' in this file");
            current = next;
        }
        if (current == nodes.Count) throw new TemplateFormatException(path, "empty reference path");
        return current;
    }

    static void CheckKeys(JsonObject obj, HashSet<string> allowed, string path)
    {
        foreach (var (key, _) in obj)
            if (!allowed.Contains(key))
                throw new TemplateFormatException($"{path}.{key}", $"unknown key '{key}' (expected one of {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw
    /// Expected(...)" inside an expression.
    /// </summary>
    static TemplateFormatException Expected(string path, string what, JsonNode? got) =>
        new(path, $"expected {what}, got {Describe(got)}");

    /// <summary>
    /// Keeps messages short when the wrong value is a whole subtree: the first 40 characters, then
    /// "...".
    /// </summary>
    static string Describe(JsonNode? n)
    {
        var text = n?.ToJsonString() ?? "null";
        return text.Length > 40 ? text[..40] + "..." : text;
    }

    /// <summary>
    /// System.Text.Json may end its message with " Path: ..." and position details; these are cut
    /// because the error already names the line.
    /// </summary>
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
