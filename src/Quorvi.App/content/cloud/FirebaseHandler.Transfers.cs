using System.Collections;
using System.Globalization;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.Cloud;

namespace Quorvi.Content;

/// <summary>
/// Transfers between the persistent data folder and cloud storage. Each transfer is a routine of this object that
/// waits for a sign-in, runs the backend call and waits for it frame by frame, with its own time-out of
/// <see cref="WaitForTaskCompletion.TimeoutSeconds"/> and its own cancellation: one slow transfer never cancels
/// another. Each transfer reports its failure once, through its failure callback.
/// </summary>
public partial class FirebaseHandler
{
    public const string NetworkNotReachableMessage = "Network is not reachable";
    public const string CannotSignInAnonymouslyMessage = "Can't sign anonymously";
    public const string TimedOutMessage = "Network request timed out";

    private int transfersInProgress;

    /// <summary>Some transfer is being waited for.</summary>
    public bool operationInProgress => Volatile.Read(ref transfersInProgress) > 0;

    /// <summary>
    /// Uploads a file of the persistent data folder to a cloud name; <paramref name="onFailure"/> may be null.
    /// In a release build of a project without guide logins nothing is uploaded and no callback runs.
    /// </summary>
    public void UploadFromFile(string fromFileName, string toFileName, Action<Exception>? onFailure)
    {
        if (TestNetworkConnectivity(onFailure)) StartRoutine(UploadRoutine(fromFileName, toFileName, onFailure));
    }

    /// <summary>Downloads a cloud name into a file of the persistent data folder, created or replaced once complete.</summary>
    public void DownloadToFile(string fromFileName, string toFileName, Action? onSuccess, Action<Exception>? onFailure)
    {
        if (TestNetworkConnectivity(onFailure)) StartRoutine(DownloadRoutine(fromFileName, toFileName, onSuccess, onFailure));
    }

    /// <summary>False when the device reports no network; the failure callback (or the console) is told so.</summary>
    public bool TestNetworkConnectivity(Action<Exception>? onFailure)
    {
        if (NetworkAccess.Current.Reachability != NetworkReachability.NotReachable) return true;
        if (onFailure is null) DebugLog("Warning: " + NetworkNotReachableMessage);
        else onFailure(new CloudClientException(NetworkNotReachableMessage));
        return false;
    }

    /// <summary>
    /// The reference of a cloud name: the bucket address followed by the name. Full addresses are resolved by the
    /// storage service, which refuses other buckets and any path that would leave the bucket.
    /// </summary>
    /// <exception cref="CloudStorageException">The name is malformed or leaves the bucket.</exception>
    /// <exception cref="CloudClientException">The storage service is not there yet.</exception>
    public CloudStorageReference GetStorageReference(string fileName)
    {
        var service = storage ?? throw new CloudClientException(NotInitializedMessage);
        var address = storageBucketURI + fileName;
        return IsFullAddress(address) ? service.GetReferenceFromUrl(address) : service.GetReference(address);
    }

    /// <summary>A name of the persistent data folder as a file address; an address that already is one is kept.</summary>
    public virtual string PathToPersistentDataPathUriString(string filename) =>
        filename.StartsWith(UriFileScheme, StringComparison.Ordinal) ? filename : UriFileScheme + persistentDataPath + "/" + filename;

    /// <summary>The local path of a file address (its path part, unescaped).</summary>
    public string FileUriStringToPath(string fileUriString) => new Uri(fileUriString).LocalPath;

    public virtual void DisplayUploadState(TransferState state)
    {
        if (operationInProgress) DebugLog(string.Format(CultureInfo.InvariantCulture, "Uploading {0}: {1} out of {2}", state.ObjectName, state.BytesTransferred, state.TotalBytes));
    }

    public virtual void DisplayDownloadState(TransferState state)
    {
        if (operationInProgress) DebugLog(string.Format(CultureInfo.InvariantCulture, "Downloading {0}: {1} out of {2}", state.ObjectName, state.BytesTransferred, state.TotalBytes));
    }

    /// <summary>Reports how an upload ended: the failure once to the callback, or the stored object's metadata to the console.</summary>
    public void DisplayUploadComplete(WaitForTaskCompletion wait, Action<Exception>? onFailure)
    {
        if (wait.task is Task<CloudObjectMetadata> { IsCompletedSuccessfully: true } upload)
        {
            DebugLog("Finished uploading");
            foreach (var (name, value) in MetadataLines(upload.Result)) DebugLog(string.Format(CultureInfo.InvariantCulture, "{0}={1}", name, value));
        }
        else if (wait.isTimedOut) onFailure?.Invoke(new CloudClientException(TimedOutMessage));
        else if (wait.task?.Exception is { } error) onFailure?.Invoke(error);
    }

    public void DisplayStorageException(Exception error)
    {
        if (error is AggregateException { InnerException: CloudStorageException storageError })
        {
            DebugLog(string.Format(CultureInfo.InvariantCulture, "Error Code: {0}", storageError.ErrorCode));
            DebugLog(string.Format(CultureInfo.InvariantCulture, "HTTP Result Code: {0}", storageError.HttpResultCode));
            DebugLog(string.Format(CultureInfo.InvariantCulture, "Recoverable: {0}", storageError.IsRecoverableException));
            DebugLog(storageError.Message);
        }
        else
        {
            DebugLog(error.Message);
        }
    }

    internal void TransferStarted() => Interlocked.Increment(ref transfersInProgress);

    internal void TransferEnded() => Interlocked.Decrement(ref transfersInProgress);

    private IEnumerator UploadRoutine(string fromFileName, string toFileName, Action<Exception>? onFailure)
    {
        if (!RequiresGuideLogin() && !Engine.App.IsDebugBuild) yield break;
        var wait = new WaitForTaskCompletion(this, Engine.Time.RealtimeSinceStartup);
        yield return WaitForSignIn(wait, onFailure);
        if (wait.isFinished) yield break;
        if (!TryStart(wait, onFailure, () => StartUpload(fromFileName, toFileName, wait))) yield break;
        yield return Wait.While(() => wait.keepWaiting);
        DisplayUploadComplete(wait, onFailure);
    }

    private IEnumerator DownloadRoutine(string fromFileName, string toFileName, Action? onSuccess, Action<Exception>? onFailure)
    {
        var wait = new WaitForTaskCompletion(this, Engine.Time.RealtimeSinceStartup);
        yield return WaitForSignIn(wait, onFailure);
        if (wait.isFinished) yield break;
        if (!TryStart(wait, onFailure, () => StartDownload(fromFileName, toFileName, wait))) yield break;
        yield return Wait.While(() => wait.keepWaiting);
        if (wait.task!.IsCompletedSuccessfully)
        {
            var localAddress = PathToPersistentDataPathUriString(toFileName);
            DebugLog("Finished downloading file " + localAddress);
            DebugLog(string.Format(CultureInfo.InvariantCulture, "File Size {0} bytes\n", new FileInfo(PersistentFilePath(localAddress)).Length));
            onSuccess?.Invoke();
        }
        else if (wait.isTimedOut) onFailure?.Invoke(new CloudClientException(TimedOutMessage));
        else if (wait.task.Exception is { } error) onFailure?.Invoke(error);
    }

    /// <summary>
    /// Without a sign-in yet, starts an anonymous one and waits for it within the transfer's time-out. A sign-in
    /// that cannot start, or does not finish in time, ends the transfer with its one failure report.
    /// </summary>
    private IEnumerator WaitForSignIn(WaitForTaskCompletion wait, Action<Exception>? onFailure)
    {
        if (signedIn) yield break;
        if (SignInAnonymouslyAsync() is null)
        {
            wait.Finish();
            onFailure?.Invoke(new CloudClientException(CannotSignInAnonymouslyMessage));
            yield break;
        }
        while (!signedIn)
        {
            if (wait.CheckTimeout())
            {
                onFailure?.Invoke(new CloudClientException(TimedOutMessage));
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Runs a transfer's start; an error while starting goes to the failure callback and ends the transfer.</summary>
    private static bool TryStart(WaitForTaskCompletion wait, Action<Exception>? onFailure, Func<Task> start)
    {
        try
        {
            wait.Begin(start());
            return true;
        }
        catch (Exception e) when (e is CloudStorageException or CloudClientException or IOException or UriFormatException or ArgumentException
            or UnauthorizedAccessException)
        {
            wait.Finish();
            onFailure?.Invoke(e);
            return false;
        }
    }

    private Task StartUpload(string fromFileName, string toFileName, WaitForTaskCompletion wait)
    {
        var localAddress = PathToPersistentDataPathUriString(fromFileName);
        var localPath = PersistentFilePath(localAddress);
        var target = GetStorageReference(toFileName);
        DebugLog("Uploading '" + localAddress + "' to '" + target + "'...");
        var progress = new TransferProgress(this, target.Name, upload: true);
        return storage!.PutFileAsync(target, localPath, metadata: null, Timeout.InfiniteTimeSpan, wait.cancellationToken, progress);
    }

    private Task StartDownload(string fromFileName, string toFileName, WaitForTaskCompletion wait)
    {
        var source = GetStorageReference(fromFileName);
        var localAddress = PathToPersistentDataPathUriString(toFileName);
        var localPath = PersistentFilePath(localAddress);
        DebugLog("Downloading " + source + " to " + localAddress + "...");
        var progress = new TransferProgress(this, source.Name, upload: false);
        return storage!.GetFileAsync(source, localPath, Timeout.InfiniteTimeSpan, wait.cancellationToken, progress);
    }

    /// <summary>
    /// The path of a local file address, which must name a file inside the persistent data folder: names come
    /// from records and downloaded documents too, and must not reach any other file of the device.
    /// </summary>
    private string PersistentFilePath(string fileAddress)
    {
        var root = Path.GetFullPath(persistentDataPath);
        var path = Path.GetFullPath(FileUriStringToPath(fileAddress));
        if (!path.StartsWith(Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new CloudClientException("The local file " + fileAddress + " lies outside the app's data folder.");
        return path;
    }

    private static bool IsFullAddress(string address) =>
        address.StartsWith(CloudPaths.UrlScheme, StringComparison.OrdinalIgnoreCase)
        || address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
        || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<(string Name, object? Value)> MetadataLines(CloudObjectMetadata metadata)
    {
        yield return ("ContentType", metadata.ContentType);
        yield return ("CacheControl", metadata.CacheControl);
        yield return ("ContentDisposition", metadata.ContentDisposition);
        yield return ("ContentEncoding", metadata.ContentEncoding);
        yield return ("ContentLanguage", metadata.ContentLanguage);
        yield return ("Reference", CloudPaths.UrlScheme + metadata.Bucket + "/" + metadata.Path);
        yield return ("Path", metadata.Path);
        yield return ("Name", metadata.Name);
        yield return ("Bucket", metadata.Bucket);
        yield return ("Generation", metadata.Generation);
        yield return ("MetadataGeneration", metadata.MetadataGeneration);
        yield return ("CreationTime", metadata.CreationTimeUtc.ToString("O", CultureInfo.InvariantCulture));
        yield return ("UpdatedTime", metadata.UpdatedTimeUtc.ToString("O", CultureInfo.InvariantCulture));
        yield return ("SizeBytes", metadata.SizeBytes);
        yield return ("Md5Hash", metadata.Md5Hash);
        foreach (var (key, value) in metadata.CustomMetadata) yield return (key, value);
    }

    /// <summary>Progress of one transfer, reported from the backend's threads to the console.</summary>
    private sealed class TransferProgress(FirebaseHandler handler, string objectName, bool upload) : IProgress<CloudTransferProgress>
    {
        public void Report(CloudTransferProgress value)
        {
            var state = new TransferState(objectName, value.BytesTransferred, value.TotalBytes);
            if (upload) handler.DisplayUploadState(state);
            else handler.DisplayDownloadState(state);
        }
    }
}
