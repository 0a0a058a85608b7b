using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>One page of the content editor: its list (stands in until the editor lands).</summary>
public partial class DevaravaScreen
{
    public AbstractOrganizer? organizer;
}

/// <summary>
/// Stand-in for the on-site content editor until it lands: closed, not placing; saving does nothing; its pages,
/// page selection, loading indicator and change flags are only remembered.
/// </summary>
public partial class DevaravaManager : Behaviour
{
    public bool isOpen;
    public bool placementMode;
    public bool dataChanged;
    public bool termDataChanged;
    public bool isAssigningAudioFile;
    public bool isAssigningStationThumbnail;
    public bool isAssigningNoARObject;
    public SceneObject? sortByTypeUI;
    public string? shownPage;
    public DevaravaScreen[] screens = [];
    public DevaravaScreen? currentlyActiveScreen;
    public int selectedPage = -1;
    public bool loadingSpinnerShown;
    public (int Current, int Max) loadingProgress;

    public void SaveChanges(bool sendDatabase, bool allowNotLoggedIn)
    {
    }

    public void Show(bool show) => isOpen = show;

    /// <summary>Selects page <paramref name="index"/> in the page selector.</summary>
    public void SelectPage(int index) => selectedPage = index;

    public void GoToObjectsScreen() => shownPage = "Library";

    public void GoToStationsScreen() => shownPage = "Stations";

    public void ShowLoadingSpinner(bool show)
    {
        loadingSpinnerShown = show;
        loadingProgress = (0, 0);
    }

    public void SetLoadingSpinnerProgress(int currentItem, int maxItems) => loadingProgress = (currentItem, maxItems);

    /// <summary>The identifiers of the records scrolled to, in order.</summary>
    public readonly List<string?> scrolledTo = [];

    public void ScrollToSelectedEntry(SceneObjectRecord? objectRecord, SceneRecord? sceneRecord, StationRecord? stationRecord) =>
        scrolledTo.Add(objectRecord?.objectID ?? sceneRecord?.sceneID ?? stationRecord?.stationID);
}
