namespace Quorvi.Platform.Cloud;

/// <summary>Why a storage call failed.</summary>
public enum CloudStorageError
{
    /// <summary>A failure of the store itself, such as a file-system error.</summary>
    Unknown,
    ObjectNotFound,
    BucketNotFound,
    /// <summary>The address or path is malformed or would leave the storage root.</summary>
    InvalidPath,
    /// <summary>The transfer did not finish within its time-out.</summary>
    TimedOut,
}
