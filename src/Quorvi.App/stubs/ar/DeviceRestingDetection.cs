using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>Stand-in for the resting detection until the AR camera services land: the device never rests.</summary>
public partial class DeviceRestingDetection : Singleton<DeviceRestingDetection>
{
    public bool isHanging;
}
