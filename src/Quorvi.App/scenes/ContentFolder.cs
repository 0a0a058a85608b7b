using Quorvi.General;

namespace Quorvi.App.Scenes;

/// <summary>Finds the app's content folder: the nearest "content" folder with a project file, walking up from the program.</summary>
public static class ContentFolder
{
    public const string FolderName = "content";

    /// <summary>The folder found from <paramref name="start"/> (the program's folder by default), or "content" beside the program when there is none.</summary>
    public static string Find(string? start = null)
    {
        var origin = start ?? AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(origin); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (File.Exists(Path.Combine(candidate, ProjectConfigurationLoader.ProjectFileName))) return candidate;
        }
        return Path.Combine(origin, FolderName);
    }
}
