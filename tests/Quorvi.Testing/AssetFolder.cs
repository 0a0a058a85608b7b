using Newtonsoft.Json.Linq;
using Quorvi.Platform.Assets;

namespace Quorvi.Testing;

/// <summary>
/// An asset folder written for one test: files by address and the catalogue that lists them. Without a folder
/// given it makes a temporary one of its own, deleted with it.
/// </summary>
public sealed class AssetFolder : IDisposable
{
    private readonly JArray entries = [];
    private readonly TemporaryFolder? own;

    public AssetFolder(string? folder = null)
    {
        own = folder is null ? new TemporaryFolder("quorvi-assets-") : null;
        Folder = folder ?? own!.Path;
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>Writes a file at <paramref name="address"/> and lists it under <paramref name="labels"/>.</summary>
    public AssetFolder Add(string address, AssetKind kind, byte[] content, params string[] labels)
    {
        WriteFile(address, content);
        return List(address, kind, content.Length, labels);
    }

    /// <summary>Writes a text file in UTF-8 and lists it.</summary>
    public AssetFolder Add(string address, AssetKind kind, string content, params string[] labels) =>
        Add(address, kind, System.Text.Encoding.UTF8.GetBytes(content), labels);

    /// <summary>Lists an entry without writing its file.</summary>
    public AssetFolder List(string address, AssetKind kind, long size, params string[] labels)
    {
        entries.Add(new JObject { ["address"] = address, ["kind"] = kind.ToString(), ["labels"] = new JArray(labels), ["size"] = size });
        return this;
    }

    public string FileOf(string address) => Path.Combine(Folder, address.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Writes a file without listing it.</summary>
    public void WriteFile(string address, byte[] content)
    {
        var path = FileOf(address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    /// <summary>Writes the catalogue of the entries listed so far; returns the folder.</summary>
    public string WriteCatalog()
    {
        WriteCatalog(new JObject { ["version"] = 1, ["entries"] = entries }.ToString());
        return Folder;
    }

    /// <summary>Writes a catalogue of the test's own making.</summary>
    public void WriteCatalog(string json) => File.WriteAllText(Path.Combine(Folder, "catalog.json"), json);

    public void Dispose() => own?.Dispose();
}
