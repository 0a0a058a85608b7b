using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>The device a <see cref="SimulatedLocationProvider"/> starts as.</summary>
public sealed record SimulatedLocationOptions
{
    public required GeoPoint StartPosition { get; init; }

    public double StartAltitude { get; init; }

    /// <summary>True heading in degrees clockwise from north.</summary>
    public double StartHeading { get; init; }

    public SimulatedStartup Startup { get; init; } = SimulatedStartup.RunningAfter(0.3);

    public double HorizontalAccuracy { get; init; } = 5;

    public double VerticalAccuracy { get; init; } = 5;

    public double HeadingAccuracy { get; init; } = 5;

    /// <summary>Degrees the magnetic north lies east of true north.</summary>
    public double MagneticDeclination { get; init; }

    /// <summary>Largest distance, in metres, a reported position strays from the true one.</summary>
    public double JitterMetres { get; init; }

    /// <summary>Largest error, in degrees, of a reported heading.</summary>
    public double JitterDegrees { get; init; }

    public int JitterSeed { get; init; } = 1;

    public bool IsEnabledByUser { get; init; } = true;

    internal void Validate()
    {
        Require.Position(StartPosition.Latitude, StartPosition.Longitude);
        Require.Finite(StartAltitude, nameof(StartAltitude));
        Require.Finite(StartHeading, nameof(StartHeading));
        Require.Finite(MagneticDeclination, nameof(MagneticDeclination));
        Require.NotNegative(HorizontalAccuracy, nameof(HorizontalAccuracy));
        Require.NotNegative(VerticalAccuracy, nameof(VerticalAccuracy));
        Require.NotNegative(HeadingAccuracy, nameof(HeadingAccuracy));
        Require.NotNegative(JitterMetres, nameof(JitterMetres));
        Require.NotNegative(JitterDegrees, nameof(JitterDegrees));
    }
}
