using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// An object's metadata as a JSON file: the metadata of the latest upload, and under "previous" the metadata of the
/// object it replaced. An upload writes this file before it renames its data into place, so whichever of the two
/// the data matches describes it, even when the upload was killed in between. Files without "previous", as earlier
/// versions wrote them, read as metadata with nothing before it.
/// </summary>
internal static class ObjectMetadataFile
{
    private const string PreviousMember = "previous";

    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new DefaultContractResolver
        {
            NamingStrategy = new CamelCaseNamingStrategy { ProcessDictionaryKeys = false },
        },
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        Formatting = Formatting.Indented,
    };

    /// <summary>The recorded metadata, latest first; empty when the file is missing or unreadable.</summary>
    public static IReadOnlyList<CloudObjectMetadata> Read(string path)
    {
        try
        {
            string text = File.ReadAllText(path);
            CloudObjectMetadata? latest = JsonConvert.DeserializeObject<CloudObjectMetadata>(text, Settings);
            CloudObjectMetadata? previous = JsonConvert.DeserializeObject<WithPrevious>(text, Settings)?.Previous;
            return [.. new[] { latest, previous }.OfType<CloudObjectMetadata>()];
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or JsonException)
        {
            return [];
        }
    }

    /// <summary>Writes the file's contents into <paramref name="temporary"/>, to be renamed into place.</summary>
    public static void Write(FileStream temporary, CloudObjectMetadata latest, CloudObjectMetadata? previous)
    {
        var serializer = JsonSerializer.Create(Settings);
        JObject document = JObject.FromObject(latest, serializer);
        if (previous is not null)
            document.Add(PreviousMember, JObject.FromObject(previous, serializer));
        temporary.Write(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(document, Settings)));
    }

    private sealed record WithPrevious(CloudObjectMetadata? Previous);
}
