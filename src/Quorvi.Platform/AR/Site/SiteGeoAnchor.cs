using System.Numerics;
using Quorvi.Platform.Location;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.AR;

/// <summary>Ties site space to the earth: the site origin's position, the bearing of +z, and the bearing of +z the compass reads.</summary>
public readonly record struct SiteGeoAnchor(GeoPoint Origin, double BearingOfZ, double CompassBearingOfZ)
{
    private const double DegreesPerRadian = 180.0 / Math.PI;

    /// <summary>The geographic position of a site point (its height is ignored).</summary>
    public GeoPoint ToGeo(float x, float z)
    {
        var bearing = BearingOfZ / DegreesPerRadian;
        var north = z * Math.Cos(bearing) - x * Math.Sin(bearing);
        var east = z * Math.Sin(bearing) + x * Math.Cos(bearing);
        return GeoOffset.Move(Origin, east, north);
    }

    /// <summary>
    /// The site point (x, z) of a geographic position, on the same tangent plane as <see cref="ToGeo"/>, so the two
    /// undo each other; good to centimetres over the few kilometres of a site.
    /// </summary>
    public Vector2 ToSite(GeoPoint position)
    {
        var north = (position.Latitude - Origin.Latitude) / DegreesPerRadian * GreatCircle.EarthRadiusMetres;
        var east = (position.Longitude - Origin.Longitude) / DegreesPerRadian * GreatCircle.EarthRadiusMetres * Math.Cos(Origin.Latitude / DegreesPerRadian);
        var bearing = BearingOfZ / DegreesPerRadian;
        return new Vector2((float)(east * Math.Cos(bearing) - north * Math.Sin(bearing)), (float)(east * Math.Sin(bearing) + north * Math.Cos(bearing)));
    }

    /// <summary>The compass heading, 0 to 360, of a device looking along site yaw <paramref name="yawDegrees"/>.</summary>
    public double CompassHeading(double yawDegrees)
    {
        var heading = (CompassBearingOfZ + yawDegrees) % 360.0;
        return heading < 0 ? heading + 360.0 : heading;
    }

    /// <summary>The site yaw of a device whose compass reads <paramref name="headingDegrees"/>: the inverse of <see cref="CompassHeading"/>.</summary>
    public float YawOfHeading(double headingDegrees) => (float)(((headingDegrees - CompassBearingOfZ) % 360.0 + 360.0) % 360.0);
}
