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

    /// <summary>The current station, or else the active AR station nearest to the user; none when there is none.</summary>
    public static StationRecord? StationToEnter()
    {
        var registry = Global.Existing;
        if (registry?.contentManager?.currentStation is { isARStation: true } current) return current;
        if (registry?.vedodovivaDatabase?.stations is not { } stations || registry.currentLocationManager is not { } location) return null;
        StationRecord? nearest = null;
        var best = double.MaxValue;
        foreach (var station in stations)
        {
            if (station is not { active: true, isARStation: true }) continue;
            var distance = Location.CurrentLocationManager.GeoDistance(location.lastGlobalLatitude, location.lastGlobalLongitude, station.latitude, station.longitude);
            if (distance < best) (nearest, best) = (station, distance);
        }
        return nearest;
    }
}
