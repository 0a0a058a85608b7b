using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvi.Platform.Map;

/// <summary>Reads a JSON object file, turning a syntax fault into InvalidDataException with the file and place.</summary>
internal static class JsonFile
{
    public static JObject Read(string path)
    {
        try
        {
            using var reader = new JsonTextReader(File.OpenText(path));
            return JObject.Load(reader);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a valid JSON object: {e.Message}", e);
        }
    }
}
