/*
 * Walks live scene objects and builds the JSON that TemplateReader takes. Write makes a Writer for
 * each top-level object; its Node method recurses through the children, Component and Members go
 * through the serialised members, and Value chooses the JSON form by the declared type, as
 * ReadValue does when reading. The two sides have to change together, since a form written here
 * must be one the reader accepts. Writers hold no state but the list of top-level objects, which
 * Ref uses to test whether a reference can be found again.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// Writes live object trees in the template and scene file format (for tools and tests): what it writes reads back
/// into the same tree. References to objects outside the written trees, and assets that were not loaded through
/// <see cref="AssetReferences"/>, cannot be written; they become null with a warning.
/// </summary>
public static class TemplateWriter
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The file text of a template with <paramref name="root"/> as its top-level object.</summary>
    public static string Write(SceneObject root) => Write([root]);

    /// <summary>The file text of a scene (or template) with these top-level objects, in order.</summary>
    public static string Write(IEnumerable<SceneObject> roots)
    {
        // The sequence is run through once and kept, because each Writer needs the full list: a
        // reference may lead from one top-level object into another.
        var list = roots.ToList();
        var objects = new JsonArray();
        foreach (var r in list) objects.Add(new Writer(list).Node(r));
        return new JsonObject { ["objects"] = objects }.ToJsonString(Indented);
    }

    sealed class Writer(List<SceneObject> roots)
    {
        /// <summary>
        /// Objects that came from a nested template are written out in full, since no "template"
        /// key is produced. A destroyed child is skipped together with its subtree.
        /// </summary>
        public JsonObject Node(SceneObject o)
        {
            var t = o.Transform;
            var node = new JsonObject
            {
                ["name"] = o.Name,
                ["active"] = o.ActiveSelf,
                ["layer"] = o.Layer,
                ["tag"] = o.Tag,
                ["transform"] = new JsonObject
                {
                    ["position"] = Packed(t.LocalPosition),
                    ["rotation"] = Packed(MathX.ToEuler(t.LocalRotation)),
                    ["scale"] = Packed(t.LocalScale),
                },
            };
            var comps = new JsonArray();
            foreach (var c in o.Components)
                if (!c.IsDestroyed) comps.Add(Component(c));
            // Empty lists are left out; the reader takes a missing key as no components or no
            // children.
            if (comps.Count > 0) node["components"] = comps;
            var kids = new JsonArray();
            foreach (var child in t.Children)
                if (!child.SceneObject.IsDestroyed) kids.Add(Node(child.SceneObject));
            if (kids.Count > 0) node["children"] = kids;
            return node;
        }

        /// <summary>
        /// The path passed on serves only the warnings about values that cannot be written.
        /// </summary>
        JsonObject Component(Component c)
        {
            var obj = new JsonObject { ["type"] = ComponentTypes.NameOf(c.GetType()) };
            Members(obj, c, SerialType.Of(c.GetType()), $"{c.SceneObject.Transform.Path}.{c.GetType().Name}");
            return obj;
        }

        /// <summary>
        /// Serves both components and records. Members that are not marked Copied, or whose type
        /// the reader would refuse as unsupported, are left out, because an unsupported key would
        /// make the whole file fail to load.
        /// </summary>
        void Members(JsonObject into, object target, SerialType type, string path)
        {
            foreach (var m in type.Members)
                if (m.Copied && m.Kind != ValueKind.Unsupported) into[m.Name] = Value(m.Get(target), m.Type, $"{path}.{m.Name}");
        }

        JsonNode? Value(object? value, Type declared, string path)
        {
            if (value == null) return null;
            var kind = SerialType.KindOf(declared);
            // A nullable that has a value is boxed as the bare value, so the kind of the
            // underlying type is the one that fits it.
            if (kind == ValueKind.Nullable) kind = SerialType.KindOf(Nullable.GetUnderlyingType(declared)!);
            switch (kind)
            {
                case ValueKind.Scalar:
                    // Enums are written by name. A combination of flags becomes a text like "A,
                    // B", which ReadEnum can parse again.
                    return value is Enum e ? JsonValue.Create(e.ToString()) : JsonSerializer.SerializeToNode(value, value.GetType());
                case ValueKind.Packed: return Packed(value);
                case ValueKind.List or ValueKind.Array:
                    // Items are written by the declared element type, which is also the type
                    // ReadItems reads them by.
                    var element = kind == ValueKind.List ? declared.GetGenericArguments()[0] : declared.GetElementType()!;
                    var array = new JsonArray();
                    int i = 0;
                    foreach (var item in (IEnumerable)value) array.Add(Value(item, element, $"{path}[{i++}]"));
                    return array;
                case ValueKind.Record:
                    var obj = new JsonObject();
                    Members(obj, value, SerialType.Of(value.GetType()), path);
                    return obj;
                case ValueKind.ObjectRef: return Ref((SceneObject)value, null, path);
                case ValueKind.TransformRef: return Ref(((Transform)value).SceneObject, null, path);
                case ValueKind.ComponentRef:
                    var c = (Component)value;
                    // The component's actual type is named, which may be narrower than the field's
                    // type, so the reader does not settle for another component that merely fits
                    // the field.
                    return Ref(c.SceneObject, c.GetType(), path);
                case ValueKind.Asset or ValueKind.Shared:
                    // An asset is stored only as the path it was loaded from. Without a path there
                    // is nothing the reader could load, so null is written and the loss is logged.
                    if (AssetReferences.PathOf(value) is { } assetPath) return new JsonObject { ["asset"] = assetPath };
                    Log.Warning($"TemplateWriter: {path}: {value} has no resource path; written as null");
                    return null;
                default: return null;
            }
        }

        JsonNode? Ref(SceneObject target, Type? component, string path)
        {
            var top = target.Transform.Root.SceneObject;
            // the path must lead back to this very object: names above it may repeat
            var refPath = target.Transform.Path;
            // Takes the first top-level object of that name, as ResolvePath does, and not top
            // itself: if two are called "Gate", a path starting with "Gate" leads into the first.
            var found = roots.FirstOrDefault(r => r.Name == top.Name);
            // The first name is dropped because found already stands for it: "Gate/Door/Lamp"
            // looks for "Door/Lamp" under Gate. A path without "/" means the top-level object
            // itself.
            var back = found == null ? null : refPath.Contains('/') ? found.Transform.Find(refPath[(refPath.IndexOf('/') + 1)..]) : found.Transform;
            // Both tests are needed: the target's tree must be among those written, and the path
            // must end at the target. With two children named "Lamp" under Gate, "Gate/Lamp" can
            // stand for only one, and a reference to the other is written as null.
            if (!roots.Contains(top) || back?.SceneObject != target)
            {
                Log.Warning($"TemplateWriter: {path}: '{refPath}' is not reachable by path inside the written objects; written as null");
                return null;
            }
            var node = new JsonObject { ["ref"] = refPath };
            // Left out for object and transform references, which pass null.
            if (component != null) node["component"] = ComponentTypes.NameOf(component);
            return node;
        }

        /// <summary>
        /// Writes the fields in the order of PackedFields, which ReadPackedBoxed also follows, so
        /// the positions match. A field that is not a byte is unboxed as float, so another field
        /// type would throw here.
        /// </summary>
        static JsonArray Packed(object value)
        {
            var array = new JsonArray();
            foreach (var f in SerialType.PackedFields(value.GetType())!)
                array.Add(f.GetValue(value) is byte b ? JsonValue.Create((int)b) : JsonValue.Create((float)f.GetValue(value)!));
            return array;
        }
    }
}
