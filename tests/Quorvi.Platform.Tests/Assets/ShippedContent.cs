/*
 * Resolves a path to the nearest ancestor's content folder that really holds it, passing over a
 * nearer one that does not.
 */
namespace Quorvi.Platform.Tests;

/// <summary>The repository's content folder, found by walking up from the test binaries.</summary>
internal static class ShippedContent
{
    public static string Path(string relativePath)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            // `System.IO` is spelled out because this method's own name hides the `Path` class.
            string candidate = System.IO.Path.Combine(folder.FullName, "content", relativePath);
            if (File.Exists(candidate) || Directory.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"'content/{relativePath}' is not above {AppContext.BaseDirectory}.");
    }
}
