using Quorvi.Engine.Device;

namespace Quorvi.Engine;

/// <summary>How a host sets up an engine. Every value has a default suitable for tests.</summary>
public sealed record EngineOptions
{
    /// <summary>The time source; the system clock when not given.</summary>
    public IClock? Clock { get; init; }

    public DeviceProfile Device { get; init; } = DeviceProfile.Phone;

    /// <summary>Start with the screen turned to landscape.</summary>
    public bool Landscape { get; init; }

    /// <summary>The device data folder; when not given, a fresh temporary folder that the engine deletes when disposed.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Overrides whether the app counts as a debug build (default: the engine's own build configuration).</summary>
    public bool? IsDebugBuild { get; init; }

    public string ProductName { get; init; } = "Quorvi";

    public string Version { get; init; } = "1.0.0";

    /// <summary>The folder of what ships with the app (content/); null when the host has none.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Values of the platform's settings page for the app (from "--setting KEY=VALUE").</summary>
    public IReadOnlyDictionary<string, string>? PlatformSettings { get; init; }
}
