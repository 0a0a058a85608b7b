/*
 * Turns colour texts into Color values and back for the configuration serializer, whose error
 * handler logs a failed read and keeps the field's previous value.
 */
using Newtonsoft.Json;
using Quorvi.Engine;

namespace Quorvi.General;

/// <summary>Reads and writes colours as "#RRGGBB" or "#RRGGBBAA" texts in configuration files.</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // The token type is tested first, so a number never reaches the string cast, which would
        // throw InvalidCastException.
        if (reader.TokenType == JsonToken.String && Color.TryParseHex((string?)reader.Value, out var color)) return color;
        throw new JsonSerializationException($"'{reader.Value}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) => writer.WriteValue(value.ToHex());
}
