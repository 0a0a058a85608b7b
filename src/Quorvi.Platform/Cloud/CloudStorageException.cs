namespace Quorvi.Platform.Cloud;

/// <summary>A failed storage call, with the HTTP result a remote store would have answered.</summary>
public sealed class CloudStorageException(CloudStorageError errorCode, string message, Exception? innerException = null)
    : Exception(message, innerException)
{
    public CloudStorageError ErrorCode { get; } = errorCode;

    public int HttpResultCode { get; } = errorCode switch
    {
        CloudStorageError.ObjectNotFound or CloudStorageError.BucketNotFound => 404,
        CloudStorageError.InvalidPath => 400,
        CloudStorageError.TimedOut => 408,
        _ => 500,
    };

    /// <summary>True when trying the same call again may succeed.</summary>
    public bool IsRecoverableException => ErrorCode == CloudStorageError.TimedOut;
}
