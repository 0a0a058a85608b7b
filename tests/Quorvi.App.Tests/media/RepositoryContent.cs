namespace Quorvi.App.Tests.media;

/// <summary>The content folder that ships with the app, found by walking up from the test binaries.</summary>
internal static class RepositoryContent
{
    public static string AssetsFolder { get; } = Find();

    public static byte[] Asset(string address) => File.ReadAllBytes(Path.Combine(AssetsFolder, address));

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "assets");
            if (File.Exists(Path.Combine(candidate, "catalog.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("The repository's content/assets folder was not found above the test binaries.");
    }
}
