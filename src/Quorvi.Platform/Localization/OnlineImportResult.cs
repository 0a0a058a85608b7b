namespace Quorvi.Platform.Localization;

/// <summary>Outcome of one forced import from the online terms source.</summary>
/// <param name="HasNewData">The source held a sheet that differs from the one seen before.</param>
/// <param name="Error">Why nothing could be imported; null on success.</param>
public sealed record OnlineImportResult(bool HasNewData, string? Error)
{
    public bool Succeeded => Error == null;
}
