namespace Quorvi.Engine.Device;

/// <summary>
/// The simulated hardware: screen size in portrait pixels, density, cutouts (portrait pixels, origin bottom left),
/// memory, processor and graphics facts.
/// </summary>
public sealed record DeviceProfile
{
    public required DeviceKind Kind { get; init; }
    public required string Model { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }
    public required float Dpi { get; init; }
    public required float DiagonalInches { get; init; }
    public IReadOnlyList<Rect> Cutouts { get; init; } = [];
    public required int SystemMemoryMB { get; init; }
    public required int ProcessorCount { get; init; }
    public int ProcessorFrequencyMHz { get; init; } = 2800;
    public int GraphicsShaderLevel { get; init; } = 50;
    public bool SupportsComputeShaders { get; init; } = true;
    public bool SupportsAstc { get; init; } = true;
    public bool IsHandheld { get; init; } = true;

    /// <summary>A 6.1" phone of 1080 x 2340 px at 420 dpi with a camera cutout at the top centre.</summary>
    public static DeviceProfile Phone { get; } = new()
    {
        Kind = DeviceKind.Phone,
        Model = "Quorvi SimPhone 6",
        ScreenWidth = 1080,
        ScreenHeight = 2340,
        Dpi = 420,
        DiagonalInches = 6.1f,
        Cutouts = [new Rect(480, 2236, 120, 104)],
        SystemMemoryMB = 6144,
        ProcessorCount = 8,
    };

    /// <summary>A 10.9" tablet of 1600 x 2560 px at 280 dpi without cutouts.</summary>
    public static DeviceProfile Tablet { get; } = new()
    {
        Kind = DeviceKind.Tablet,
        Model = "Quorvi SimTab 11",
        ScreenWidth = 1600,
        ScreenHeight = 2560,
        Dpi = 280,
        DiagonalInches = 10.9f,
        SystemMemoryMB = 8192,
        ProcessorCount = 8,
    };

    /// <summary>The preset named "phone" or "tablet" (any case).</summary>
    public static DeviceProfile ForName(string name) => name.ToLowerInvariant() switch
    {
        "phone" => Phone,
        "tablet" => Tablet,
        _ => throw new ArgumentException($"Unknown device '{name}'; use phone or tablet.", nameof(name)),
    };
}
