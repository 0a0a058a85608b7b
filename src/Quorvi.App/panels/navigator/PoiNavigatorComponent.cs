using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.UI;

/// <summary>
/// The navigator in the panel's navigation bar on the map: a row for the current station with its distance, a
/// header that says whether it is the nearest station or one the visitor picked, and a GO button that enters it in AR.
/// The button's colour says whether the visitor is close enough; a tap is handled the same way at any distance.
/// </summary>
/// <remarks>
/// Listens to <see cref="ContentManager.OnStationChanged"/>, <see cref="VedodovivaDatabase.OnDatabaseChanged"/>,
/// <see cref="ARCalibrationManager.OnARChanged"/> and <see cref="MapLocationService.OnLocationChanged"/> until AR
/// is entered through GO or the block is destroyed.
/// </remarks>
public class PoiNavigatorComponent : PoiComponentBase
{
    public const string SelectedStationTerm = "POI.Navigator.SelectedStation";
    public const string NearestStationTerm = "POI.Navigator.NearestStation";
    public const string NeedInternetTerm = "Toast.NeedInternetConnection";
    public const string TooFarTerm = "Toast.TooFarFromStation";
    public const double CloseEnoughMetres = 25;
    public const double ToastDelaySeconds = 0.5;
    public const float ToastSeconds = 10;

    public LocalizedText? header;
    public SceneObject? stationEntryTemplate;
    public Transform? entryOrigin;
    public Button? goButton;
    public ApplyColorTheming? goButtonColorTheming;
    public bool isActive;
    public PoiStationEntry? _stationEntry;

    private ContentManager? contentSource;
    private VedodovivaDatabase? databaseSource;
    private ARCalibrationManager? arSource;
    private MapLocationService? locationSource;

    private static Global? Registry => Global.Existing;

    public override void RefreshData()
    {
    }

    protected override void Start()
    {
        var registry = Registry;
        goButton?.OnClick.AddListener(OnGoButtonClicked);
        if (stationEntryTemplate is not null && entryOrigin is not null)
        {
            var row = Instantiate(stationEntryTemplate, entryOrigin);
            if (row.GetComponentInChildren<RawImage>(includeInactive: true) is { } picture) picture.RaycastTarget = false;
            _stationEntry = row.GetComponent<PoiStationEntry>();
            if (_stationEntry is not null) _stationEntry.Station = registry?.contentManager?.currentStation;
            row.SetActive(true);
        }
        PointAtCurrentStationsMarker(registry);
        if (registry?.currentLocationManager is not { IsLocationPermissionDenied: true }) SetGoButtonActive(false);
        AddLocationEventHandlers();
        UpdateValues();
    }

    protected override void OnDestroy() => RemoveLocationEventHandlers();

    /// <summary>The distance and the header: the station the visitor picked, or the nearest one.</summary>
    public void UpdateValues()
    {
        UpdateDistanceToStation(default);
        if (header is not null)
            header.Term = Registry?.contentManager is { manuallySelectedStation: true } ? SelectedStationTerm : NearestStationTerm;
    }

    /// <summary>Refreshes the row and colours GO when the visitor comes close enough or moves away; the position is not used.</summary>
    public void UpdateDistanceToStation(Vector2d position)
    {
        var registry = Registry;
        if (_stationEntry is null || registry?.contentManager?.currentStation is not { } station) return;
        _stationEntry.Station = station;
        if (registry.currentLocationManager is not { IsLocationPermissionDenied: false } location) return;
        var distance = location.GetDistanceToCurrentStation();
        var close = registry.arCalibrationManager is { useCloudAnchors: true } ? location.IsUserCloseEnoughForECA() : distance < CloseEnoughMetres;
        if (distance <= -1) return;
        if (close && !isActive)
        {
            registry.firstStationNudgeHelper?.CancelNudge();
            SetGoButtonActive(true);
        }
        else if (!close && isActive)
        {
            SetGoButtonActive(false);
        }
    }

    /// <summary>Paints GO in the "close enough" colour or the inactive one; only a hint.</summary>
    public void SetGoButtonActive(bool active)
    {
        isActive = active;
        if (goButtonColorTheming is not { } theming) return;
        theming.colorName = (active ? ColorName.SecondaryButtonBackgroundColor : ColorName.SecondaryButtonInactiveBGColor).ToString();
        theming.ApplyTheme(false);
    }

    /// <summary>
    /// Enters the current station in AR through the preview's entry, the panel hidden meanwhile; without internet,
    /// or too far from an earth anchor, the info bar says so instead.
    /// </summary>
    public void OnGoButtonClicked()
    {
        var registry = Registry;
        if (registry is null) return;
        if (AppStatus.Instance is not { internetAvailable: true })
        {
            Toast(registry, NeedInternetTerm, IconRepository.Icon.NoInternet);
            return;
        }
        var station = registry.contentManager?.currentStation;
        if (registry.arCalibrationManager is { useCloudAnchors: true } && station is not null && station.HasECA()
            && registry.currentLocationManager is { } location && !location.IsUserCloseEnoughForECA())
        {
            Toast(registry, TooFarTerm, IconRepository.Icon.WalkingFeet);
            return;
        }
        if (registry.poiPanel is not { } panel) return;
        panel.Hide(true, () =>
        {
            if (registry.previewPanelController is not { } preview) return;
            preview.lastPreviewedStation = registry.contentManager?.currentStation;
            preview.ShowPreviewedStationInAR(entered => OnEntered(registry, panel, entered));
        });
    }

    public void AddLocationEventHandlers()
    {
        RemoveLocationEventHandlers();
        var registry = Registry;
        contentSource = registry?.contentManager;
        databaseSource = registry?.vedodovivaDatabase;
        arSource = registry?.arCalibrationManager;
        locationSource = registry?.mapLocationService;
        if (contentSource is not null) contentSource.OnStationChanged += UpdateValues;
        if (databaseSource is not null) databaseSource.OnDatabaseChanged += UpdateValues;
        if (arSource is not null) arSource.OnARChanged += UpdateValues;
        if (locationSource is not null) locationSource.OnLocationChanged += UpdateDistanceToStation;
    }

    public void RemoveLocationEventHandlers()
    {
        if (contentSource is not null) contentSource.OnStationChanged -= UpdateValues;
        if (databaseSource is not null) databaseSource.OnDatabaseChanged -= UpdateValues;
        if (arSource is not null) arSource.OnARChanged -= UpdateValues;
        if (locationSource is not null) locationSource.OnLocationChanged -= UpdateDistanceToStation;
        (contentSource, databaseSource, arSource, locationSource) = (null, null, null, null);
    }

    private void OnEntered(Global registry, PoiBehaviourBase panel, bool entered)
    {
        if (!entered)
        {
            panel.Show(false, 0, null);
            return;
        }
        SetGoButtonActive(false);
        RemoveLocationEventHandlers();
        panel.Clear(PoiBehaviourBase.Location.All);
        if (registry.settings.autoSetClosestStationCurrent) registry.mapController?.StopDirectingToClosestStation();
        if (registry.currentLocationManager?.activeStationMarker is { } marker && registry.settings.advanceStationProgress)
            marker.distanceLabelParent?.SetActive(false);
    }

    private static void PointAtCurrentStationsMarker(Global? registry)
    {
        if (registry?.mapController is not { stationMarkers.Count: > 0 } map || registry.currentLocationManager is not { } location) return;
        var id = registry.contentManager?.currentStation?.stationID;
        location.activeStationMarker = map.stationMarkers.Find(marker => marker.station is { } s && s.stationID == id);
        location.activeStationMarker?.UpdateMarkerDurationText();
    }

    /// <summary>The info bar goes, and half a second later comes back with the message in the highlight colours.</summary>
    private void Toast(Global registry, string term, IconRepository.Icon icon)
    {
        if (registry.infoOverlay is not { } infoOverlay) return;
        infoOverlay.Hide();
        Engine.Scheduler.After(ToastDelaySeconds, () =>
        {
            if (infoOverlay.IsDestroyed) return;
            var theme = registry.settings.theme;
            infoOverlay.SetIcon(registry.iconRepository?.GetIcon(icon));
            infoOverlay.ShowTerm(term, null, ToastSeconds, theme?.GetColor(ColorName.InfoOverlayHighlightColorBackground),
                theme?.GetColor(ColorName.InfoOverlayHighlightColorForeground));
        }, owner: infoOverlay);
    }
}
