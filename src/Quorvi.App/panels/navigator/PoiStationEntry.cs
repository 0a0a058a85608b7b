using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.UI;

/// <summary>
/// One station row of the navigator and the nearby list: picture, title and distance. A tap selects the station on
/// the map; a drag that starts on the row moves the list and the sheet instead, and the tap at its end selects nothing.
/// </summary>
public class PoiStationEntry : Behaviour, IDragHandler, IBeginDragHandler, IEndDragHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerExitHandler, IPointerEnterHandler
{
    public const string PermissionDeniedTerm = "LocationPermissionDenied.Title";
    public const double LoadingWheelSeconds = 0.5;
    public const double FreezeSizeSeconds = 1;
    public const double DragReleaseSeconds = 0.15;
    public const float FallbackAlpha = 0.5f;

    public StationRecord? _stationRecord;
    public Text? stationTitle;
    public Text? distanceText;
    public Image? thumbnailImage;
    public SceneObject? loadingWheel;
    public Sprite? fallbackSprite;
    public ContentSizeFitter? _sizeFitter;
    public ScheduledRun? loadingRoutine;
    public PoiScrollRect? _scrollView;
    public bool isDragging;

    private static Global? Registry => Global.Existing;

    /// <summary>The row's station; setting it refreshes the row.</summary>
    public StationRecord? Station
    {
        get => _stationRecord;
        set
        {
            _stationRecord = value;
            Refresh();
        }
    }

    protected override void Start() => _scrollView = GetComponentInParent<PoiScrollRect>();

    /// <summary>Title, picture and distance of the station; the row's size follows them for a second, then stays.</summary>
    public void Refresh()
    {
        _sizeFitter ??= GetComponent<ContentSizeFitter>();
        if (_sizeFitter is not null) _sizeFitter.Enabled = true;
        if (distanceText is not null) distanceText.AutoSize = true;
        if (_stationRecord is not { } station || string.IsNullOrEmpty(station.stationID)) return;
        var registry = Registry;
        SetStationThumbnail();
        if (stationTitle is not null) stationTitle.Content = registry?.GetTermTranslationOrTerm(station.titleTerm ?? "") ?? station.titleTerm ?? "";
        if (distanceText is not null) distanceText.Content = DistanceText(registry, station);
        Engine.Scheduler.After(FreezeSizeSeconds, FreezeSize, owner: this);
    }

    /// <summary>The distance from the user's position of the map's last closest-station query; a note instead when location is refused.</summary>
    public static string DistanceText(Global? registry, StationRecord station)
    {
        ArgumentNullException.ThrowIfNull(station);
        if (registry?.currentLocationManager is { IsLocationPermissionDenied: true }) return registry.GetTermTranslationOrEmpty(PermissionDeniedTerm);
        var user = registry?.mapController?.lastQueriedUserLocation ?? new GeoLocation(0, 0);
        return CurrentLocationManager.FormatDistance(CurrentLocationManager.GeoDistance(user.latitude, user.longitude, station.latitude, station.longitude));
    }

    /// <summary>Asks for the station's picture; a wheel turns when it takes longer than half a second, and a faint fallback shows without one.</summary>
    public void SetStationThumbnail()
    {
        if (_stationRecord is not { } station || (Registry?.imageManager ?? ImageManager.Instance) is not { } images) return;
        loadingRoutine?.Abort();
        loadingRoutine = Engine.Scheduler.After(LoadingWheelSeconds, () => loadingWheel?.SetActive(true), owner: this);
        images.GetStationThumbnail(station, (_, texture) =>
        {
            if (IsDestroyed || thumbnailImage is null) return;
            if (texture is not null)
            {
                thumbnailImage.Sprite = Sprite.Create(texture);
                thumbnailImage.Color = Color.White;
                loadingRoutine?.Abort();
            }
            else
            {
                thumbnailImage.Sprite = fallbackSprite;
                thumbnailImage.Color = Color.White.WithAlpha(FallbackAlpha);
            }
            loadingWheel?.SetActive(false);
        });
    }

    /// <summary>Selects the row's station as its map marker would, and opens the panel to its bar; nothing while a drag is on.</summary>
    public void SelectStation()
    {
        var registry = Registry;
        if (isDragging || registry?.mapController is not { } map || _stationRecord is not { } station) return;
        var marker = map.stationMarkers.Find(candidate => candidate.station is { } s && s.stationID == station.stationID);
        if (marker is null) return;
        marker.OnStationMarkerTouch(true);
        registry.poiPanel?.Show(true, 0, null);
        registry.firebaseHandler?.SelectStationFromNearbyListAnalytics();
    }

    public virtual void OnDrag(PointerEventData eventData) => _scrollView?.OnDrag(eventData);

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        _scrollView?.OnBeginDrag(eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        _scrollView?.OnEndDrag(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => ReleaseDragSoon();

    public virtual void OnPointerClick(PointerEventData eventData) => SelectStation();

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (isDragging) ReleaseDragSoon();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (isDragging) ReleaseDragSoon();
    }

    private void ReleaseDragSoon() => Engine.Scheduler.After(DragReleaseSeconds, () => isDragging = false, owner: this);

    private void FreezeSize()
    {
        if (_sizeFitter is null || distanceText is null || _sizeFitter.IsDestroyed || distanceText.IsDestroyed) return;
        _sizeFitter.Enabled = false;
        var size = distanceText.ShownFontSize;
        distanceText.AutoSize = false;
        distanceText.FontSize = size;
    }
}
