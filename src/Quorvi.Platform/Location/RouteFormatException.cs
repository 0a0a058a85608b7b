namespace Quorvi.Platform.Location;

/// <summary>A route file that cannot be read; the message names the file and the line.</summary>
public sealed class RouteFormatException(string sourceName, int lineNumber, string problem)
    : FormatException(lineNumber > 0 ? $"{sourceName}:{lineNumber}: {problem}" : $"{sourceName}: {problem}")
{
    public string SourceName { get; } = sourceName;

    /// <summary>1-based; 0 when the problem is the file as a whole.</summary>
    public int LineNumber { get; } = lineNumber;
}
