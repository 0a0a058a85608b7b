using Quorvi.Platform.Ftp;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

/// <summary>
/// Downloads one file from the schedule server on a background worker. The file arrives beside the local copy
/// and replaces it only when it is whole, so a failed download keeps the copy that was there. While a download
/// to a local file runs, a second request for that file waits for it instead of starting another. The
/// password is never logged: messages come from the fetcher, which leaves it out.
/// </summary>
public sealed class FTPClient
{
    /// <summary>A schedule export of a few hundred activities is far smaller; larger files are refused.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private static readonly FtpFileFetcher Fetcher = new();

    public readonly string ftpURI;
    public readonly string username;
    private readonly string password;

    /// <param name="ftpURI">"ftp://" with the host, an optional port (21 by default) and "/".</param>
    public FTPClient(string ftpURI, string username, string password)
    {
        this.ftpURI = ftpURI ?? "";
        this.username = username ?? "";
        this.password = password ?? "";
    }

    /// <summary>True while a download into <paramref name="localFilePath"/> runs.</summary>
    public static bool IsDownloading(string localFilePath) => Downloads.IsRunning(Path.GetFullPath(localFilePath));

    private static RunningDownloads Downloads => Engine.Runtime.Current.GetState<RunningDownloads>();

    /// <summary>
    /// Starts the download of <see cref="ftpURI"/> + <paramref name="remotePath"/> into <paramref name="localFilePath"/>
    /// and returns at once; <paramref name="onDownloadFinished"/> runs on the main thread when it has ended, whether it succeeded or not.
    /// </summary>
    public void DownloadFile(string remotePath, string localFilePath, Action onDownloadFinished)
    {
        ArgumentNullException.ThrowIfNull(onDownloadFinished);
        var localPath = Path.GetFullPath(localFilePath);
        var downloads = Downloads;
        if (!downloads.Join(localPath, onDownloadFinished)) return;
        var scheduler = Engine.Runtime.Current.Scheduler;
        if (!TryCreateLogin(out var login, out var problem))
        {
            Logger.LogToUI(Logger.LogType.Logic, problem);
            scheduler.Post(() => downloads.Finish(localPath));
            return;
        }
        Fetcher.DownloadAsync(login, RemoteFilePath(remotePath), localPath, Timeout, MaxFileBytes)
            .ContinueWith(fetched => scheduler.Post(() =>
            {
                Report(fetched);
                downloads.Finish(localPath);
            }), TaskScheduler.Default);
    }

    /// <summary>The server, port and login of <see cref="ftpURI"/>; a problem names the address but never the password.</summary>
    private bool TryCreateLogin(out FtpLogin login, out string problem)
    {
        login = null!;
        problem = "";
        if (!Uri.TryCreate(ftpURI, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeFtp || uri.Host.Length == 0)
        {
            problem = $"The schedule server address '{ftpURI}' is not an ftp:// address; the schedule was not downloaded.";
            return false;
        }
        login = new FtpLogin(uri.Host, uri.IsDefaultPort ? FtpLogin.DefaultPort : uri.Port, username, password);
        return true;
    }

    private string RemoteFilePath(string remotePath) =>
        Uri.UnescapeDataString(new Uri(new Uri(ftpURI), remotePath).AbsolutePath);

    /// <summary>A refused or broken transfer goes to the in-app log; an unreachable server ends the download without an entry.</summary>
    private static void Report(Task<FtpFetchResult> fetched)
    {
        if (!fetched.IsCompletedSuccessfully)
        {
            Logger.LogToUI(Logger.LogType.Logic, $"The schedule download failed: {fetched.Exception?.GetBaseException().Message}");
            return;
        }
        var result = fetched.Result;
        switch (result.Status)
        {
            case FtpFetchStatus.Ok:
                Logger.LogToConsole(result.Message);
                break;
            case FtpFetchStatus.Unreachable or FtpFetchStatus.Cancelled:
                break;
            default:
                Logger.LogToUI(Logger.LogType.Logic, result.Message);
                break;
        }
    }

    /// <summary>The downloads of one app, by local file, with the callbacks waiting for each. Main thread only.</summary>
    private sealed class RunningDownloads
    {
        private readonly Dictionary<string, List<Action>> waiting = new(StringComparer.Ordinal);

        public bool IsRunning(string localPath) => waiting.ContainsKey(localPath);

        /// <summary>Adds the callback; true when no download of the file runs yet, so the caller starts one.</summary>
        public bool Join(string localPath, Action onFinished)
        {
            if (waiting.TryGetValue(localPath, out var callbacks))
            {
                callbacks.Add(onFinished);
                return false;
            }
            waiting[localPath] = [onFinished];
            return true;
        }

        public void Finish(string localPath)
        {
            if (!waiting.Remove(localPath, out var callbacks)) return;
            foreach (var callback in callbacks) callback();
        }
    }
}
