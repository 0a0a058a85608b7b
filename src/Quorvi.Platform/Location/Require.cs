/*
 * Each check returns the value it accepts, so it can stand inside an assignment or argument, and
 * throws ArgumentOutOfRangeException otherwise.
 */
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Location;

/// <summary>Argument checks shared by the simulated sensors, with messages a desk user can act on.</summary>
internal static class Require
{
    public static double Finite(double value, string name) =>
        double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a number.");

    /// <summary>
    /// NaN and the infinities are refused along with negatives; 0 passes.
    /// </summary>
    public static double NotNegative(double value, string name) =>
        double.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a number, 0 or more.");

    /// <summary>
    /// Builds the point first and leaves the range check to its IsValid, so callers receive a ready
    /// GeoPoint.
    /// </summary>
    public static GeoPoint Position(double latitude, double longitude)
    {
        var position = new GeoPoint(latitude, longitude);
        return position.IsValid
            ? position
            : throw new ArgumentOutOfRangeException(nameof(position), position,
                "A position needs a latitude of -90 to 90 and a longitude of -180 to 180.");
    }
}
