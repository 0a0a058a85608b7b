namespace Quorvi.Platform.Cloud;

/// <summary>
/// An object in a bucket. Made only by <see cref="ICloudStorage"/>, so its path is always normalised
/// and checked (see <see cref="CloudPaths.ObjectPath"/>).
/// </summary>
public sealed class CloudStorageReference
{
    internal CloudStorageReference(string bucket, string path)
    {
        Bucket = bucket;
        Path = path;
    }

    public string Bucket { get; }

    /// <summary>Path inside the bucket, "/" between folders, no leading slash.</summary>
    public string Path { get; }

    /// <summary>The last segment of <see cref="Path"/>.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public string Url => CloudPaths.UrlScheme + Bucket + "/" + Path;

    public override string ToString() => Url;
}
