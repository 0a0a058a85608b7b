namespace Quorvi.Platform.Permissions;

/// <summary>The buttons of the system permission dialog.</summary>
public enum PermissionAnswer
{
    Allow,
    Deny,
    DenyForGood,
}
