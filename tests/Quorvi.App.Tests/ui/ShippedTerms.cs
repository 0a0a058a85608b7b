using Quorvi.App.Scenes;
using Quorvi.General;
using Quorvi.Platform.Localization;

namespace Quorvi.App.Tests.ui;

/// <summary>The app's shipped terms sheet as the current engine's localisation system, as the app binds it at start.</summary>
internal static class ShippedTerms
{
    public static LocalizationStore Bind()
    {
        var store = LocalizationStore.FromSheetFile(Path.Combine(ContentFolder.Find(), AppScenes.TermSheetPath));
        TermSource.Current = new LocalizationTermSource(store, hasOnlineSource: false);
        return store;
    }
}
