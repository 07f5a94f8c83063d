using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Reads a whole number beyond the range of an int as the nearest int, so one big count cannot cost the whole record.</summary>
public sealed class SaturatingIntConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a number, found {reader.TokenType}");
        if (reader.TryGetInt32(out var i)) return i;
        if (!reader.TryGetDouble(out var d) || d != Math.Floor(d)) throw new JsonException("expected a whole number");
        return d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
