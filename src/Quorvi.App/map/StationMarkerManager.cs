using System.Globalization;
using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.MapView;
using Color = Quorvi.Engine.Color;
using Outline = Quorvi.Engine.UI.Outline;

namespace Quorvi.Map;

/// <summary>
/// A station's marker on the map: its style (AR or not), its tour state by colour, its number, title or tour-progress
/// label and, for the current station, the walking time. It follows the map each frame, fades out when the map is
/// zoomed out, and selects its station when touched.
/// </summary>
/// <remarks>The marker is a world-space canvas lying on the map, measured in device-independent pixels. Main thread only.</remarks>
public partial class StationMarkerManager : Behaviour
{
    public const double FadeSeconds = 0.5;
    public const int HighestSortOrder = 300;

    // Set in the template.
    public Color markerNeutralColor = Color.FromHex("#5B6770");
    public Color markerNextColor = Color.FromHex("#2F6F5E");
    public Color markerVisitedColor = Color.FromHex("#A9B9B4");
    public Color visitedColor = Color.FromHex("#7D8C88");
    public Color markerOutlineColor = Color.White;
    public Graphic? markerOutline;
    public Graphic? fillImage;
    public Graphic? arCircleIcon;
    public bool useARCircleIndicator = true;
    public Text? numberLabelText;
    public SceneObject? distanceLabelParent;
    public Text? distanceLabelText;
    public LocalizedTerm? stationTitleTerm;
    public Text? markerTitle;
    public Material? selectedMarkerTitleMaterial;
    public Material? neutralMarkerTitleMaterial;
    public SceneObject? touchInvitationItems;
    public float _spawnScale = 1;

    // Set at run time.
    public StationRecord? station;

    /// <summary>x = latitude, y = longitude of the station.</summary>
    public Vector2d stationMarkerLocation;
    public Transform? markerTransform;
    public Canvas? markerCanvas;
    public CanvasGroup? markerCanvasGroup;

    /// <summary>The marker's hit area: touches reach the marker only while it is a raycast target.</summary>
    public Graphic? touchCollider;
    public StationMarkerTouch? touchSelect;
    public bool markerIsVisible = true;
    public StationMarkerStyle markerStyle;
    public StationMarkerState markerState;
    public bool isFirstStation;
    public bool useUserRotation;
    public int previousSortOrder = -1;
    public bool isHighlighted;
    public Tween? fadeInTween;

    private MapCameraMovementController? zoomSource;
    private AR.ARCalibrationManager? arSource;
    private Action? fadeOnZoom;
    private Action? onARChanged;
    private string? labelLanguage;

    private static Global? Registry => Global.Existing;

    private static ProjectConfiguration Settings => Registry?.settings ?? new ProjectConfiguration();

    private static AbstractMap? Map => Registry?.mapController?.mapboxMap;

    private bool IsCurrentStation => station is not null && station.Equals(Registry?.contentManager?.currentStation);

    protected override void Start()
    {
        markerCanvasGroup ??= GetComponent<CanvasGroup>();
        var registry = Registry;
        if (!(Settings.useMultipeerGuideSync && registry?.IsGuide() != true) && (zoomSource = registry?.mapMovementController) is not null)
            zoomSource.zoomingAction += fadeOnZoom = FadeOnZoom;
        if ((arSource = registry?.arCalibrationManager) is not null) arSource.OnARChanged += onARChanged = OnARChanged;
        FindParts();
        if (markerOutline is not null) markerOutline.Color = markerOutlineColor;
        labelLanguage = TermSource.Current.CurrentLanguageCode;
    }

    protected override void OnDestroy()
    {
        fadeInTween?.Kill();
        if (zoomSource is not null) zoomSource.zoomingAction -= fadeOnZoom;
        if (arSource is not null) arSource.OnARChanged -= onARChanged;
    }

    private void FindParts()
    {
        markerTransform ??= Transform;
        touchCollider ??= GetComponentInChildren<StationMarkerTouch>(includeInactive: true)?.GetComponent<Graphic>();
        touchSelect ??= GetComponentInChildren<StationMarkerTouch>(includeInactive: true);
    }

    /// <summary>Default parts, the spawn scale, the first zoom fade and the walking-time label.</summary>
    public void InitMarker()
    {
        markerTransform ??= Transform;
        markerCanvas ??= GetComponent<Canvas>();
        var worldUnitsPerDp = (Map?.TileSize ?? (float)Platform.Map.MapWorldFrame.DefaultTileSize) / MapCameraSetup.TilePixels;
        markerTransform.LocalScale = new Vector3(_spawnScale * worldUnitsPerDp);
        if (markerCanvas is not null) markerCanvas.ScaleFactor = MapCameraSetup.PixelsPerDp(Engine.Screen.Dpi);
        if (markerState == StationMarkerState.Next || !Settings.fadeOutDistantMarker || IsCurrentStation || Map is not { } map) return;
        ShowMarker(map.Zoom >= Settings.fadeOutAtZoomLevel, fade: false);
        if (Settings.showMarkerDistanceLabel) UpdateMarkerDurationText();
    }

    /// <summary>The AR circle shows for an AR station, when the marker uses it at all.</summary>
    public void SetStyle(StationMarkerStyle style)
    {
        if (!useARCircleIndicator)
        {
            arCircleIcon?.SceneObject.SetActive(false);
            return;
        }
        markerStyle = style;
        arCircleIcon?.SceneObject.SetActive(style == StationMarkerStyle.AR);
    }

    /// <summary>The state's fill colour; the title's colour and material too when both title materials are set.</summary>
    public void SetState(StationMarkerState state)
    {
        markerState = state;
        if (fillImage is not null) fillImage.Color = FillColor(state);
        if (markerTitle is null || selectedMarkerTitleMaterial is null || neutralMarkerTitleMaterial is null) return;
        markerTitle.Color = state == StationMarkerState.Visited ? visitedColor : FillColor(state);
        var material = state == StationMarkerState.Next ? selectedMarkerTitleMaterial : neutralMarkerTitleMaterial;
        markerTitle.Material = material;
        if (markerTitle.GetComponent<Outline>() is { } halo) halo.EffectColor = material.Color;
        markerTitle.SetAllDirty();
    }

    private Color FillColor(StationMarkerState state) => state switch
    {
        StationMarkerState.Next => markerNextColor,
        StationMarkerState.Visited => markerVisitedColor,
        _ => markerNeutralColor,
    };

    public void SetStationNumber()
    {
        if (numberLabelText is not null && Settings.numberMapMarkers) numberLabelText.Content = StationNumber();
    }

    /// <summary>The station's place in this app's database, counted from 1; 0 for a station no longer in it.</summary>
    private string StationNumber() => ((station?.GetOrder(Registry?.vedodovivaDatabase?.stations) ?? -1) + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The walking time to the current station at 1.4 m/s. Hidden while location is refused or no station is
    /// current; other markers keep their label.
    /// </summary>
    public void UpdateMarkerDurationText()
    {
        var registry = Registry;
        var current = registry?.contentManager?.currentStation;
        if (registry?.currentLocationManager is not { IsLocationPermissionDenied: false } location || current is null)
        {
            ShowMarkerDuration(false);
            return;
        }
        if (station is null || !station.Equals(current) || distanceLabelText is null) return;
        var here = location.GetCurrentLocation();
        var metres = (float)Location.CurrentLocationManager.GeoDistance(here.latitude, here.longitude, station.latitude, station.longitude);
        distanceLabelText.Content = WalkingTime.Label(metres, registry.GetTermTranslationOrEmpty, registry.GetTermTranslationOrTerm);
        ShowMarkerDuration(distanceLabelText.Content.Length > 0);
    }

    /// <summary>Whether the walking-time label was last asked to show.</summary>
    public bool isDurationShown;

    public void ShowMarkerDuration(bool show)
    {
        isDurationShown = show;
        distanceLabelParent?.SetActive(show);
    }

    /// <summary>Shows or hides the marker, fading over half a second when asked; touches reach it exactly while it is shown.</summary>
    public void ShowMarker(bool show, bool fade)
    {
        if (markerIsVisible != show)
        {
            fadeInTween?.Kill();
            fadeInTween = null;
            var alpha = show ? 1f : 0f;
            if (markerCanvasGroup is { } group && fade) fadeInTween = Engine.Tweens.To(() => group.Alpha, value => group.Alpha = value, alpha, FadeSeconds).SetTarget(this);
            else if (markerCanvasGroup is { } still) still.Alpha = alpha;
            markerIsVisible = show;
        }
        if (touchCollider is not null) touchCollider.RaycastTarget = show;
        if (touchSelect is not null) touchSelect.Enabled = show;
    }

    /// <summary>Distant markers fade out below the configured zoom; the next and the current station's marker always show.</summary>
    public void FadeOnZoom()
    {
        bool show;
        if ((markerState == StationMarkerState.Next && !Settings.fadeOutDistantMarker) || IsCurrentStation) show = true;
        else if (Map is { } map) show = map.Zoom >= Settings.fadeOutAtZoomLevel;
        else return;
        ShowMarker(show, fade: true);
    }

    /// <summary>Draws the marker over all others, remembering where it sorted.</summary>
    public void SetHighestSortOrder()
    {
        if (markerCanvas is null) return;
        previousSortOrder = markerCanvas.SortingOrder - MarkerSortOffset;
        SetSortOrder(HighestSortOrder);
    }

    public void ResetSortOrder()
    {
        if (markerCanvas is null) return;
        SetSortOrder(previousSortOrder);
        previousSortOrder = -1;
    }

    /// <summary>
    /// Marker canvases sort among themselves by these orders, shifted below the screen's own canvases: the map and
    /// its markers lie under the user interface.
    /// </summary>
    public const int MarkerSortOffset = -600;

    public void SetSortOrder(int order)
    {
        markerCanvas ??= GetComponent<Canvas>();
        if (markerCanvas is not null) markerCanvas.SortingOrder = order + MarkerSortOffset;
    }

    /// <summary>The order the marker sorts at among the markers (without the shift below the user interface).</summary>
    public int SortOrder => (markerCanvas?.SortingOrder ?? MarkerSortOffset) - MarkerSortOffset;

    private void OnARChanged()
    {
        if (Registry?.arCalibrationManager is { IsAREnabled: true } && Settings.useMiniMap)
        {
            useUserRotation = true;
            return;
        }
        useUserRotation = false;
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = angles with { Y = 0 };
    }

    protected override void LateUpdate()
    {
        var registry = Registry;
        var isMapState = AppStatus.Instance is { appUIState: AppUIState.map };
        if (registry?.arCalibrationManager is { IsAREnabled: true } && !Settings.useMiniMap && !isMapState) return;
        if (useUserRotation && !isMapState && registry?.mapController?.userLocationMarkerController?.userLocationCenter is { } user)
            Transform.EulerAngles = Transform.EulerAngles with { Y = user.EulerAngles.Y + 180 };
        FollowMap();
        FollowLanguage(registry);
    }

    private void FollowMap()
    {
        if (Map is not { } map) return;
        var world = map.GeoToWorldPosition(stationMarkerLocation);
        var position = Transform.Position;
        Transform.Position = new Vector3(world.X, position.Y, world.Z);
    }

    /// <summary>A change of language rewrites the walking time of the active station's marker in the new units.</summary>
    private void FollowLanguage(Global? registry)
    {
        var language = TermSource.Current.CurrentLanguageCode;
        if (ReferenceEquals(language, labelLanguage)) return;
        labelLanguage = language;
        if (registry?.currentLocationManager?.activeStationMarker == this) UpdateMarkerDurationText();
    }
}
