using Quorvi.Platform.Location;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.AR;

/// <summary>Ties site space to the earth: the site origin's position, the bearing of +z, and the bearing of +z the compass reads.</summary>
public readonly record struct SiteGeoAnchor(GeoPoint Origin, double BearingOfZ, double CompassBearingOfZ)
{
    /// <summary>The geographic position of a site point (its height is ignored).</summary>
    public GeoPoint ToGeo(float x, float z)
    {
        var bearing = BearingOfZ * Math.PI / 180.0;
        var north = z * Math.Cos(bearing) - x * Math.Sin(bearing);
        var east = z * Math.Sin(bearing) + x * Math.Cos(bearing);
        return GeoOffset.Move(Origin, east, north);
    }

    /// <summary>The compass heading, 0 to 360, of a device looking along site yaw <paramref name="yawDegrees"/>.</summary>
    public double CompassHeading(double yawDegrees)
    {
        var heading = (CompassBearingOfZ + yawDegrees) % 360.0;
        return heading < 0 ? heading + 360.0 : heading;
    }
}
