using System.Net.Sockets;
using FluentFTP;
using FluentFTP.Exceptions;

namespace Quorvi.Platform.Ftp;

/// <summary>
/// Downloads one file over FTP on a background thread. The file arrives in a temporary file beside
/// the local copy and replaces it only when the whole file has arrived, so a failed, refused or cut-off
/// download leaves the earlier copy as it was. Overlapping downloads of one file each use their own
/// temporary file; the last to finish wins. The caller marshals the result to its own thread.
/// </summary>
public sealed class FtpFileFetcher
{
    enum Stage { Connecting, Transferring }

    /// <param name="timeout">Longest wait for the connection and for each answer or block of data.</param>
    /// <param name="maxBytes">A larger file is refused and not kept.</param>
    public Task<FtpFetchResult> DownloadAsync(FtpLogin login, string remotePath, string localPath,
        TimeSpan timeout, long maxBytes, CancellationToken cancellationToken = default)
    {
        Validate(login, remotePath, localPath, timeout, maxBytes);
        string localFullPath = Path.GetFullPath(localPath);
        return Task.Run(() => DownloadOnWorkerAsync(login, remotePath, localFullPath, timeout, maxBytes, cancellationToken),
            CancellationToken.None);
    }

    static void Validate(FtpLogin login, string remotePath, string localPath, TimeSpan timeout, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(login);
        ArgumentException.ThrowIfNullOrWhiteSpace(login.Host, nameof(login));
        if (login.Port is <= 0 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(login), login.Port, "The port must lie in 1 to 65535.");
        ArgumentException.ThrowIfNullOrWhiteSpace(remotePath);
        ArgumentException.ThrowIfNullOrWhiteSpace(localPath);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxBytes, 0);
    }

    static async Task<FtpFetchResult> DownloadOnWorkerAsync(FtpLogin login, string remotePath, string localFullPath,
        TimeSpan timeout, long maxBytes, CancellationToken cancellationToken)
    {
        string temporaryPath = $"{localFullPath}.{Guid.NewGuid():N}.part";
        var stage = Stage.Connecting;
        CheckedWriteStream? written = null;
        try
        {
            await using var client = CreateClient(login, timeout);
            await client.Connect(cancellationToken);
            stage = Stage.Transferring;
            Directory.CreateDirectory(Path.GetDirectoryName(localFullPath)!);
            await using (var file = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                written = new CheckedWriteStream(file, maxBytes);
                bool completed = await client.DownloadStream(written, remotePath, 0, null, cancellationToken);
                if (written.LimitExceeded)
                    return TooLarge(login, remotePath, maxBytes);
                if (written.WriteError != null)
                    return Result(FtpFetchStatus.Failed, $"The local copy could not be written: {written.WriteError.Message}", login);
                if (!completed)
                    return Result(FtpFetchStatus.Failed, $"The download of {remotePath} did not complete.", login);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, localFullPath, overwrite: true);
            return new FtpFetchResult(FtpFetchStatus.Ok, written.Written, $"Downloaded {remotePath} ({written.Written} bytes).");
        }
        catch (Exception e)
        {
            return Classify(e, stage, written, login, remotePath, maxBytes, cancellationToken);
        }
        finally
        {
            TryDelete(temporaryPath);
        }
    }

    static AsyncFtpClient CreateClient(FtpLogin login, TimeSpan timeout)
    {
        int milliseconds = (int)Math.Min(timeout.TotalMilliseconds, int.MaxValue);
        var config = new FtpConfig
        {
            ConnectTimeout = milliseconds,
            ReadTimeout = milliseconds,
            DataConnectionConnectTimeout = milliseconds,
            DataConnectionReadTimeout = milliseconds,
            DataConnectionType = FtpDataConnectionType.AutoPassive,
            // Binary keeps the bytes, and so the size limit, exactly as the server holds them.
            DownloadDataType = FtpDataType.Binary,
            LogPassword = false,
        };
        return new AsyncFtpClient(login.Host, login.UserName, login.Password, login.Port, config);
    }

    static FtpFetchResult Classify(Exception error, Stage stage, CheckedWriteStream? written, FtpLogin login,
        string remotePath, long maxBytes, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested && Has<OperationCanceledException>(error))
            return Result(FtpFetchStatus.Cancelled, $"The download of {remotePath} was cancelled.", login);
        if (written is { LimitExceeded: true })
            return TooLarge(login, remotePath, maxBytes);
        if (Has<FtpAuthenticationException>(error) || HasReplyCode(error, "530"))
            return Result(FtpFetchStatus.AuthFailed, $"{login.Host} refused the login of user {login.UserName}.", login);
        if (Has<FtpMissingObjectException>(error) || HasReplyCode(error, "550"))
            return Result(FtpFetchStatus.NotFound, $"{remotePath} was not found on {login.Host}.", login);
        if (stage == Stage.Connecting)
            return Result(FtpFetchStatus.Unreachable, $"Could not reach {login.Host}:{login.Port}: {Describe(error)}", login);
        return Result(FtpFetchStatus.Failed, $"The download of {remotePath} failed: {Describe(error)}", login);
    }

    static FtpFetchResult TooLarge(FtpLogin login, string remotePath, long maxBytes) =>
        Result(FtpFetchStatus.TooLarge, $"{remotePath} is larger than the limit of {maxBytes} bytes.", login);

    static bool Has<T>(Exception error) where T : Exception
    {
        for (Exception? e = error; e != null; e = e.InnerException)
            if (e is T)
                return true;
        return false;
    }

    static bool HasReplyCode(Exception error, string code)
    {
        for (Exception? e = error; e != null; e = e.InnerException)
            if (e is FtpCommandException { CompletionCode: { } completion } && completion.StartsWith(code, StringComparison.Ordinal))
                return true;
        return false;
    }

    static string Describe(Exception error)
    {
        Exception innermost = error;
        while (innermost.InnerException != null)
            innermost = innermost.InnerException;
        return innermost is SocketException socket ? $"{socket.SocketErrorCode}" : innermost.Message;
    }

    /// <summary>Builds a result whose message can never carry the password, whatever a server or library echoed.</summary>
    static FtpFetchResult Result(FtpFetchStatus status, string message, FtpLogin login)
    {
        if (!string.IsNullOrEmpty(login.Password))
            message = message.Replace(login.Password, "***", StringComparison.Ordinal);
        return new FtpFetchResult(status, 0, message);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // A leftover temporary file is harmless; it never replaces the local copy.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
