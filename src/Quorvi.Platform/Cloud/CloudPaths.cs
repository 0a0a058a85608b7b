using System.Text;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// The rules for storage paths. A path is "/"-separated segments inside one bucket; leading slashes
/// mean the bucket's root, so "/name" and "name" are the same object. Nothing that could climb out of
/// the root or be read differently by a file system is accepted.
/// </summary>
public static class CloudPaths
{
    public const string UrlScheme = "gs://";

    private const int MaxPathBytes = 1024;
    private const int MaxSegmentBytes = 255;

    /// <summary>
    /// Confines a name taken from a record or an e-mail address to one path segment: '%', '/', '\'
    /// and control characters are percent-encoded, so ordinary e-mail addresses stay as they are.
    /// </summary>
    /// <exception cref="CloudStorageException">The name is empty, "." or "..".</exception>
    public static string Segment(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name == "." || name == "..")
            throw InvalidPath($"\"{name}\" cannot be used as a storage folder or file name.");
        if (!name.AsSpan().ContainsAny(SegmentEscapes))
            return name;
        var escaped = new StringBuilder(name.Length + 8);
        foreach (char c in name)
        {
            if (SegmentEscapes.Contains(c))
                escaped.Append('%').Append(((int)c).ToString("X2"));
            else
                escaped.Append(c);
        }
        return escaped.ToString();
    }

    /// <summary>The normalised form of a path inside a bucket: leading slashes dropped, everything else checked.</summary>
    /// <exception cref="CloudStorageException">The path names no object, or has an empty, "." or ".." segment,
    /// a backslash, a control character, or is too long.</exception>
    public static string ObjectPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string relative = path.TrimStart('/');
        if (relative.Length == 0)
            throw InvalidPath($"The storage path \"{path}\" names no object.");
        if (relative.AsSpan().ContainsAny(ForbiddenInPath))
            throw InvalidPath($"The storage path \"{path}\" contains a backslash or a control character.");
        if (Encoding.UTF8.GetByteCount(relative) > MaxPathBytes)
            throw InvalidPath($"The storage path \"{path}\" is longer than {MaxPathBytes} bytes.");
        foreach (string segment in relative.Split('/'))
            CheckSegment(segment, path);
        return relative;
    }

    /// <summary>Splits a "gs://" address into its bucket and normalised path.</summary>
    internal static (string Bucket, string Path) ParseUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.StartsWith(UrlScheme, StringComparison.OrdinalIgnoreCase))
            throw InvalidPath($"Only \"{UrlScheme}\" addresses can be stored here, not \"{url}\".");
        string rest = url[UrlScheme.Length..];
        int slash = rest.IndexOf('/');
        if (slash <= 0)
            throw InvalidPath($"The address \"{url}\" names no bucket and object.");
        return (rest[..slash], ObjectPath(rest[(slash + 1)..]));
    }

    internal static bool IsValidBucketName(string bucket) =>
        bucket.Length > 0 && bucket[0] != '.' && !bucket.AsSpan().ContainsAnyExcept(BucketCharacters);

    private static void CheckSegment(string segment, string path)
    {
        if (segment.Length == 0)
            throw InvalidPath($"The storage path \"{path}\" has an empty segment.");
        if (segment == "." || segment == "..")
            throw InvalidPath($"The storage path \"{path}\" has a \"{segment}\" segment.");
        if (Encoding.UTF8.GetByteCount(segment) > MaxSegmentBytes)
            throw InvalidPath($"The storage path \"{path}\" has a segment longer than {MaxSegmentBytes} bytes.");
    }

    private static CloudStorageException InvalidPath(string message) => new(CloudStorageError.InvalidPath, message);

    private static readonly System.Buffers.SearchValues<char> ForbiddenInPath =
        System.Buffers.SearchValues.Create(ControlCharacters() + "\\");

    private static readonly System.Buffers.SearchValues<char> SegmentEscapes =
        System.Buffers.SearchValues.Create(ControlCharacters() + "\\/%");

    private static readonly System.Buffers.SearchValues<char> BucketCharacters =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyz0123456789._-");

    private static string ControlCharacters()
    {
        var controls = new StringBuilder(33);
        for (char c = '\0'; c < ' '; c++)
            controls.Append(c);
        return controls.Append('\u007f').ToString();
    }
}
