using Quorvi.General;
using Quorvi.Platform.Capture;
using Quorvi.Platform.Permissions;

namespace Quorvi.Desktop.Sensors;

/// <summary>What the phone's own screens say while they are in front of the app: the permission dialog, the app's settings page and the media picker.</summary>
internal static class SystemScreenText
{
    /// <summary>The screens as plain lines: the dialog's question, its place in the request and its choices, or the page's title, rows and keys.</summary>
    public static IReadOnlyList<string> Lines(SimulatedDevice device)
    {
        if (Dialog(device) is { } dialog)
            return [dialog.Question, dialog.Counter, string.Join("   ", dialog.Choices.Select(choice => $"{choice.Key} {choice.Label}"))];
        if (Settings(device) is { } page)
            return [$"{page.Title}: {page.Section.ToLowerInvariant()}", .. page.Rows.Select(row => $"{row.Key} [{(row.Granted ? "x" : " ")}] {row.Permission}"), page.Hint];
        return [];
    }

    /// <summary>The permission dialog waiting for an answer, if any.</summary>
    public static DialogText? Dialog(SimulatedDevice device) =>
        device.Permissions.PendingDialog is { ChosenAnswer: null } dialog
            ? new DialogText($"Allow the app to {Purpose(dialog.Permission)}?", dialog.Count > 1 ? $"({dialog.Number} of {dialog.Count})" : "", Choices)
            : null;

    /// <summary>The app's settings page while it is open and no dialog is in front of it.</summary>
    public static SettingsText? Settings(SimulatedDevice device)
    {
        if (Dialog(device) is not null || device.Permissions.SettingsPage is not { IsClosed: false } page) return null;
        var rows = new List<SettingsRow>();
        for (var i = 0; i < page.Permissions.Count; i++)
        {
            var permission = page.Permissions[i];
            rows.Add(new SettingsRow($"{i + 1}", permission["android.permission.".Length..], Label(permission), page.IsGranted(permission)));
        }
        return new SettingsText("App info", "Permissions", rows, "digit: switch   Enter: back to the app");
    }

    /// <summary>The media picker's words: its title (the app's, else its own), its album line and its button.</summary>
    public static PickerText Picker(MediaPickerScreen screen) => new(
        screen.Title.Length > 0 ? screen.Title : "Choose a photo or video",
        $"{screen.Album}: {screen.Items.Count} {(screen.Items.Count == 1 ? "item" : "items")}",
        "Cancel");

    private static readonly Choice[] Choices = [new("1", "Allow"), new("2", "Deny"), new("3", "Deny, don't ask again")];

    private static string Purpose(string permission) => permission switch
    {
        AndroidPermissions.FineLocation => "access this device's precise location",
        AndroidPermissions.CoarseLocation => "access this device's approximate location",
        AndroidPermissions.Camera => "take pictures and record video",
        AndroidPermissions.RecordAudio => "record audio",
        _ => "access photos and media on this device",
    };

    private static string Label(string permission) => permission switch
    {
        AndroidPermissions.FineLocation => "Precise location",
        AndroidPermissions.CoarseLocation => "Approximate location",
        AndroidPermissions.Camera => "Camera",
        AndroidPermissions.RecordAudio => "Microphone",
        AndroidPermissions.ReadExternalStorage => "Files and media: read",
        AndroidPermissions.WriteExternalStorage => "Files and media: write",
        AndroidPermissions.ReadMediaImages => "Photos",
        AndroidPermissions.ReadMediaVideo => "Videos",
        _ => permission,
    };
}

/// <summary>A choice of a system screen and the key that makes it.</summary>
internal sealed record Choice(string Key, string Label);

/// <summary>The permission dialog: the question, its place in the request ("2 of 3", empty for a single one) and the answers.</summary>
internal sealed record DialogText(string Question, string Counter, IReadOnlyList<Choice> Choices);

/// <summary>One permission on the settings page: its key, its short Android name, its name as the page shows it, and its switch.</summary>
internal sealed record SettingsRow(string Key, string Permission, string Label, bool Granted);

/// <summary>The app's page of the system settings: the title, the section, a row per permission, and the keys.</summary>
internal sealed record SettingsText(string Title, string Section, IReadOnlyList<SettingsRow> Rows, string Hint);

/// <summary>The media picker: its title, the album with its count of items, and the cancel button's label.</summary>
internal sealed record PickerText(string Title, string AlbumLine, string Cancel);
