namespace Quorvi.Platform.Location;

/// <summary>How a simulated location service ends its start-up.</summary>
public enum LocationStartupOutcome
{
    Running,
    Failed,

    /// <summary>Never leaves the initialising state, as a device without a satellite view can.</summary>
    StuckInitializing,
}
