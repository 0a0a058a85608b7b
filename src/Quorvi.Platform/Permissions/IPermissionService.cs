namespace Quorvi.Platform.Permissions;

/// <summary>
/// Android runtime permissions (names in <see cref="AndroidPermissions"/>). Requests are answered on
/// a later frame, on the main thread, after the system dialog has taken and given back the focus.
/// </summary>
public interface IPermissionService
{
    bool HasUserAuthorizedPermission(string permission);

    /// <summary>True after a refusal the app may still ask again about.</summary>
    bool ShouldShowRequestPermissionRationale(string permission);

    void RequestUserPermission(string permission, PermissionCallbacks? callbacks = null);

    /// <summary>Asks for each permission in turn, in one visit of the system dialog.</summary>
    void RequestUserPermissions(IReadOnlyList<string> permissions, PermissionCallbacks? callbacks = null);

    /// <summary>Opens the app's page in the system settings, where the user can switch permissions.</summary>
    void OpenAppSettings();
}
