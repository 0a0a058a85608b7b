/*
 * Starts and ends the map's animated moves. A move raises isMapAnimating, copies the map's centre
 * and zoom into mapLocation and mapZoomLevel, and lets three tweens carry those fields to the
 * target. A separate timer lowers the flag shortly after the tweens end. Meanwhile the camera
 * movement controller ignores touches and keeps the normal frame rate. Pairs hold x = latitude, y
 * = longitude.
 */
using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Location;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>The animated camera moves: framing two points, moving to the user and following the user.</summary>
public partial class MapController
{
    public const double FramingSeconds = 1;
    /// <summary>
    /// Must stay longer than FramingSeconds: the timer lowers isMapAnimating, and doing so
    /// mid-tween would let touches compete with the move.
    /// </summary>
    public const double FramingEndSeconds = 1.5;
    public const double MoveToUserSeconds = 2;
    public const double MoveToUserEndSeconds = 2.5;

    /// <summary>
    /// Interpolates in double because a float near 100 degrees steps by about 0.0000076 degrees,
    /// almost a metre on the ground.
    /// </summary>
    private static readonly Func<double, double, float, double> LerpDouble = (from, to, t) => from + (to - from) * t;

    /// <summary>
    /// While the guide is placing something, only the user is brought into view. Without a current
    /// station, or with one at exactly 0, 0, no framing starts, yet following the user has already
    /// ended.
    /// </summary>
    public void Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType centering)
    {
        if (Registry?.devaravaManager is { placementMode: not Quorvi.UI.GuideMode.DevaravaManager.PlacementMode.None })
        {
            Enter_MoveToUserLocationMarker();
            return;
        }
        keepFocusOnUserLocation = false;
        if (Registry?.contentManager?.currentStation is not { } station) return;
        currentStationVector2d = new Vector2d(station.latitude, station.longitude);
        if (currentStationVector2d != Vector2d.Zero) AnimateTwoCoordinatesIntoView(currentStationVector2d, userLocation, centering);
    }

    /// <summary>
    /// Uses currentStationVector2d as last stored, without consulting the content manager.
    /// </summary>
    public void Enter_BringUserLocationAndClosestSceneIntoCloseView(CenterMapType centering)
    {
        keepFocusOnUserLocation = false;
        AnimateTwoCoordinatesIntoView(currentStationVector2d, userLocation, centering);
    }

    public void Enter_MoveToUserLocationMarker()
    {
        keepFocusOnUserLocation = false;
        MoveToUser(followWhenThere: false);
    }

    /// <summary>Moves to the user, then follows the user once the zoom has arrived.</summary>
    public void Enter_KeepFocusOnUserLocation() => MoveToUser(followWhenThere: true);

    public void Exit_KeepFocusOnUserLocation() => keepFocusOnUserLocation = false;

    /// <summary>Animates the map so that both points fill the view, the midpoint lifted into the upper screen where asked.</summary>
    public void AnimateTwoCoordinatesIntoView(Vector2d first, Vector2d second, CenterMapType centering)
    {
        // Clears the earlier timer first, which would otherwise lower the flag during this move.
        EndAnimation();
        Movement?.SetHighFPSWhileMoving();
        BeginAnimation();
        var settings = Settings;
        var distance = CurrentLocationManager.GeoDistance(first.x, first.y, second.x, second.y);
        var zoom = Math.Clamp(MapFraming.ZoomForDistance(distance), settings.minMapZoom, settings.maxMapZoom);
        var centre = MapFraming.MidPoint(first, second);
        // Lowering the latitude moves the map's centre south, so the points appear higher on the
        // screen. The shift is taken at the clamped zoom, the one the map ends on.
        if (ShiftsToUpperCenter(centering)) centre.x -= MapFraming.UpperCenterShift(zoom);
        finishCoordinatesAnimationRun = Engine.Scheduler.After(FramingEndSeconds, FinishAnimation, owner: this);
        AnimateTo(centre, zoom, FramingSeconds, Ease.InSine, onZoomArrived: null);
    }

    private void MoveToUser(bool followWhenThere)
    {
        Movement?.SetHighFPSWhileMoving();
        BeginAnimation();
        finishCoordinatesAnimationRun?.Abort();
        finishCoordinatesAnimationRun = Engine.Scheduler.After(MoveToUserEndSeconds, FinishAnimation, owner: this);
        KillTweens();
        // The target is read once, so a user who walks during the two seconds is caught up with
        // only when following begins.
        AnimateTo(userLocation, focusOnUserZoomLevel, MoveToUserSeconds, Ease.OutSine, followWhenThere ? () => keepFocusOnUserLocation = true : null);
    }

    /// <summary><see cref="CenterMapType.Auto"/> lifts the points only while the station panel or the home-mode banner covers the lower screen.</summary>
    private static bool ShiftsToUpperCenter(CenterMapType centering) => centering switch
    {
        CenterMapType.UpperCenter => true,
        CenterMapType.Auto => Registry is { } registry && (registry.poiPanel?.IsVisible() == true || registry.homeModeBannerViewController is { isVisible: true }),
        _ => false,
    };

    private void BeginAnimation()
    {
        isMapAnimating = true;
        // Tweens start from these values, so they must be fresh: fingers may have moved the map
        // since the last animation.
        if (mapboxMap is not null) (mapLocation, mapZoomLevel) = (mapboxMap.CenterLatitudeLongitude, mapboxMap.Zoom);
    }

    private void FinishAnimation() => isMapAnimating = false;

    /// <summary>Ends the running animation where it stands: no end timer, no tweens.</summary>
    private void EndAnimation()
    {
        finishCoordinatesAnimationRun?.Abort();
        finishCoordinatesAnimationRun = null;
        isMapAnimating = false;
        KillTweens();
    }

    private void KillTweens()
    {
        animateLocationXTween?.Kill();
        animateLocationYTween?.Kill();
        animateZoomLevelTween?.Kill();
    }

    private void AnimateTo(Vector2d centre, float zoom, double seconds, Ease ease, Action? onZoomArrived)
    {
        var tweens = Engine.Tweens;
        animateLocationXTween = tweens.Lerp(null, value => mapLocation.x = value, mapLocation.x, centre.x, seconds, LerpDouble, ease).SetTarget(this);
        animateLocationYTween = tweens.Lerp(null, value => mapLocation.y = value, mapLocation.y, centre.y, seconds, LerpDouble, ease).SetTarget(this);
        var zoomTween = tweens.To(value => mapZoomLevel = value, mapZoomLevel, zoom, seconds, ease).SetTarget(this)
            .OnUpdate(() => Movement?.RaiseZooming());
        // Hung on the zoom tween alone so that it runs once per move; all three share duration and
        // ease.
        if (onZoomArrived is not null) zoomTween.OnComplete(onZoomArrived);
        animateZoomLevelTween = zoomTween;
    }
}
