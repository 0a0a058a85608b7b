namespace Quorvi.Location;

/// <summary>Stand-in for the geographic point until the location service lands: latitude and longitude in degrees.</summary>
public partial class GeoLocation
{
    public double latitude;
    public double longitude;

    public GeoLocation(double lat, double lon)
    {
        latitude = lat;
        longitude = lon;
    }
}
