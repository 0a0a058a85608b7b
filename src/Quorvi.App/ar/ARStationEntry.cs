using System.Globalization;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Network;

namespace Quorvi.AR;

/// <summary>
/// Entering a station in AR as the preview panel's button does: the station's number for the tutorial, then the
/// synchronised station change, which makes the station and its first scene current, starts the build of its
/// scenes and starts the camera (at once on this device when no guest is synchronised).
/// </summary>
public static class ARStationEntry
{
    public static void Enter(StationRecord station)
    {
        var registry = Global.Existing;
        if (registry is null || string.IsNullOrEmpty(station.stationID)) return;
        if (registry.contentManager is { } content) content.lastSelectedStationNr = (station.GetOrder() + 1).ToString(CultureInfo.InvariantCulture);
        MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.setCurrentStation, new TourCommandParam { stringParam = station.stationID });
    }

    /// <summary>The active AR station nearest to the user once the location is known, else the current station; none when there is none.</summary>
    public static StationRecord? StationToEnter()
    {
        var registry = Global.Existing;
        var current = registry?.contentManager?.currentStation is { isARStation: true } station ? station : null;
        if (registry?.vedodovivaDatabase?.stations is not { } stations || registry.currentLocationManager is not { isGPSInitialized: true } location) return current;
        StationRecord? nearest = null;
        var best = double.MaxValue;
        foreach (var candidate in stations)
        {
            if (candidate is not { active: true, isARStation: true }) continue;
            var distance = Location.CurrentLocationManager.GeoDistance(location.lastGlobalLatitude, location.lastGlobalLongitude, candidate.latitude, candidate.longitude);
            if (distance < best) (nearest, best) = (candidate, distance);
        }
        return nearest ?? current;
    }
}
