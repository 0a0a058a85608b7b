using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.Network;
using Quorvi.Platform.Assets;
using Quorvi.Platform.MapView;

namespace Quorvi.UI.GuideMode;

/// <summary>The orders a guide can ask the editor's lists for.</summary>
public enum SortOrder { distance = 0, order = 1, name = 2, unspecified = 3 }

/// <summary>
/// The content editor's shell around its three lists (Stations, Scenes, Library): opens behind the guide login,
/// switches and reloads pages, shows the loading indicator, creates stations and scenes at the guide's place,
/// places stations on the map, and when editing ends saves the database, offers its upload and hands it to the guests.
/// </summary>
public class DevaravaManager : Behaviour, IContentEditorSync
{
    public const string UploadTitle = "Upload Database?";
    public const string UploadMessage = "Your changes are saved on device. Should they also be uploaded?";
    public const float PlacementZoomFactor = 10;
    public const string SaveFailedMessage = "The database could not be saved on this device; the changes are kept in the editor. Close the editor again to retry.";
    public const string UploadNeedsLoginMessage = "Log in as a guide to upload the database.";

    public enum DevaravaScreenType { Stations = 0, Scenes = 1, Library = 2 }

    public enum PlacementMode { None = 0, NewStation = 1, ExistingStation = 2 }

    /// <summary>One page of the editor.</summary>
    public sealed class DevaravaScreen
    {
        public DevaravaScreenType type;
        public SceneObject? root;
        public AbstractOrganizer? organizer;
        public ScrollRect? scrollRect;
        public Transform? content;
    }

    public SceneObject? view;
    public CanvasGroup? devaravaCanvasGroup;
    public SceneObject? loadingParent;
    public Text? loadingProgressText;
    public SceneObject? stationPlacementParent;
    public RectTransform? placementMarker;
    public Text? markerText;
    public HorizontalScrollMenu? pageSelectorScrollMenu;
    public DevaravaScreen[] screens = [];
    public DevaravaScreen? currentlyActiveScreen;
    public SceneObject? sortByTypeUI;
    public NativeTextInput? filterField;
    /// <summary>The control bound to <see cref="AddNewListItem"/>; hidden on the Library page, where adding does nothing.</summary>
    public SceneObject? addButton;
    public CanvasGroup? toursScreen;
    public TourRecord currentlyActiveTour = new();
    public SortOrder currentSortOrder = SortOrder.order;
    public bool isOpen;
    public bool dataChanged;
    public bool termDataChanged;
    public bool isAssigningAudioFile;
    public bool isAssigningNoARObject;
    public bool isAssigningStationThumbnail;
    public PlacementMode placementMode;
    public StationRecord? _selectedStationRecord;
    public bool didDisableAR;

    private VedodovivaDatabase? subscribedDatabase;
    private DetectDeviceOrientationChange? subscribedOrientation;

    public event Action? OnLoadPageComplete;

    private static Global? Registry => Global.Existing;

    protected override void Start()
    {
        if (pageSelectorScrollMenu is not null) pageSelectorScrollMenu.OnPageChanged += OnPageChanged;
        subscribedOrientation = DetectDeviceOrientationChange.Instance;
        if (subscribedOrientation is not null) subscribedOrientation.OnDimensionsChanged += SetOrganizerDataDirty;
        subscribedDatabase = Registry?.vedodovivaDatabase;
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged += SetOrganizerDataDirty;
        if (EditorCells.Images?.Catalog is not null) CheckForCatalogUpdates(null);
    }

    protected override void OnDestroy()
    {
        if (pageSelectorScrollMenu is not null) pageSelectorScrollMenu.OnPageChanged -= OnPageChanged;
        if (subscribedOrientation is not null) subscribedOrientation.OnDimensionsChanged -= SetOrganizerDataDirty;
        if (subscribedDatabase is not null) subscribedDatabase.OnDatabaseChanged -= SetOrganizerDataDirty;
    }

    /// <summary>Opens the editor (behind the guide login) or closes it, saving and offering the upload.</summary>
    public void Show(bool show)
    {
        if (show) Open();
        else Close();
    }

    public void OnBackButton() => Show(false);

    /// <summary>Shows one page and loads or reloads its list.</summary>
    public void GoToScreen(DevaravaScreenType screenName)
    {
        StopAllRoutines();
        foreach (var screen in screens)
        {
            var shown = screen.type == screenName;
            if (screen.root is not null)
                foreach (var group in screen.root.GetComponentsInChildren<CanvasGroup>(includeInactive: true))
                    (group.Alpha, group.Interactable, group.BlocksRaycasts) = (shown ? 1 : 0, shown, shown);
            if (!shown) continue;
            currentlyActiveScreen = screen;
            if (screen.organizer is not { } organizer) continue;
            void Loaded()
            {
                organizer.OnInitializedItemList -= Loaded;
                OnLoadPageComplete?.Invoke();
            }
            organizer.OnInitializedItemList += Loaded;
            organizer.Show(true);
        }
    }

    public void GoToStationsScreen()
    {
        GoToScreen(DevaravaScreenType.Stations);
        if (Registry?.stationOrganizer is { } stations)
        {
            if (stations.scrollToCurrentlyActive) stations.ScrollToCurrentlyActive();
            else if (stations.scrollList is not null) stations.scrollList.ScrollPosition = stations.lastScrollPosition;
        }
        if (!isAssigningStationThumbnail) return;
        isAssigningStationThumbnail = false;
        EndChoice();
    }

    public void GoToSceneScreen()
    {
        void Loaded()
        {
            OnLoadPageComplete -= Loaded;
            var scenes = Registry?.sceneOrganizer;
            if (scenes?.scrollList is { } list) list.ScrollPosition = scenes.lastScrollPosition;
            if (!isAssigningAudioFile) return;
            isAssigningAudioFile = false;
            scenes?.scrollList?.RefreshActiveCellViews();
            EndChoice();
        }
        OnLoadPageComplete += Loaded;
        GoToScreen(DevaravaScreenType.Scenes);
    }

    public void GoToObjectsScreen() => GoToScreen(DevaravaScreenType.Library);

    /// <summary>Selects page <paramref name="index"/> in the page selector, which shows that page.</summary>
    public void SelectPage(int index) => pageSelectorScrollMenu?.SelectPageItem(index);

    /// <summary>Reloads the shown page's list (or <paramref name="devaravaScreen"/> when it is the shown one) and then jumps to an entry.</summary>
    public void RefreshContent(DevaravaScreen? devaravaScreen, SortOrder sortBy, int scrollToIndex)
    {
        var screen = devaravaScreen ?? currentlyActiveScreen;
        if (screen?.organizer is not { } organizer || !organizer.IsOpen()) return;
        void Jump()
        {
            organizer.OnInitializedItemList -= Jump;
            organizer.scrollList?.ScrollToIndex(scrollToIndex);
        }
        organizer.OnInitializedItemList += Jump;
        organizer.RefreshItemList();
    }

    /// <summary>Every list must reload, also while the editor is closed (its pages then sleep); the shown one does so now.</summary>
    public void SetOrganizerDataDirty()
    {
        foreach (var organizer in Organizers()) organizer.isDirty = true;
        currentlyActiveScreen?.organizer?.RefreshItemList();
    }

    public void MarkDataAndTermsChanged() => (dataChanged, termDataChanged) = (true, true);

    public void RefreshSortingFilters() => ShownOrganizer()?.RefreshFilters();

    public void SortListByName() => ShownOrganizer()?.SortListByName();

    public void SortByDistance() => SortBy(SortOrder.distance);

    public void SortByOrder() => SortBy(SortOrder.order);

    public void SortByName() => SortBy(SortOrder.name);

    /// <summary>A new scene (on the Scenes page) or station (on the Stations page) at the guide's place; the list lands on it.</summary>
    public void AddNewListItem()
    {
        dataChanged = true;
        switch (currentlyActiveScreen?.type)
        {
            case DevaravaScreenType.Scenes:
                var cells = currentlyActiveScreen.organizer?.scrollList?.NumberOfCells ?? 0;
                Registry?.vedodovivaDatabase?.CreateScene(Registry.currentLocationManager?.GetCurrentLocation(), createTerms: true);
                RefreshContent(currentlyActiveScreen, currentSortOrder, cells);
                break;
            case DevaravaScreenType.Stations:
                AddStation();
                break;
        }
    }

    public void AddStation()
    {
        var cells = currentlyActiveScreen?.organizer?.scrollList?.NumberOfCells ?? 0;
        Registry?.vedodovivaDatabase?.CreateStation(Registry.currentLocationManager?.GetCurrentLocation(), createTerms: true);
        RefreshContent(currentlyActiveScreen, currentSortOrder, cells);
        Registry?.mapController?.UpdateStationMarkersAndClosestStation(true);
    }

    /// <summary>The guide moves the map under a crosshair to place a new or an existing station; AR is switched off meanwhile.</summary>
    public void EnableStationPlacementMode(PlacementMode mode, StationRecord? station)
    {
        (placementMode, _selectedStationRecord) = (mode, station);
        var registry = Registry;
        if (mode == PlacementMode.ExistingStation && station is not null && registry?.mapController?.mapboxMap is { } map
            && registry.mapMovementController is { } mapCamera && mapCamera._referenceCamera is { } camera)
        {
            var world = map.GeoToWorldPosition(new Vector2d(station.latitude, station.longitude));
            var screen = camera.WorldToScreenPoint(world);
            mapCamera.ZoomMap(PlacementZoomFactor, new System.Numerics.Vector2(screen.X, screen.Y));
        }
        stationPlacementParent?.SetActive(true);
        view?.SetActive(false);
        if (markerText is not null) markerText.Content = station?.stationID?.TrimStart('0') ?? "";
        if (registry?.arCalibrationManager is not { IsAREnabled: true } calibration) return;
        calibration.IsAREnabled = false;
        didDisableAR = true;
    }

    /// <summary>The crosshair's point becomes the station's place (a new station with <see cref="PlacementMode.NewStation"/>).</summary>
    public void PlaceMarker()
    {
        var registry = Registry;
        if (placementMarker is not null && registry?.mapController?.mapboxMap is { } map && registry.mapMovementController is { _referenceCamera: not null } mapCamera)
        {
            var corners = placementMarker.GetWorldCorners();
            var centre = (corners[0] + corners[2]) / 2;
            var world = mapCamera.GroundPoint(new System.Numerics.Vector2(centre.X, centre.Y));
            var geo = map.WorldToGeoPosition(world);
            var place = new GeoLocation(geo.x, geo.y);
            if (placementMode == PlacementMode.NewStation)
                _selectedStationRecord = registry.vedodovivaDatabase?.CreateStation(place, createTerms: true);
            else if (_selectedStationRecord is { } station)
                (station.latitude, station.longitude) = (place.latitude, place.longitude);
        }
        DisableStationPlacementMode();
        RefreshContent(null, currentSortOrder, 0);
        OnLoadPageComplete -= OnStationPageLoaded;
        OnLoadPageComplete += OnStationPageLoaded;
        registry?.mapController?.UpdateStationMarkersAndClosestStation(false);
        dataChanged = true;
    }

    public void DisableStationPlacementMode()
    {
        placementMode = PlacementMode.None;
        stationPlacementParent?.SetActive(false);
        view?.SetActive(true);
        if (didDisableAR)
        {
            Registry?.arCalibrationManager?.StartCamera();
            didDisableAR = false;
        }
        dataChanged = true;
    }

    public void OnStationPageLoaded()
    {
        OnLoadPageComplete -= OnStationPageLoaded;
        ScrollToSelectedEntry(null, null, _selectedStationRecord);
    }

    /// <summary>Jumps the list of the first record given to that record.</summary>
    public virtual void ScrollToSelectedEntry(SceneObjectRecord? objectRecord, SceneRecord? sceneRecord, StationRecord? stationRecord)
    {
        var registry = Registry;
        var (list, id) = objectRecord is not null ? (registry?.objectOrganizer, objectRecord.objectID)
            : sceneRecord is not null ? (registry?.sceneOrganizer, sceneRecord.sceneID)
            : (registry?.stationOrganizer, stationRecord?.stationID);
        if (list is null || id is null) return;
        for (var i = 0; i < list._dataFiltered.Count; i++)
            if (RecordIdOf(list._dataFiltered[i].item) == id) list.scrollList?.ScrollToIndex(i);
    }

    public void ShowLoadingSpinner(bool show)
    {
        loadingParent?.SetActive(show);
        SetLoadingSpinnerProgress(0, 0);
    }

    /// <summary>"{current}/{max}", "{current}" without a maximum, empty for neither.</summary>
    public void SetLoadingSpinnerProgress(int currentItem, int maxItems)
    {
        loadingProgressText ??= loadingParent?.GetComponentInChildren<Text>(includeInactive: true);
        if (loadingProgressText is null) return;
        loadingProgressText.Content = (currentItem, maxItems) switch
        {
            (0, 0) => "",
            ( > 0, 0) => currentItem.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => $"{currentItem}/{maxItems}",
        };
    }

    /// <summary>
    /// On a guide device with the login the project asks for: saves on the device and, after edits, asks whether to
    /// upload (the guests get the database at once when <paramref name="sendDatabase"/>).
    /// </summary>
    public void SaveChanges(bool sendDatabase, bool allowNotLoggedIn)
    {
        var registry = Registry;
        if (registry is not null && registry.IsGuide() && (allowNotLoggedIn || !registry.settings.requireGuideLogin || SignedInAsGuide()))
        {
            registry.objectManipulation?.DropAndDeselect();
            var database = registry.vedodovivaDatabase;
            if (database is not null && !database.SaveFile(false))
                // The prompt would say "saved on device": the guide hears of the failure instead, and the edits stay marked.
                EditorCells.Error(SaveFailedMessage);
            else if ((dataChanged || termDataChanged) && registry.IsGuide()) OfferUpload(registry, database, sendDatabase);
        }
        if (registry?.arSceneManager is { } scenes && scenes.FindCurrentSceneGO() is { } scene)
        {
            scenes.HideSceneOriginBoxInScene(scene);
            scenes.HideNavigationTargetObjectInScene(scene);
        }
    }

    /// <summary>Asks the catalogue for updates and writes what came of it to the guide log.</summary>
    public void CheckForCatalogUpdates(Action? onFinished)
    {
        Log.Info("Checking for catalog updates");
        if (EditorCells.Images?.Catalog is not { } catalog)
        {
            Logger.LogToUI(Logger.LogType.Logic, "no catalogs to update");
            onFinished?.Invoke();
            return;
        }
        var update = catalog.UpdateCatalogs();
        update.Completed += handle =>
        {
            var count = handle.Status == AssetStatus.Succeeded ? handle.Result?.Count ?? 0 : 0;
            Logger.LogToUI(Logger.LogType.Logic, count > 0 ? $"updating {count} catalog(s)" : "no catalogs to update");
            handle.Release();
            onFinished?.Invoke();
        };
    }

    public void OpenToursScreen()
    {
        if (toursScreen is not null) (toursScreen.Alpha, toursScreen.Interactable, toursScreen.BlocksRaycasts) = (1, true, true);
    }

    public void SelectTour(TourRecord tour)
    {
        currentlyActiveTour = tour;
        SelectPage(0);
        if (toursScreen is not null) (toursScreen.Alpha, toursScreen.Interactable, toursScreen.BlocksRaycasts) = (0, false, false);
    }

    private void Open()
    {
        var registry = Registry;
        // Editing is the guide's: a visitor's device never opens the editor, whatever control asks for it.
        if (registry is null || !registry.IsGuide())
        {
            Logger.LogToUI(Logger.LogType.Logic, "The content editor opens only on a guide's device.");
            return;
        }
        if ((registry?.settings.requireGuideLogin ?? false) && !SignedInAsGuide())
        {
            registry?.loginController?.ShowLoginView(true);
            return;
        }
        view?.SetActive(true);
        foreach (var screen in screens)
        {
            screen.scrollRect = screen.organizer?.scrollList?.ScrollRect;
            screen.content = screen.scrollRect?.Content;
        }
        if (!isOpen && devaravaCanvasGroup is not null)
            (devaravaCanvasGroup.Alpha, devaravaCanvasGroup.Interactable, devaravaCanvasGroup.BlocksRaycasts) = (1, true, true);
        isOpen = true;
        if (currentlyActiveScreen is { } shown)
        {
            if (shown.organizer is { isDirty: true } organizer)
            {
                RefreshContent(null, currentSortOrder, 0);
                organizer.isDirty = false;
            }
        }
        else
        {
            dataChanged = false;
            GoToStationsScreen();
            RefreshContent(currentlyActiveScreen, currentSortOrder, 0);
        }
        if (registry?.arCalibrationManager is not { IsAREnabled: true }) registry?.mapMovementController?.SetHighFPSWhileMoving();
    }

    private void Close()
    {
        view?.SetActive(false);
        foreach (var screen in screens)
        {
            if (screen.organizer is not { isLoading: true } organizer) continue;
            organizer.StopLoading();
            organizer.isDirty = true;
        }
        // Textures nothing refers to any more go with the garbage collector; there is nothing to release by hand.
        // A choice left open would hand the next ordinary tap in the library to the station or scene that asked.
        if (Library() is { } library) library.queryUserSelectObjectCallback = null;
        // The map declines its low rate while the editor counts as open.
        isOpen = false;
        var registry = Registry;
        if (registry?.arCalibrationManager is not { IsAREnabled: true }) registry?.mapMovementController?.SetPreviousLowFPS();
        SaveChanges(true, false);
    }

    private void OfferUpload(Global registry, VedodovivaDatabase? database, bool sendDatabase)
    {
        registry.poiPanel?.Populate(PoiBehaviourBase.Location.All, null);
        PromptButton[] buttons =
        [
            new("Yes", () =>
            {
                // Saving without the login (after a copy from another login) is allowed; uploading still needs it, or
                // the copy would land in the storage's top folder.
                if (registry.settings.requireGuideLogin && !SignedInAsGuide())
                {
                    EditorCells.Error(UploadNeedsLoginMessage);
                    return;
                }
                database?.UploadDatabase(false);
                if (!termDataChanged) return;
                (TermSource.Current as ISyncedTermTable)?.ExportToOnlineSource();
                termDataChanged = false;
            }),
            new("No"),
        ];
        registry.CreatePopup(UploadTitle, UploadMessage, buttons, IconRepository.Icon.Warning, closeOnLostFocus: false);
        dataChanged = false;
        if (registry.settings.useMultipeerGuideSync && sendDatabase && database is not null)
            MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.setDatabase, new TourCommandParam { stringParam = database.GetCurrentDatabaseAsJson() },
                delay: 0f, dontRunOnSelf: true, toPeer: "", sendReliably: true);
    }

    /// <summary>Reloads the shown page and orders it as asked once it has loaded (a reload alone keeps the database order).</summary>
    private void SortBy(SortOrder order)
    {
        if (currentlyActiveScreen?.organizer is not { } organizer) return;
        currentSortOrder = order;
        void Sort()
        {
            organizer.OnInitializedItemList -= Sort;
            ApplySortOrder(organizer, order);
            organizer.scrollList?.ReloadData(0);
        }
        organizer.OnInitializedItemList -= Sort;
        organizer.OnInitializedItemList += Sort;
        RefreshContent(currentlyActiveScreen, order, 0);
        if (!organizer.isLoading) organizer.OnInitializedItemList -= Sort;
    }

    private static void ApplySortOrder(AbstractOrganizer organizer, SortOrder order)
    {
        switch (order)
        {
            case SortOrder.distance: organizer.SortListByDistance(); break;
            case SortOrder.order: organizer.SortListByOrder(); break;
            case SortOrder.name: organizer.SortListByName(); break;
        }
    }

    /// <summary>The three lists, the pages' and the registry's, whether their objects are active or not.</summary>
    private IEnumerable<AbstractOrganizer> Organizers()
    {
        var registry = Registry;
        AbstractOrganizer?[] lists = [.. screens.Select(screen => screen.organizer), registry?.stationOrganizer, registry?.sceneOrganizer, registry?.objectOrganizer];
        return lists.OfType<AbstractOrganizer>().Distinct();
    }

    private static ObjectOrganizer? Library() => Registry?.objectOrganizer as ObjectOrganizer;

    /// <summary>The guide left the library without choosing: the choice ends with its flag, and the library lists anew.</summary>
    private static void EndChoice()
    {
        if (Registry?.objectOrganizer is not { } library) return;
        library.isDirty = true;
        if (library is ObjectOrganizer assets) assets.queryUserSelectObjectCallback = null;
    }

    private AbstractOrganizer? ShownOrganizer() => currentlyActiveScreen?.type switch
    {
        DevaravaScreenType.Stations => Registry?.stationOrganizer,
        DevaravaScreenType.Scenes => Registry?.sceneOrganizer,
        DevaravaScreenType.Library => Registry?.objectOrganizer,
        _ => null,
    };

    private void OnPageChanged()
    {
        if (filterField?.inputField is { } filter) filter.Text = "";
        var library = currentlyActiveScreen?.type == DevaravaScreenType.Library;
        sortByTypeUI?.SetActive(library);
        addButton?.SetActive(!library);
        if (library && sortByTypeUI?.GetComponentInChildren<Dropdown>(includeInactive: true) is { } types) types.Value = 0;
    }

    private static bool SignedInAsGuide() => Global.Existing?.firebaseHandler?.loggedinUser is { IsAnonymous: false };

    private static string? RecordIdOf(object item) => item switch
    {
        ObjectItemData data => data.sceneObject.objectID,
        SceneRecord scene => scene.sceneID,
        StationRecord station => station.stationID,
        IEditorListItem listed => listed.RecordId,
        _ => null,
    };
}

/// <summary>A list item that stands for a record, so the editor can find the entry of that record.</summary>
public interface IEditorListItem
{
    string? RecordId { get; }
}
