namespace Quorvi.Platform.Cloud;

/// <summary>The metadata of a stored object, as written by its last upload.</summary>
public sealed record CloudObjectMetadata
{
    public required string Bucket { get; init; }
    public required string Path { get; init; }
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
    public required string ContentType { get; init; }
    public string? CacheControl { get; init; }
    public string? ContentDisposition { get; init; }
    public string? ContentEncoding { get; init; }
    public string? ContentLanguage { get; init; }

    /// <summary>Grows by one with every upload of the same path.</summary>
    public required long Generation { get; init; }

    /// <summary>Counts metadata changes within one generation; every upload starts at 1.</summary>
    public required long MetadataGeneration { get; init; }

    public required DateTime CreationTimeUtc { get; init; }
    public required DateTime UpdatedTimeUtc { get; init; }
    public required long SizeBytes { get; init; }

    /// <summary>MD5 of the content, base64 as remote stores give it.</summary>
    public required string Md5Hash { get; init; }

    public IReadOnlyDictionary<string, string> CustomMetadata { get; init; } = new Dictionary<string, string>();
}
