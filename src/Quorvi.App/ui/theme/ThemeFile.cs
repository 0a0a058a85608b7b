using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>Reads a theme file: colours as "#RRGGBB[AA]" texts, alignments and font styles by name.</summary>
public static class ThemeFile
{
    private static readonly JsonSerializerSettings SerializerSettings = new()
    {
        Converters = { new StringEnumConverter(), new HexColorConverter() },
        MissingMemberHandling = MissingMemberHandling.Error,
        TypeNameHandling = TypeNameHandling.None,
    };

    /// <summary>The theme in the file; null, with the reason logged, when the file is missing or unusable.</summary>
    public static ThemeConfiguration? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"The theme file {path} is not usable ({e.Message}); the app runs without a theme.");
            return null;
        }
    }

    /// <summary>A theme from its JSON text; throws <see cref="JsonException"/> for a damaged or foreign text.</summary>
    public static ThemeConfiguration Parse(string json) =>
        JsonConvert.DeserializeObject<ThemeConfiguration>(json, SerializerSettings) ?? throw new JsonSerializationException("the file holds no theme");
}
