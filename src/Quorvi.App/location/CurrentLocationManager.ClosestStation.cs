/*
 * Keeps the chosen station in step with the user's position by asking the map for the closest one.
 * FollowClosestStation hooks into AR changes and location changes, and UnsubscribeClosestStation
 * undoes this on the same stored objects. An AR change always searches again and moves the view,
 * unless AR runs without the mini map; a move searches only with AR off and when another station
 * has become closest.
 */
using Quorvi.AR;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.Location;

public partial class CurrentLocationManager
{
    /// <summary>
    /// Kept so that the handlers come off the very object they were added to, whatever the registry
    /// holds by then.
    /// </summary>
    private ARCalibrationManager? subscribedCalibration;
    private MapLocationService? closestStationService;

    /// <summary>With automatic station choice the map picks the closest station again when AR goes on or off and as the user moves.</summary>
    private void FollowClosestStation(Global? registry)
    {
        subscribedCalibration = registry?.arCalibrationManager;
        if (subscribedCalibration is not null)
        {
            // Handlers run in the order they are added, so the closest station is searched before
            // the active marker is looked up.
            subscribedCalibration.OnARChanged += RefreshClosestStation;
            subscribedCalibration.OnARChanged += FindAndSetActiveStationMarker;
        }
        closestStationService = registry?.mapLocationService;
        if (closestStationService is not null) closestStationService.OnLocationChanged += FollowClosestStationOnMove;
    }

    private void UnsubscribeClosestStation()
    {
        if (subscribedCalibration is not null)
        {
            subscribedCalibration.OnARChanged -= RefreshClosestStation;
            subscribedCalibration.OnARChanged -= FindAndSetActiveStationMarker;
        }
        if (closestStationService is not null) closestStationService.OnLocationChanged -= FollowClosestStationOnMove;
    }

    private void RefreshClosestStation()
    {
        var registry = Registry;
        if (registry?.mapController is not { } map) return;
        if (IsAREnabled() && !registry.settings.useMiniMap) return;
        FindClosestStation(registry, map);
        map.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
    }

    private void FollowClosestStationOnMove(Vector2d position)
    {
        var registry = Registry;
        if (registry?.mapController is not { } map || registry.contentManager?.currentStation is not { } current || IsAREnabled()) return;
        // Location changes that leave the closest station the same stop here, without setting it
        // again.
        if (current.Equals(map.GetClosestStation())) return;
        FindClosestStation(registry, map);
    }

    private static void FindClosestStation(Global registry, MapController map)
    {
        if (registry.settings.useMapDirections) map.FindAndDirectToClosestStation(false);
        else map.FindAndSetClosestStation();
    }

    private static bool IsAREnabled() => Registry?.arCalibrationManager is { IsAREnabled: true };

    /// <summary>
    /// Without a calibration manager the call yields null, and the comparison turns that into
    /// false.
    /// </summary>
    private static bool IsCalibrated() => Registry?.arCalibrationManager?.IsCalibrated() == true;
}
