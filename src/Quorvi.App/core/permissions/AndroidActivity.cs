using Quorvi.Platform.Permissions;

namespace Quorvi.General;

/// <summary>
/// The app's activity: its package name and the system pages it can open. The simulated phone has the app's
/// settings page; any other page is refused.
/// </summary>
public sealed class AndroidActivity(string packageName, IPermissionService permissions)
{
    public string GetPackageName() => packageName;

    public void StartActivity(AndroidIntent intent)
    {
        if (intent.Action != AndroidIntent.ApplicationDetailsSettings || intent.Data != "package:" + packageName)
            throw new NotSupportedException($"This device has no page for {intent.Action} ({intent.Data}).");
        permissions.OpenAppSettings();
    }
}
