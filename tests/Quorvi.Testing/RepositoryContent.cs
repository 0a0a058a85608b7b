namespace Quorvi.Testing;

/// <summary>Files of the repository, the content that ships with the app among them, found from the test binaries.</summary>
public static class RepositoryContent
{
    private const string SolutionFile = "Quorvi.sln";

    /// <summary>The repository's root: the nearest folder above the test binaries that holds the solution.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The shipped asset folder, the one its catalogue lists.</summary>
    public static string AssetsFolder => Content("assets");

    /// <summary>The file or folder at <paramref name="relativePath"/> from the repository's root; fails when there is none.</summary>
    public static string Find(string relativePath)
    {
        var path = Path.Combine(Root, relativePath);
        if (File.Exists(path) || Directory.Exists(path)) return path;
        throw new FileNotFoundException($"'{relativePath}' is not in the repository at {Root}.");
    }

    /// <summary>A file or folder of the shipped content (content/ of the repository).</summary>
    public static string Content(string relativePath) => Find(Path.Combine("content", relativePath));

    /// <summary>The bytes of a shipped asset, by its catalogue address.</summary>
    public static byte[] Asset(string address) => File.ReadAllBytes(Path.Combine(AssetsFolder, address));

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile))) return folder.FullName;
        throw new DirectoryNotFoundException($"No folder above {AppContext.BaseDirectory} holds {SolutionFile}.");
    }
}
