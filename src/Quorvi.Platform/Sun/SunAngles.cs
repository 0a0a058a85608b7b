namespace Quorvi.Platform.Sun;

/// <summary>Where the sun stands for an observer, in degrees.</summary>
/// <param name="Altitude">Altitude of the sun's centre above the horizon, without atmospheric refraction
/// (sunrise and sunset are at about -0.833°); negative below the horizon.</param>
/// <param name="Azimuth">Compass bearing, 0 = north, 90 = east, in [0, 360).</param>
public readonly record struct SunAngles(double Altitude, double Azimuth);
