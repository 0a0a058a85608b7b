namespace Quorvi.Platform.Location;

/// <summary>The device compass. Headings are degrees clockwise from north, 0 to 360.</summary>
public interface ICompass
{
    /// <summary>Headings read 0 while the compass is off.</summary>
    bool Enabled { get; set; }

    /// <summary>Heading to geographic north; it needs the location service running as well.</summary>
    double TrueHeading { get; }

    double MagneticHeading { get; }

    /// <summary>Expected error of the headings, in degrees.</summary>
    double HeadingAccuracy { get; }

    /// <summary>When the heading last changed, in seconds since 1970-01-01 UTC.</summary>
    double Timestamp { get; }
}
