/*
 * Writes one faulty site file per case, reads it as a blueprint and checks the exception's
 * message: it has to start with the file's path and contain the fault, compared without regard to
 * case. xUnit creates and disposes the class anew for each case, so no case sees another's files.
 */
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

/// <summary>A site file that is missing or damaged is refused with a message naming the file and what is wrong.</summary>
public sealed class SiteFileFaultTests : IDisposable
{
    private readonly TemporaryFolder folder = new("quorvi-sitefault-");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The cases go from a missing file through broken JSON and content that does not fit the
    /// format to bad values and referenced files. List entries are named by their index, as in
    /// qrPosters[0].
    /// </summary>
    [Theory]
    [InlineData(null, "the site file does not exist")]
    [InlineData("""{ "name": "Yard", "ground": { "size": 20 """, "the site file is not valid JSON")]
    [InlineData("""{ "name": "Yard", "ground": "large" }""", "the site file does not follow the site format")]
    [InlineData("""{ "name": "Yard", "posters": [] }""", "the site file does not follow the site format")]
    [InlineData("""{ "qrPosters": [ { "payload": "Tour#001", "size": -0.5 } ] }""", "qrPosters[0] needs a payload, a size above 0")]
    [InlineData("""{ "imageMarkers": [ { "name": "ARMarker001", "position": [0, 1] } ] }""", "imageMarkers[0] needs a name, a picture")]
    [InlineData("""{ "ground": { "size": 20, "center": [0] } }""", "ground needs a size and tileSize above 0, a centre")]
    [InlineData("""{ "map": { "files": [] } }""", "map needs one or more files")]
    [InlineData("""{ "map": { "files": ["map/none.geojson"] } }""", "the site's map data could not be read")]
    [InlineData("""{ "map": { "files": ["../outside.geojson"] } }""", "the map file '../outside.geojson' lies outside the content folder")]
    [InlineData("""{ "imageMarkers": [ { "name": "ARMarker001", "picture": "none.png" } ] }""", "the picture 'none.png' could not be read")]
    public void A_missing_or_damaged_site_file_names_the_file_and_the_fault(string? json, string fault)
    {
        var path = folder.PathOf("site.json");
        // Null stands for the missing file: nothing is written.
        if (json is not null) File.WriteAllText(path, json);

        // The temporary folder is also the content folder, so '../outside.geojson' is refused for
        // where it lies, while 'map/none.geojson' lies inside and fails on reading.
        var e = Assert.Throws<SiteFormatException>(() => SiteBlueprint.Read(path, folder.Path));

        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.OrdinalIgnoreCase);
    }
}
