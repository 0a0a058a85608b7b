namespace Quorvi.Platform.Capture;

/// <summary>What was handed to the share sheet: a file or a text, with its subject.</summary>
public sealed record ShareRequest(string? FilePath, string? Text, string Subject)
{
    /// <summary>What the sheet names: the file's name, or the text.</summary>
    public string Title => FilePath != null ? Path.GetFileName(FilePath) : Text ?? "";
}
