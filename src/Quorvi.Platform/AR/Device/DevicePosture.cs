namespace Quorvi.Platform.AR;

/// <summary>How the simulated phone is held, for its accelerometer.</summary>
public enum DevicePosture
{
    HandHeld,
    Resting,
}
