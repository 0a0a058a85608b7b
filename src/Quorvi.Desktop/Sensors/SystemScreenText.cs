using Quorvi.General;
using Quorvi.Platform.Permissions;

namespace Quorvi.Desktop.Sensors;

/// <summary>What the phone's own screens say while they are in front of the app: the permission dialog and the app's settings page.</summary>
internal static class SystemScreenText
{
    public static IReadOnlyList<string> Lines(SimulatedDevice device)
    {
        if (device.Permissions.PendingDialog is { ChosenAnswer: null } dialog) return DialogLines(dialog);
        if (device.Permissions.SettingsPage is { IsClosed: false } page) return SettingsLines(page);
        return [];
    }

    private static string[] DialogLines(PermissionDialog dialog) =>
    [
        $"Allow the app to {Purpose(dialog.Permission)}?",
        dialog.Count > 1 ? $"({dialog.Number} of {dialog.Count})" : "",
        "1 Allow   2 Deny   3 Deny, don't ask again",
    ];

    private static List<string> SettingsLines(AppSettingsPage page)
    {
        var lines = new List<string> { "App info: permissions" };
        for (var i = 0; i < page.Permissions.Count; i++)
            lines.Add($"{i + 1} [{(page.IsGranted(page.Permissions[i]) ? "x" : " ")}] {page.Permissions[i]["android.permission.".Length..]}");
        lines.Add("digit: switch   Enter: back to the app");
        return lines;
    }

    private static string Purpose(string permission) => permission switch
    {
        AndroidPermissions.FineLocation => "access this device's precise location",
        AndroidPermissions.CoarseLocation => "access this device's approximate location",
        AndroidPermissions.Camera => "take pictures and record video",
        AndroidPermissions.RecordAudio => "record audio",
        _ => "access photos and media on this device",
    };
}
