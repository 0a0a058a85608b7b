namespace Quorvi.Platform.Permissions;

/// <summary>How the simulated user answers requests for one permission.</summary>
public enum SimulatedPermissionMode
{
    /// <summary>A dialog waits for an answer from the desk user, a script or a test.</summary>
    Ask,
    AlwaysGrant,
    AlwaysDeny,
    DenyForGood,
}
