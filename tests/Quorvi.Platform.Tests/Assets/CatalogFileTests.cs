/*
 * Checks that a catalogue is validated as a whole when `AssetCatalog` is constructed, and that
 * asset addresses split into name and extension. Errors are thrown from the constructor itself, so
 * these tests need no main-thread queue and pass a delegate that runs actions in place.
 */
using Quorvi.Platform.Assets;

namespace Quorvi.Platform.Tests.Assets;

public class CatalogFileTests
{
    /// <summary>
    /// Addresses must be relative, use single forward slashes and stay inside the folder. Kinds
    /// must be given by name: "0" is refused although .NET's enum parsing accepts numeric strings.
    /// Entries are counted from 0, so the repeated address is reported at entry 1. The last case is
    /// cut-off JSON, which must also surface as a `FormatException`.
    /// </summary>
    [Theory]
    [InlineData("""{ "version": 2, "entries": [] }""", "\"version\" must be 1")]
    [InlineData("""{ "entries": [] }""", "\"version\" must be 1")]
    [InlineData("""{ "version": 1 }""", "\"entries\" must be a list")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "../outside.png", "kind": "Texture" } ] }""", "entry 0: the address '../outside.png'")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "/etc/passwd", "kind": "Text" } ] }""", "does not name a file inside")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "a\\b.png", "kind": "Texture" } ] }""", "does not name a file inside")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "a//b.png", "kind": "Texture" } ] }""", "does not name a file inside")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "C:/b.png", "kind": "Texture" } ] }""", "does not name a file inside")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "a.png", "kind": "Picture" } ] }""", "\"kind\" must be one of")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "a.png", "kind": "0" } ] }""", "\"kind\" must be one of")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "a.png", "kind": "Texture", "size": -1 } ] }""", "\"size\" must be")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "a.png", "kind": "Texture", "labels": "objects" } ] }""", "\"labels\" must be")]
    [InlineData("""{ "version": 1, "entries": [ { "address": "a.png", "kind": "Texture" }, { "address": "a.png", "kind": "Texture" } ] }""", "entry 1: the address 'a.png' appears twice")]
    [InlineData("""{ "version": 1, "entries": [ """, "Asset catalogue")]
    public void Catalogue_that_does_not_fit_names_the_file_and_entry(string json, string message)
    {
        using var folder = new AssetFolder();
        folder.WriteCatalog(json);

        var error = Assert.Throws<FormatException>(() => new AssetCatalog(folder.Folder, a => a()));

        Assert.Contains(message, error.Message);
        // The full path is expected in every case, including the one where the JSON cannot be
        // parsed.
        Assert.Contains(Path.Combine(folder.Folder, "catalog.json"), error.Message);
    }

    [Fact]
    public void Missing_catalogue_is_named()
    {
        using var folder = new AssetFolder();

        var error = Assert.Throws<FileNotFoundException>(() => new AssetCatalog(folder.Folder, a => a()));

        Assert.Contains("catalog.json", error.Message);
    }

    /// <summary>
    /// ".prefab.json" counts as one extension in any letter case; otherwise the last dot decides,
    /// so "c.tar.gz" gives "gz" and "c.tar". Dots in folder names are ignored. Extensions come back
    /// in lower case, while names keep theirs.
    /// </summary>
    [Theory]
    [InlineData("_Vista Images/Garden.JPG", "jpg", "Garden")]
    [InlineData("_Object Prefabs/Obelisk.prefab.json", "prefab.json", "Obelisk")]
    [InlineData("_Object Prefabs/Obelisk.PREFAB.JSON", "prefab.json", "Obelisk")]
    [InlineData("texts/readme", "", "readme")]
    [InlineData("a.b/c.tar.gz", "gz", "c.tar")]
    public void Extension_and_name_of_an_address(string address, string extension, string name)
    {
        Assert.Equal(extension, AssetAddress.GetExtension(address));
        Assert.Equal(name, AssetAddress.GetNameWithoutExtension(address));
    }
}
