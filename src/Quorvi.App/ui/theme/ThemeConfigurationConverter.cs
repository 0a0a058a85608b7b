using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvi.UI;

/// <summary>
/// Reads a theme written out in place, or the path of a theme file relative to <paramref name="folder"/>, the folder
/// of the file being read.
/// </summary>
public sealed class ThemeConfigurationConverter(string folder) : JsonConverter<ThemeConfiguration>
{
    public override bool CanWrite => false;

    public override ThemeConfiguration? ReadJson(JsonReader reader, Type objectType, ThemeConfiguration? existingValue, bool hasExistingValue,
        JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null:
                return null;
            case JsonToken.String:
                return ThemeFile.Load(Path.Combine(folder, (string)reader.Value!));
            case JsonToken.StartObject:
                var theme = new ThemeConfiguration();
                serializer.Populate(JObject.Load(reader).CreateReader(), theme);
                return theme;
            default:
                throw new JsonSerializationException($"a theme is an object or a theme file's path, not {reader.TokenType}");
        }
    }

    public override void WriteJson(JsonWriter writer, ThemeConfiguration? value, JsonSerializer serializer) => throw new NotSupportedException();
}
