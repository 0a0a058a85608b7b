using System.Numerics;
using Newtonsoft.Json;

namespace Quorvi.Content;

/// <summary>
/// Reads a number, flag or text field only from its own JSON type: integers from JSON integers, floats from
/// any JSON number, flags from true/false, texts from strings or null. Anything else makes the document
/// unreadable instead of being converted; so do the texts "NaN", "Infinity" and "-Infinity" in a float field,
/// which are texts, not JSON numbers (the document's writer never writes them). Writing is left to the serializer.
/// </summary>
internal sealed class StrictValueConverter : JsonConverter
{
    private enum Expected { Integer, Single, Double, Boolean, Text }

    private static readonly StrictValueConverter IntegerReader = new(Expected.Integer);
    private static readonly StrictValueConverter SingleReader = new(Expected.Single);
    private static readonly StrictValueConverter DoubleReader = new(Expected.Double);
    private static readonly StrictValueConverter BooleanReader = new(Expected.Boolean);
    private static readonly StrictValueConverter TextReader = new(Expected.Text);
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    private readonly Expected expected;

    private StrictValueConverter(Expected expected) => this.expected = expected;

    public override bool CanWrite => false;

    /// <summary>The reader for a field type, or null for records, lists and maps.</summary>
    public static JsonConverter? For(Type? type)
    {
        if (type == null)
            return null;
        if (type.IsEnum)
            return Enum.GetUnderlyingType(type) == typeof(int) ? IntegerReader : null;
        if (type == typeof(int)) return IntegerReader;
        if (type == typeof(float)) return SingleReader;
        if (type == typeof(double)) return DoubleReader;
        if (type == typeof(bool)) return BooleanReader;
        if (type == typeof(string)) return TextReader;
        return null;
    }

    public override bool CanConvert(Type objectType) => For(objectType) != null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue,
        JsonSerializer serializer)
    {
        return this.expected switch
        {
            Expected.Integer => ReadInteger(reader, objectType),
            Expected.Single => (float)ReadNumber(reader),
            Expected.Double => ReadNumber(reader),
            Expected.Boolean => ReadBoolean(reader),
            _ => ReadText(reader),
        };
    }

    private static object ReadInteger(JsonReader reader, Type objectType)
    {
        if (reader.TokenType != JsonToken.Integer)
            throw Mismatch(reader, "an integer");
        int value = reader.Value switch
        {
            long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
            _ => throw Mismatch(reader, "a 32-bit integer"),
        };
        return objectType.IsEnum ? Enum.ToObject(objectType, value) : value;
    }

    private static double ReadNumber(JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Float:
                return Convert.ToDouble(reader.Value, System.Globalization.CultureInfo.InvariantCulture);
            case JsonToken.Integer:
                return reader.Value is BigInteger big ? (double)big : (long)reader.Value!;
            default:
                throw Mismatch(reader, "a number");
        }
    }

    private static object ReadBoolean(JsonReader reader)
    {
        if (reader.TokenType != JsonToken.Boolean)
            throw Mismatch(reader, "true or false");
        return (bool)reader.Value! ? BoxedTrue : BoxedFalse;
    }

    private static string? ReadText(JsonReader reader) => reader.TokenType switch
    {
        JsonToken.String => (string?)reader.Value,
        JsonToken.Null => null,
        _ => throw Mismatch(reader, "a text or null"),
    };

    private static JsonSerializationException Mismatch(JsonReader reader, string expected)
    {
        var position = reader as IJsonLineInfo;
        string found = reader.TokenType == JsonToken.Null ? "null" : $"{reader.TokenType} '{reader.Value}'";
        string message = $"Expected {expected} at '{reader.Path}', found {found}.";
        return new JsonSerializationException(message, reader.Path, position?.LineNumber ?? 0,
            position?.LinePosition ?? 0, null);
    }
}
