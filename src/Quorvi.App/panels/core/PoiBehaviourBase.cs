using Quorvi.Engine;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Platform.MapView;

namespace Quorvi.UI;

/// <summary>
/// The content builder of the station panel, on the sheet's object. A concrete builder queues one creation action
/// per element for the current state; every change of state rebuilds the navigation bar, the scroll list or both from
/// scratch (<see cref="Populate"/>), and <see cref="Refresh"/> lets the existing blocks re-read their data.
/// </summary>
/// <remarks>
/// Listens to the language change, <see cref="AppStatus.OnARStateUpdated"/>, <see cref="MapLocationService.OnLocationChanged"/>
/// and the guide's object selection.
/// </remarks>
public abstract partial class PoiBehaviourBase : Behaviour
{
    /// <summary>Where content goes in the panel.</summary>
    public enum Location { NavigationBar = 0, ScrollList = 1, All = 2 }

    public enum NavigationState { Searching = 0, Inspecting = 1 }

    public const double DeselectRebuildDelaySeconds = 0.1;

    public PoiPanelLayoutController? poiPanelLayoutController;

    /// <summary>The children of both containers when the builder was created; <see cref="Clear"/> never removes them.</summary>
    public List<SceneObject> persistentObjects = [];

    /// <summary>Element-creation actions waiting for the next rebuild.</summary>
    public Queue<Action> contentQueue = new();

    public NavigationState navigationState = NavigationState.Searching;

    /// <summary>While set, only forced state changes apply.</summary>
    public bool navigationStateLocked;

    public bool isUpdatingContent;

    /// <summary>Rebuild requests that arrived while a rebuild ran; each runs in full, in order.</summary>
    public Queue<Action> updateQueue = new();

    private AppStatus? subscribedStatus;
    private MapLocationService? subscribedLocation;
    private GuideMode.ObjectManipulation? subscribedManipulation;

    /// <summary>The navigation bar's container.</summary>
    public Transform? NavigationBar => poiPanelLayoutController?.navBarContent;

    /// <summary>The scroll list's container: the content of the sheet's scroll view.</summary>
    public Transform? ScrollList => poiPanelLayoutController?.scrollRect?.Content;

    protected static Global? Registry => Global.Existing;

    /// <summary>Queue the navigation-bar elements for the current state.</summary>
    public abstract void NavigationBarContentInitialization();

    /// <summary>Queue the scroll-list elements for the current state.</summary>
    public abstract void ScrollContentInitialization();

    public abstract void EnterPOISearchingState(bool force);

    public abstract void EnterPOIInspectingState(bool force);

    protected override void Awake()
    {
        poiPanelLayoutController = GetComponent<PoiPanelLayoutController>();
        GetPersistentObjects();
        Populate(Location.All, null);
        TermSource.Current.LanguageChanged += OnLanguageChanged;
        subscribedStatus = AppStatus.Instance;
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated += OnCoreARStateUpdated;
        subscribedLocation = Registry?.mapLocationService;
        if (subscribedLocation is not null) subscribedLocation.OnLocationChanged += OnLocationChanged;
        subscribedManipulation = Registry?.objectManipulation;
        if (subscribedManipulation is not null)
        {
            subscribedManipulation.OnObjectSelected += OnObjectSelected;
            subscribedManipulation.OnObjectDeselected += OnObjectDeselected;
        }
    }

    protected override void OnDisable() => isUpdatingContent = false;

    protected override void OnDestroy()
    {
        TermSource.Current.LanguageChanged -= OnLanguageChanged;
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated -= OnCoreARStateUpdated;
        if (subscribedLocation is not null) subscribedLocation.OnLocationChanged -= OnLocationChanged;
        if (subscribedManipulation is not null)
        {
            subscribedManipulation.OnObjectSelected -= OnObjectSelected;
            subscribedManipulation.OnObjectDeselected -= OnObjectDeselected;
        }
    }

    /// <summary>Opens the sheet (to the navigation bar only, or fully) plus <paramref name="offset"/>, then asks for the Searching state.</summary>
    public virtual void Show(bool navBarContentOnly, float offset, Action? onComplete)
    {
        if (poiPanelLayoutController is { } sheet) sheet.Show(navBarContentOnly, offset, onComplete);
        else onComplete?.Invoke();
        EnterPOISearchingState(false);
    }

    /// <summary>Closes the sheet to its handle, or out of sight when <paramref name="fully"/>.</summary>
    public virtual void Hide(bool fully, Action? onComplete)
    {
        if (poiPanelLayoutController is { } sheet) sheet.Hide(fully, onComplete);
        else onComplete?.Invoke();
    }

    public bool IsVisible() => poiPanelLayoutController is { isClosed: false };

    /// <summary>A drag of the scroll list, handed on so that dragging the list also drags the sheet.</summary>
    public void PassScrollEventData(PointerEventData eventData) => poiPanelLayoutController?.OnPanelDragFromScrollRect(eventData);

    /// <summary>Lets every active block under the sheet re-read its data, in hierarchy order; nothing is rebuilt.</summary>
    public void Refresh()
    {
        var root = poiPanelLayoutController?.SceneObject ?? SceneObject;
        foreach (var block in root.GetComponentsInChildren<PoiComponentBase>()) block.RefreshData();
    }

    /// <summary>Records the containers' present children as persistent.</summary>
    public void GetPersistentObjects()
    {
        persistentObjects.Clear();
        AddChildren(NavigationBar, persistentObjects);
        AddChildren(ScrollList, persistentObjects);
    }

    private static void AddChildren(Transform? container, List<SceneObject> into)
    {
        if (container is null) return;
        for (var i = 0; i < container.ChildCount; i++) into.Add(container.GetChild(i).SceneObject);
    }

    /// <summary>Puts an element into a container (without keeping its world position) and activates it; for <see cref="Location.All"/> it is only activated.</summary>
    public void AddContent(SceneObject element, Location addTo)
    {
        ArgumentNullException.ThrowIfNull(element);
        var container = addTo switch
        {
            Location.NavigationBar => NavigationBar,
            Location.ScrollList => ScrollList,
            _ => null,
        };
        if (container is not null) element.Transform.SetParent(container, worldPositionStays: false);
        element.SetActive(true);
    }

    public void AddContent(IEnumerable<SceneObject> elements, Location addTo)
    {
        ArgumentNullException.ThrowIfNull(elements);
        foreach (var element in elements) AddContent(element, addTo);
    }

    private void OnLanguageChanged() => Populate(Location.All, null);

    /// <summary>The core's own reactions to the AR state; the concrete builders react to the same event as well.</summary>
    private void OnCoreARStateUpdated(ARState previous, ARState next)
    {
        switch (previous, next)
        {
            case (ARState.calibrated, ARState.directingToScene):
                if (Registry?.settings.dontCheckForSceneVisibilityForPanel != true) EnterPOISearchingState(false);
                break;
            case (ARState.calibrated or ARState.directingToScene, ARState.sceneVisible):
                EnterPOIInspectingState(true);
                break;
            case (ARState.sceneVisible, ARState.calibrated):
                StopNarrationUnlessIntroPlays();
                break;
        }
    }

    private static void StopNarrationUnlessIntroPlays()
    {
        if (Registry is not { audioManager: { } audio, mainAudioSource.isPlaying: true }) return;
        if (audio.introAudioSource is { IsDestroyed: false, isPlaying: true }) return;
        audio.StopAllAudio();
    }

    /// <summary>Near the current station while the home banner shows (and no onboarding): the banner goes and the sheet opens fully.</summary>
    private void OnLocationChanged(Vector2d position)
    {
        var registry = Registry;
        if (registry?.contentManager?.currentStation is not { } station || registry.currentLocationManager is not { } location) return;
        var here = location.GetCurrentLocation();
        var distance = CurrentLocationManager.GeoDistance(here.latitude, here.longitude, station.latitude, station.longitude);
        if (!((float)distance < location.stationDistanceWarning)) return;
        if (registry.homeModeBannerViewController is not { isVisible: true } banner || registry.onboardingController is { isVisible: true }) return;
        banner.Show(false, null);
        Populate(Location.All, () => poiPanelLayoutController?.Show(false, 0, null));
    }

    private void OnObjectSelected() => Populate(Location.All, () => Show(true, 0, null));

    private void OnObjectDeselected() => Engine.Scheduler.After(DeselectRebuildDelaySeconds, () =>
    {
        if (Registry?.objectManipulation?.selectedObject is null) Populate(Location.All, () => Show(true, 0, null));
    }, owner: this);
}
