namespace Quorvi.Platform.Capture;

/// <summary>
/// The phone's share sheet. Nothing leaves the machine: a share is logged and raised as <see cref="Shared"/>, which
/// the window shows as a sheet over the app.
/// </summary>
public sealed class ShareSheet(Action<string>? log = null)
{
    const int LoggedTextLength = 60;
    readonly Action<string> log = log ?? Console.Error.WriteLine;

    /// <summary>Raised on the caller's thread for every share.</summary>
    public event Action<ShareRequest>? Shared;

    /// <summary>
    /// Shares a file, named by its full path (it must exist), or else a text. <paramref name="subject"/> is the
    /// title a receiving app may use.
    /// </summary>
    public void Share(string pathOrText, string subject = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrText);
        ArgumentNullException.ThrowIfNull(subject);
        ShareRequest request = Path.IsPathFullyQualified(pathOrText)
            ? new ShareRequest(ExistingFile(pathOrText), null, subject)
            : new ShareRequest(null, pathOrText, subject);
        this.log($"Shared \"{Shortened(request.Title)}\"{(subject.Length > 0 ? $" with the subject \"{Shortened(subject)}\"" : "")}.");
        Shared?.Invoke(request);
    }

    static string ExistingFile(string path) =>
        File.Exists(path) ? path : throw new FileNotFoundException($"There is no file {path} to share.", path);

    static string Shortened(string text) => text.Length <= LoggedTextLength ? text : text[..LoggedTextLength] + "...";
}
