namespace Quorvi.Platform.Location;

/// <summary>Where the device's location service stands after a start request.</summary>
public enum LocationServiceStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}
