/*
 * Writes asset files as soon as they are added, but collects their catalogue entries in memory
 * until `Save` writes them out. An entry added after `Save` is therefore missing from the
 * catalogue until the next `Save`.
 */
using Newtonsoft.Json;

namespace Quorvi.Platform.Tests.Assets;

/// <summary>A temporary asset folder: files under it and a catalogue listing them.</summary>
internal sealed class CatalogFolder : IDisposable
{
    private readonly List<object> _entries = new();

    private readonly TemporaryFolder folder = new("assets-");

    public string Root => folder.Path;

    public CatalogFolder Add(string address, string kind, byte[] content, params string[] labels)
    {
        WriteFile(address, content);
        return List(address, kind, content.Length, labels);
    }

    public CatalogFolder Add(string address, string kind, string content, params string[] labels) =>
        Add(address, kind, System.Text.Encoding.UTF8.GetBytes(content), labels);

    /// <summary>Lists an entry without writing its file.</summary>
    public CatalogFolder List(string address, string kind, long size, params string[] labels)
    {
        // The property names of this anonymous object become the JSON keys, so renaming a
        // parameter changes the catalogue format.
        _entries.Add(new { address, kind, labels, size });
        return this;
    }

    public void WriteFile(string address, byte[] content)
    {
        string path = Path.Combine(Root, address);
        // Addresses contain subfolders, and writing a file does not create them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    public string Save()
    {
        WriteCatalog(JsonConvert.SerializeObject(new { version = 1, entries = _entries }, Formatting.Indented));
        return Root;
    }

    /// <summary>
    /// Takes the text unchecked and replaces any existing catalogue, which allows a malformed one
    /// to be written.
    /// </summary>
    public void WriteCatalog(string json) => File.WriteAllText(Path.Combine(Root, "catalog.json"), json);

    public void Dispose() => folder.Dispose();
}
