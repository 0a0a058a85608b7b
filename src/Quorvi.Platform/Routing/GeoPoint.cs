/*
 * Carries a position as a value, so points compare by their coordinates.
 */
namespace Quorvi.Platform.Routing;

/// <summary>A WGS 84 position, latitude first, in degrees.</summary>
public readonly record struct GeoPoint(double Latitude, double Longitude)
{
    /// <summary>
    /// NaN and infinities fail; the limits themselves, such as latitude 90, pass.
    /// </summary>
    public bool IsValid =>
        double.IsFinite(Latitude) && Latitude is >= -90 and <= 90 &&
        double.IsFinite(Longitude) && Longitude is >= -180 and <= 180;

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({Latitude:0.#######}, {Longitude:0.#######})");
}
