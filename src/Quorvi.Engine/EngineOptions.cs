namespace Quorvi.Engine;

/// <summary>How a host sets up an engine. Every value has a default suitable for tests.</summary>
public sealed record EngineOptions
{
    /// <summary>The time source; the system clock when not given.</summary>
    public IClock? Clock { get; init; }
}
