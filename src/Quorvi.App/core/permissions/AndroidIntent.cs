namespace Quorvi.General;

/// <summary>A request to open a system page, as the platform's intents carry it: action, data address, category and flags.</summary>
public sealed record AndroidIntent(string Action, string Data)
{
    public const string ApplicationDetailsSettings = "android.settings.APPLICATION_DETAILS_SETTINGS";
    public const string LocationSourceSettings = "android.settings.LOCATION_SOURCE_SETTINGS";
    public const string CategoryDefault = "android.intent.category.DEFAULT";
    public const int FLAG_ACTIVITY_NEW_TASK = 268435456;

    public string Category { get; init; } = CategoryDefault;

    public int Flags { get; init; } = FLAG_ACTIVITY_NEW_TASK;
}
