using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>Stand-in for the AR session lifecycle and calibration until it lands.</summary>
public partial class ARCalibrationManager : Singleton<ARCalibrationManager>
{
}
