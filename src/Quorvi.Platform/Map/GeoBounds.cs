/*
 * Grows a box one position at a time: Around starts it with no extent on the first position, and
 * Include returns a copy stretched to the next.
 */
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>A latitude and longitude box, in degrees.</summary>
public readonly record struct GeoBounds(double South, double West, double North, double East)
{
    public GeoPoint Center => new((South + North) / 2, (West + East) / 2);

    /// <summary>
    /// A position already inside the box gives back equal bounds.
    /// </summary>
    public GeoBounds Include(GeoPoint position) => new(
        Math.Min(South, position.Latitude), Math.Min(West, position.Longitude),
        Math.Max(North, position.Latitude), Math.Max(East, position.Longitude));

    public static GeoBounds Around(GeoPoint position) =>
        new(position.Latitude, position.Longitude, position.Latitude, position.Longitude);
}
