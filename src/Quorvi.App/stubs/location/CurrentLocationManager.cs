using Quorvi.Helpers;

namespace Quorvi.Location;

/// <summary>Stand-in for the location tick until it lands: the GPS counts as not initialised; starting the sensors is only recorded.</summary>
public partial class CurrentLocationManager : Singleton<CurrentLocationManager>
{
    public bool isGPSInitialized;
    public int locationSensorStarts;

    public void InitLocationSensors() => locationSensorStarts++;
}
