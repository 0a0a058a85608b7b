namespace Quorvi.Desktop.Options;

/// <summary>
/// Finds the content folder when none is given: "content" beside the program (an installed copy), else the
/// "content" folder of the checkout the program was built in (the folder that also holds Quorvi.sln).
/// </summary>
internal static class ContentLocator
{
    public const string FolderName = "content";
    private const string SolutionFile = "Quorvi.sln";

    public static string? Find(string programFolder)
    {
        var beside = Path.Combine(programFolder, FolderName);
        if (Directory.Exists(beside)) return beside;
        for (var folder = new DirectoryInfo(programFolder); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, FolderName);
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)) && Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
