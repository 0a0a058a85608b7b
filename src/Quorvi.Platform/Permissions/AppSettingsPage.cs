namespace Quorvi.Platform.Permissions;

/// <summary>The app's page in the system settings: a switch per permission, and the way back to the app.</summary>
public sealed class AppSettingsPage
{
    readonly SimulatedPermissionService service;

    internal AppSettingsPage(SimulatedPermissionService service) => this.service = service;

    public IReadOnlyList<string> Permissions => AndroidPermissions.All;

    public bool IsClosed { get; private set; }

    public bool IsGranted(string permission) => this.service.HasUserAuthorizedPermission(permission);

    public void SetGranted(string permission, bool granted)
    {
        if (IsClosed)
            throw new InvalidOperationException("The settings page is closed.");
        this.service.SetGranted(permission, granted);
    }

    public void Toggle(string permission) => SetGranted(permission, !IsGranted(permission));

    /// <summary>Goes back to the app, which regains the focus on the next frame.</summary>
    public void Close() => IsClosed = true;
}
