namespace Quorvi.Desktop.Options;

/// <summary>A PNG of the window to write once the run reaches <paramref name="Seconds"/>.</summary>
internal readonly record struct ScreenshotRequest(string Path, double Seconds)
{
    /// <summary>Screenshots are PNG files, named so.</summary>
    public static bool IsPngPath(string path) => path.Length > 4 && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
}
