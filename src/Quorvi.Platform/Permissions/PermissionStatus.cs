namespace Quorvi.Platform.Permissions;

/// <summary>What the device has recorded of the user's answers about one permission.</summary>
public enum PermissionStatus
{
    NotRequested,
    Granted,
    Denied,
    DeniedForGood,
}
