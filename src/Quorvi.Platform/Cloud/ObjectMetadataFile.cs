using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quorvi.Platform.Cloud;

/// <summary>An object's metadata as a JSON file, written to a temporary file and renamed into place.</summary>
internal static class ObjectMetadataFile
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new DefaultContractResolver
        {
            NamingStrategy = new CamelCaseNamingStrategy { ProcessDictionaryKeys = false },
        },
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        Formatting = Formatting.Indented,
    };

    /// <summary>The metadata, or null when the file is missing or unreadable.</summary>
    public static CloudObjectMetadata? Read(string path)
    {
        try
        {
            return JsonConvert.DeserializeObject<CloudObjectMetadata>(File.ReadAllText(path), Settings);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or JsonException)
        {
            return null;
        }
    }

    public static void Write(string path, CloudObjectMetadata metadata, string temporaryPath)
    {
        File.WriteAllText(temporaryPath, JsonConvert.SerializeObject(metadata, Settings));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Move(temporaryPath, path, overwrite: true);
    }
}
