namespace Quorvi.Platform.Cloud;

/// <summary>What an upload may set on the stored object; anything left null stays unset.</summary>
public sealed record CloudUploadMetadata
{
    public string? ContentType { get; init; }
    public string? CacheControl { get; init; }
    public string? ContentDisposition { get; init; }
    public string? ContentEncoding { get; init; }
    public string? ContentLanguage { get; init; }
    public IReadOnlyDictionary<string, string>? CustomMetadata { get; init; }
}
