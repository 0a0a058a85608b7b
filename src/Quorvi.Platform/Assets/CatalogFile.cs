/*
 * Checks an asset folder's catalogue as it turns it into locations, so a caller gets either the
 * whole list or a FormatException that names the file and, for a bad entry, its position. Read
 * loads the JSON and hands it to ReadEntries, which checks the frame of the document and calls
 * ReadEntry for each element in file order. The describe function passed down adds the path and
 * entry number to a message, so the lower readers state only the problem.
 */
using Newtonsoft.Json.Linq;

namespace Quorvi.Platform.Assets;

/// <summary>
/// Reads a folder's "catalog.json": { "version": 1, "entries": [ { "address", "kind", "labels", "size" } ] },
/// the files lying at the folder joined with each address.
/// </summary>
internal static class CatalogFile
{
    public const string FileName = "catalog.json";
    private const int SupportedVersion = 1;

    public static List<AssetLocation> Read(string folder)
    {
        // The path also goes into every message, and a missing file fails in StreamReader with its
        // own I/O exception, not a FormatException.
        string path = Path.Combine(folder, FileName);
        using var file = new StreamReader(path);
        if (JsonText.Load(file, $"Asset catalogue '{path}'") is not JObject document)
            throw new FormatException($"Asset catalogue '{path}': the catalogue must be an object.");
        return ReadEntries(document, folder, path);
    }

    private static List<AssetLocation> ReadEntries(JObject document, string folder, string path)
    {
        if (document["version"] is not JValue { Type: JTokenType.Integer } version || (long)version != SupportedVersion)
            throw new FormatException($"Asset catalogue '{path}': \"version\" must be {SupportedVersion}.");
        if (document["entries"] is not JArray entries)
            throw new FormatException($"Asset catalogue '{path}': \"entries\" must be a list.");
        var locations = new List<AssetLocation>(entries.Count);
        // Ordinal comparison makes addresses that differ only in case two separate assets.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            // The lambda reads i when it is called, which ReadEntry does only before it returns,
            // so the number is this entry's zero-based position.
            var location = ReadEntry(entries[i], folder, problem => $"Asset catalogue '{path}', entry {i}: {problem}");
            if (!seen.Add(location.Address))
                throw new FormatException($"Asset catalogue '{path}', entry {i}: the address '{location.Address}' appears twice.");
            locations.Add(location);
        }
        return locations;
    }

    private static AssetLocation ReadEntry(JToken token, string folder, Func<string, string> describe)
    {
        if (token is not JObject entry)
            throw new FormatException(describe("an entry must be an object."));
        if (entry["address"] is not JValue { Type: JTokenType.String } addressValue)
            throw new FormatException(describe("\"address\" must be a text."));
        string address = (string)addressValue!;
        // This test stands before ResolveFile, so an address that fails it is never joined to the
        // folder.
        if (!AssetAddress.IsSafe(address))
            throw new FormatException(describe($"the address '{address}' does not name a file inside the folder."));
        // TryParse also accepts a member's number or a name with spaces around it; ToString gives
        // back the bare name, so the comparison turns those spellings away.
        if (entry["kind"] is not JValue { Type: JTokenType.String } kindValue ||
            !Enum.TryParse<AssetKind>((string)kindValue!, ignoreCase: false, out var kind) ||
            kind.ToString() != (string)kindValue!)
            throw new FormatException(describe($"\"kind\" must be one of {string.Join(", ", Enum.GetNames<AssetKind>())}."));
        return new AssetLocation(address, kind, ReadSize(entry, describe), ReadLabels(entry, describe),
            AssetAddress.ResolveFile(folder, address));
    }

    /// <summary>
    /// A missing size reads as 0, the same as a stated 0; an explicit null, a fraction or -1 fails.
    /// </summary>
    private static long ReadSize(JObject entry, Func<string, string> describe) => entry["size"] switch
    {
        null => 0,
        JValue { Type: JTokenType.Integer } size when (long)size >= 0 => (long)size,
        _ => throw new FormatException(describe("\"size\" must be a whole number of bytes.")),
    };

    private static IReadOnlyList<string> ReadLabels(JObject entry, Func<string, string> describe)
    {
        // Only an absent member is null here. A JSON null arrives as a JValue and fails the list
        // test below.
        if (entry["labels"] == null)
            return Array.Empty<string>();
        if (entry["labels"] is not JArray labels)
            throw new FormatException(describe("\"labels\" must be a list of texts."));
        var result = new string[labels.Count];
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i] is not JValue { Type: JTokenType.String } label)
                throw new FormatException(describe("\"labels\" must be a list of texts."));
            result[i] = (string)label!;
        }
        return result;
    }
}
