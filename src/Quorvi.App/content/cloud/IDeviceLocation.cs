namespace Quorvi.Content;

/// <summary>The device position as the "location" analytics events read it (implemented by <c>MapLocationService</c>).</summary>
public interface IDeviceLocation
{
    /// <summary>The last position, longitude and latitude in degrees.</summary>
    void GetLocation(out double longitude, out double latitude);
}
