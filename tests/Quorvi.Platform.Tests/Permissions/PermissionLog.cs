/*
 * Turns the service's focus event and the three request callbacks into short strings in one list,
 * so a test can compare a whole sequence at once. Focus changes are recorded from construction on,
 * answers only for requests that are passed Callbacks.
 */
using Quorvi.Platform.Permissions;

namespace Quorvi.Platform.Tests.Permissions;

/// <summary>Writes down, in order, the focus changes and answers the app hears from the permission service.</summary>
internal sealed class PermissionLog
{
    public PermissionLog(SimulatedPermissionService service)
    {
        service.FocusChanged += focused => Entries.Add(focused ? "focus regained" : "focus lost");
        Callbacks = new PermissionCallbacks
        {
            Granted = permission => Entries.Add("granted " + ShortName(permission)),
            Denied = permission => Entries.Add("denied " + ShortName(permission)),
            DeniedAndDontAskAgain = permission => Entries.Add("denied for good " + ShortName(permission)),
        };
    }

    public List<string> Entries { get; } = [];

    public PermissionCallbacks Callbacks { get; }

    /// <summary>
    /// Cuts by prefix length without comparing the prefix, so "android.permission.CAMERA" gives
    /// "CAMERA".
    /// </summary>
    public static string ShortName(string permission) => permission["android.permission.".Length..];
}
