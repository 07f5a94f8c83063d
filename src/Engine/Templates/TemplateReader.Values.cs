/*
 * Turns the JSON value of a field into a ValuePlan that fits the member's declared type, or throws
 * a TemplateFormatException naming the field path. ReadValue is the way in: it asks SerialType for
 * the kind of the type and hands over to the reader for that kind, and lists, records and
 * nullables come back to it for their parts with a longer path. Scalars, packed structs and assets
 * end as constants, while references end as node and component indices. Those indices are looked
 * up in the nodes list, so fields must wait until the object tree is complete. The scalar and
 * packed readers need no tree and also serve object keys such as name and position.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>Field values, by the member's type.</summary>
internal sealed partial class TemplateReader
{
    ValuePlan ReadValue(JsonNode? json, Type type, string path)
    {
        // The two refusals come before the null test, so even a null is an error on a field whose
        // type cannot be set from a file.
        var kind = SerialType.KindOf(type);
        if (kind == ValueKind.Unsupported) throw new TemplateFormatException(path, $"a field of type {type.Name} cannot be set from a file");
        if (kind == ValueKind.Shared)
            throw new TemplateFormatException(path, $"a field of type {type.Name} can be set from a file only once {type.Name} is registered with AssetReferences");
        if (json == null)
        {
            // JSON null arrives as a C# null. It suits reference types and nullables; a plain int
            // or Vector3 has no null to hold, so there it is an error.
            if (type.IsValueType && kind != ValueKind.Nullable) throw Expected(path, "a value", json);
            return ValuePlan.Null;
        }
        switch (kind)
        {
            case ValueKind.Scalar: return new ConstantPlan(ReadScalar(json, type, path));
            case ValueKind.Packed: return new ConstantPlan(ReadPackedBoxed(json, type, path));
            // The null case has already returned, so a nullable is read just as its underlying
            // type: 5 for an int? takes the path of an int.
            case ValueKind.Nullable: return ReadValue(json, Nullable.GetUnderlyingType(type)!, path);
            case ValueKind.Record: return ReadRecord(json, type, path);
            case ValueKind.List:
                return new ListPlan(type, ReadItems(json, type.GetGenericArguments()[0], path));
            case ValueKind.Array:
                var element = type.GetElementType()!;
                return new ArrayPlan(element, ReadItems(json, element, path));
            case ValueKind.ObjectRef: return new ObjectRefPlan(ReadRef(json, path, out _));
            case ValueKind.TransformRef: return new TransformRefPlan(ReadRef(json, path, out _));
            case ValueKind.ComponentRef: return ReadComponentRef(json, type, path);
            default: return ReadAsset(json, type, path);
        }
    }

    /// <summary>
    /// Null items are passed on, and the element type decides: [1, null] fails for a list of int at
    /// "path[1]", but is accepted for a list of string.
    /// </summary>
    ValuePlan[] ReadItems(JsonNode json, Type element, string path)
    {
        var list = json as JsonArray ?? throw Expected(path, "a list", json);
        var items = new ValuePlan[list.Count];
        for (int i = 0; i < items.Length; i++) items[i] = ReadValue(list[i], element, $"{path}[{i}]");
        return items;
    }

    /// <summary>
    /// A field the file leaves out gets no FieldPlan, so nothing is set for it when the record is
    /// built. An unknown key is an error, which makes a misspelt name show up at once.
    /// </summary>
    ValuePlan ReadRecord(JsonNode json, Type type, string path)
    {
        var obj = json as JsonObject ?? throw Expected(path, $"an object ({type.Name})", json);
        var serial = SerialType.Of(type);
        var fields = new List<FieldPlan>();
        foreach (var (key, value) in obj)
        {
            var member = serial.Find(key) ?? throw new TemplateFormatException($"{path}.{key}", $"unknown field '{key}' on {type.Name}");
            fields.Add(new FieldPlan(member, ReadValue(value, member.Type, $"{path}.{key}")));
        }
        return new RecordPlan(serial, fields.ToArray());
    }

    /// <summary>
    /// Gives the index of the node that "ref" leads to, and hands back the JSON object so that
    /// ReadComponentRef can look up "component" in it. A null "ref" counts as a missing one.
    /// </summary>
    int ReadRef(JsonNode json, string path, out JsonObject obj)
    {
        obj = json as JsonObject ?? throw Expected(path, "{\"ref\": path}", json);
        foreach (var (key, _) in obj)
            if (key is not ("ref" or "component")) throw new TemplateFormatException($"{path}.{key}", $"unknown key '{key}' in a reference");
        if (obj["ref"] is not { } r) throw Expected(path, "{\"ref\": path}", json);
        return ResolvePath(ReadString(r, path + ".ref"), path + ".ref");
    }

    /// <summary>
    /// Finds the first component on the target node that fits the wanted type: with components
    /// [Mover, Lamp] and a field of type Lamp the result is index 1. The search looks at planned
    /// types, not live components, so it depends on ReadComponentType having run for the target
    /// node.
    /// </summary>
    ValuePlan ReadComponentRef(JsonNode json, Type fieldType, string path)
    {
        int node = ReadRef(json, path, out var obj);
        var wanted = fieldType;
        if (obj["component"] is { } c)
        {
            var name = ReadString(c, path + ".component");
            wanted = ComponentTypes.Resolve(name, out var error) is { } t ? t
                : throw new TemplateFormatException(path + ".component", error!);
            // The named type may only narrow the field's own type. Without this test an unrelated
            // component could be found below and be planned for a field that cannot hold it.
            if (!fieldType.IsAssignableFrom(wanted))
                throw new TemplateFormatException(path + ".component", $"{wanted.Name} does not fit a field of type {fieldType.Name}");
        }
        var comps = nodes[node].Components;
        for (int i = 0; i < comps.Length; i++)
            if (wanted.IsAssignableFrom(comps[i].Type)) return new ComponentRefPlan(node, i);
        // ReadRef has already shown "ref" to be a text, so it can be read again here without a
        // check.
        throw new TemplateFormatException(path, $"object '{obj["ref"]!.GetValue<string>()}' has no {wanted.Name} component");
    }

    /// <summary>
    /// The asset is loaded while the file is read, not when objects are built from the plan. A
    /// missing asset is no format error: it is logged and the constant is null, so the rest of the
    /// file still loads.
    /// </summary>
    ValuePlan ReadAsset(JsonNode json, Type type, string path)
    {
        var obj = json as JsonObject ?? throw Expected(path, "{\"asset\": path}", json);
        if (obj.Count != 1 || obj["asset"] is not { } a) throw Expected(path, "{\"asset\": path}", json);
        var assetPath = ReadString(a, path + ".asset");
        var asset = AssetReferences.Load(type, assetPath);
        if (asset == null) Log.Warning($"{source}: {path}: {type.Name} '{assetPath}' is missing; the field stays empty");
        return new ConstantPlan(asset);
    }

    static string ReadString(JsonNode? json, string path) =>
        json is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : throw Expected(path, "a text", json);

    /// <summary>
    /// The result is boxed as exactly the requested type, which callers rely on when they unbox it
    /// with a cast such as (int). A char must be one UTF-16 unit, so an emoji stored as two units
    /// is refused.
    /// </summary>
    static object ReadScalar(JsonNode json, Type type, string path)
    {
        if (type == typeof(string)) return ReadString(json, path);
        if (type == typeof(bool))
            return json is JsonValue b && b.GetValueKind() is JsonValueKind.True or JsonValueKind.False
                ? b.GetValue<bool>() : throw Expected(path, "true or false", json);
        if (type == typeof(char))
            return ReadString(json, path) is { Length: 1 } s ? s[0] : throw Expected(path, "one character", json);
        if (type.IsEnum) return ReadEnum(json, type, path);
        return ReadNumber(json, type, path);
    }

    static object ReadEnum(JsonNode json, Type type, string path)
    {
        if (json is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            var text = v.GetValue<string>();
            // A combined text such as "A, B" parses to a value that may have no name of its own,
            // so IsDefined would reject it; the Flags attribute lets it through. Enum.TryParse
            // also takes digits, so the last test turns away a text like "3" or "-3". It can index
            // [0] because an empty text has already failed to parse.
            if (Enum.TryParse(type, text, ignoreCase: true, out var value)
                && (Enum.IsDefined(type, value!) || type.IsDefined(typeof(FlagsAttribute), false)) && !char.IsDigit(text.TrimStart('-')[0]))
                return value!;
            throw new TemplateFormatException(path, $"'{text}' is not a {type.Name} (expected one of {string.Join(", ", Enum.GetNames(type))})");
        }
        // A JSON number goes through the underlying type, so 300 for an enum based on byte is
        // reported as out of range.
        return Enum.ToObject(type, ReadNumber(json, Enum.GetUnderlyingType(type), path));
    }

    /// <summary>
    /// Converts by target type and turns overflow and format exceptions into errors with a path.
    /// The node must come from parsed text, since its value is fetched as a JsonElement.
    /// </summary>
    static object ReadNumber(JsonNode? json, Type type, string path)
    {
        if (json is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) throw Expected(path, "a number", json);
        var e = v.GetValue<JsonElement>();
        try
        {
            if (type == typeof(float))
            {
                // Read as double first, so that a number like 1e39, which is too large for float,
                // is reported instead of becoming infinity.
                double d = e.GetDouble();
                return Math.Abs(d) <= float.MaxValue ? (float)d : throw Expected(path, "a number in the range of float", json);
            }
            if (type == typeof(double)) return e.GetDouble();
            if (type == typeof(decimal)) return e.GetDecimal();
            // Handled apart from the other whole types because the upper half of its range does
            // not fit the long used below.
            if (type == typeof(ulong))
                return e.TryGetUInt64(out var u) ? u : throw Expected(path, "a whole number of 0 or more", json);
            if (!e.TryGetInt64(out var whole))
            {
                // Whole numbers written as 2.0 or 1e3 are not taken by TryGetInt64, so they pass
                // through double: 2.0 equals its floor and becomes 2, while 2.5 does not and is
                // refused.
                double d = e.GetDouble();
                if (d != Math.Floor(d) || Math.Abs(d) > long.MaxValue) throw Expected(path, "a whole number", json);
                whole = (long)d;
            }
            // ChangeType checks the range of the smaller types: 300 for a byte throws
            // OverflowException, which is reported below as out of range.
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException) { throw Expected(path, $"a number in the range of {type.Name}", json); }
        catch (FormatException) { throw Expected(path, "a number", json); }
    }

    static T ReadPacked<T>(JsonNode json, string path) where T : struct => (T)ReadPackedBoxed(json, typeof(T), path);

    /// <summary>A struct of 2..4 floats or bytes from an array of numbers or, for 3 or 4 of them, a "#rrggbb(aa)" colour.</summary>
    static object ReadPackedBoxed(JsonNode json, Type type, string path)
    {
        var fields = SerialType.PackedFields(type)!;
        bool bytes = fields[0].FieldType == typeof(byte);
        // Kept boxed until the end: SetValue changes the struct inside the box, whereas an unboxed
        // struct would be boxed anew on each call and the change lost.
        var box = Activator.CreateInstance(type)!;
        if (json is JsonValue v && v.GetValueKind() == JsonValueKind.String && fields.Length >= 3)
        {
            var channels = ParseHexColour(v.GetValue<string>(), fields.Length)
                ?? throw Expected(path, fields.Length == 4 ? "a colour \"#rrggbb\" or \"#rrggbbaa\"" : "a colour \"#rrggbb\"", json);
            // Float channels are scaled to 0..1, so 255 gives 1 and 51 gives 0.2. The cast to
            // object keeps the two branches apart; without it the byte would be widened to float,
            // and SetValue refuses a float for a byte field.
            for (int i = 0; i < fields.Length; i++) fields[i].SetValue(box, bytes ? channels[i] : (object)(channels[i] / 255f));
            return box;
        }
        var list = json as JsonArray;
        if (list == null || list.Count != fields.Length)
        {
            // the writer puts colours as lists too, so an object of channel names is not a form of its own
            var colourText = fields.Length == 4 ? " or a colour \"#rrggbb(aa)\"" : fields.Length == 3 ? " or a colour \"#rrggbb\"" : "";
            throw Expected(path, $"a list of {fields.Length} numbers ({type.Name}){colourText}", json);
        }
        // Each number is read by its field's own type, so a byte channel takes whole numbers
        // 0..255 and a float channel takes fractions.
        for (int i = 0; i < fields.Length; i++) fields[i].SetValue(box, ReadNumber(list[i], fields[i].FieldType, $"{path}[{i}]"));
        return box;
    }

    /// <summary>
    /// "#ff8000" gives 255, 128, 0, followed by 255 when four channels are asked for. Eight digits
    /// are accepted only for four channels. Null means the text has no such form, and the caller
    /// makes the error.
    /// </summary>
    static byte[]? ParseHexColour(string text, int channels)
    {
        if (!text.StartsWith('#') || (text.Length != 7 && !(channels == 4 && text.Length == 9))) return null;
        var result = new byte[channels];
        // With three channels this slot is blue, and the loop overwrites it.
        result[channels - 1] = 255; // opaque unless given
        for (int i = 0; i * 2 + 1 < text.Length; i++)
            if (!byte.TryParse(text.AsSpan(1 + i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out result[i])) return null;
        return result;
    }
}
