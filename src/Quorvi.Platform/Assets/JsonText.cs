using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvi.Platform.Assets;

/// <summary>Reads the JSON files of the asset folders as token trees, texts left as texts.</summary>
internal static class JsonText
{
    /// <summary>The token tree; text that is not JSON fails with the file described in the message.</summary>
    public static JToken Load(TextReader text, string source)
    {
        try
        {
            using var reader = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None };
            return JToken.ReadFrom(reader);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: {e.Message}", e);
        }
    }
}
