using Quorvi.App.Scenes;
using Quorvi.General;
using Quorvi.Platform.Localization;

namespace Quorvi.App.Tests.ui;

/// <summary>The app's shipped terms sheet as the current engine's localisation system, as the app binds it at start.</summary>
internal static class ShippedTerms
{
    /// <summary>Binds the sheet, in <paramref name="languageCode"/> when given; the store posts its online updates through <paramref name="postToMainThread"/>.</summary>
    public static LocalizationStore Bind(string? languageCode = null, Action<Action>? postToMainThread = null)
    {
        var store = LocalizationStore.FromSheetFile(Path.Combine(ContentFolder.Find(), AppScenes.TermSheetPath), postToMainThread: postToMainThread);
        if (languageCode is not null) store.CurrentLanguageCode = languageCode;
        TermSource.Current = new LocalizationTermSource(store, hasOnlineSource: false);
        return store;
    }
}
