using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Platform.Permissions;

namespace Quorvi.General;

/// <summary>
/// The runtime permissions the app needs (location, camera, microphone, the photo album): checks them, asks for
/// them with three outcomes, remembers a never-ask-again answer in the stored settings, reports every answer to
/// analytics, asks for a list one after another, waits for a grant made in the system settings and opens the
/// app's page there. Main thread only; the platform answers on the main thread.
/// </summary>
public class PermissionsManager : Behaviour
{
    public enum Permission
    {
        Location = 0,
        Camera = 1,
        Microphone = 2,
        Album = 3,
        Null = 4,
    }

    public const string NeverAskAgainKeyPrefix = "NeverAskAgain_";
    public const string AnswerAllowed = "allowed";
    public const string AnswerDenied = "denied";
    public const string AnswerNeverShowAgain = "never_show_again";
    private const double WaitCheckIntervalSeconds = 0.5;

    private readonly Queue<Permission> permissionQueue = new();

    private IPermissionService Platform => DeviceServices.Of(Engine).Permissions;

    /// <summary>The Android permission behind one of the four; null for <see cref="Permission.Null"/> and values outside.</summary>
    public static string? AndroidPermissionOf(Permission permission) => permission switch
    {
        Permission.Location => AndroidPermissions.FineLocation,
        Permission.Camera => AndroidPermissions.Camera,
        Permission.Microphone => AndroidPermissions.RecordAudio,
        Permission.Album => AndroidPermissions.WriteExternalStorage,
        _ => null,
    };

    public static string NeverAskAgainKey(Permission permission) => NeverAskAgainKeyPrefix + permission;

    public bool CheckPermission(Permission permission) =>
        AndroidPermissionOf(permission) is { } name && Platform.HasUserAuthorizedPermission(name);

    public bool CanPermissionBeShown(Permission permission) =>
        AndroidPermissionOf(permission) is null || Engine.Settings.GetInt(NeverAskAgainKey(permission)) != 1;

    public Permission GetNextUnallowedPermission(IEnumerable<Permission> permissionList)
    {
        foreach (var permission in permissionList)
            if (AndroidPermissionOf(permission) is not null && !CheckPermission(permission)) return permission;
        return Permission.Null;
    }

    public void RequestPermission(Permission permission, Action? onAllowed, Action? onDenied, Action? onNeverShowAgain)
    {
        if (AndroidPermissionOf(permission) is not { } name) return;
        if (Platform.HasUserAuthorizedPermission(name))
        {
            Allowed(permission, onAllowed);
            return;
        }
        Platform.RequestUserPermission(name, new PermissionCallbacks
        {
            Granted = _ => Allowed(permission, onAllowed),
            Denied = _ => Denied(permission, onDenied),
            DeniedAndDontAskAgain = _ => DeniedForGood(permission, onNeverShowAgain),
        });
    }

    /// <summary>Asks for each permission not yet granted, in list order; a never-ask-again answer ends the list.</summary>
    public void AskForListOfPermissions(IEnumerable<Permission> permissionList)
    {
        permissionQueue.Clear();
        foreach (var permission in permissionList) permissionQueue.Enqueue(permission);
        ProcessPermissionQueue();
    }

    public void WaitForPermission(Permission permission, Action OnAllowed) => StartRoutine(CoWaitForPermission(permission, OnAllowed));

    /// <summary>Checks every 0.5 s, without a time limit, and calls back one frame after the grant is seen.</summary>
    public IEnumerator CoWaitForPermission(Permission permission, Action OnAllowed)
    {
        if (permission != Permission.Null)
            while (!CheckPermission(permission)) yield return Wait.Seconds(WaitCheckIntervalSeconds);
        yield return Wait.Frame;
        OnAllowed();
    }

    /// <summary>Opens the app's page in the system settings; a failure is logged and otherwise ignored.</summary>
    public void OpenSettings() => StartSettingsActivity(AndroidIntent.ApplicationDetailsSettings);

    /// <summary>Opens the system's location settings page; a failure is logged and otherwise ignored.</summary>
    public void AndroidLocationPopup() => StartSettingsActivity(AndroidIntent.LocationSourceSettings);

    private static void StartSettingsActivity(string action)
    {
        try
        {
            var activity = AndroidHelper.GetCurrentActivity();
            activity.StartActivity(new AndroidIntent(action, "package:" + activity.GetPackageName()));
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void ProcessPermissionQueue()
    {
        while (permissionQueue.TryDequeue(out var permission))
        {
            if (AndroidPermissionOf(permission) is null || CheckPermission(permission)) continue;
            RequestPermission(permission, ProcessPermissionQueue, ProcessPermissionQueue, null);
            return;
        }
    }

    private static void Allowed(Permission permission, Action? onAllowed)
    {
        onAllowed?.Invoke();
        SendAnswer(permission, AnswerAllowed);
    }

    private static void Denied(Permission permission, Action? onDenied)
    {
        onDenied?.Invoke();
        SendAnswer(permission, AnswerDenied);
    }

    private void DeniedForGood(Permission permission, Action? onNeverShowAgain)
    {
        Engine.Settings.SetInt(NeverAskAgainKey(permission), 1);
        SendAnswer(permission, AnswerNeverShowAgain);
        onNeverShowAgain?.Invoke();
    }

    private static void SendAnswer(Permission permission, string answer) =>
        Global.Existing?.firebaseHandler?.PermissionAnswerAnalytics(permission, answer);
}
