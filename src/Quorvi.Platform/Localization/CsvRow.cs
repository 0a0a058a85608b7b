namespace Quorvi.Platform.Localization;

/// <summary>One record of a CSV text and the line it starts on (for error messages).</summary>
public sealed record CsvRow(int Line, string[] Fields)
{
    /// <summary>A line with nothing on it.</summary>
    public bool IsBlank => Fields.Length == 1 && Fields[0].Length == 0;
}
