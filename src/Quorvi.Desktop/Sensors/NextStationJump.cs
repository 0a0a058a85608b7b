/*
 * Finds the station that a jump from a phone position leads to. The active station nearest to the
 * phone fixes the starting place, and the search then walks forward through the tour holding it,
 * wrapping at the end. Null comes back when there is no database, station list or active station.
 */
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Platform.Routing;

namespace Quorvi.Desktop.Sensors;

/// <summary>Where the desk key for the next station takes the phone: from the station nearest to it, the next active station along its tour.</summary>
internal static class NextStationJump
{
    public static StationRecord? From(GeoPoint phone)
    {
        var database = Global.Existing?.vedodovivaDatabase;
        if (database?.stations is not { } stations || Nearest(stations, phone) is not { } nearest) return null;
        // The first active tour holding the station wins; without one, the order is that of the
        // whole station list.
        var tour = database.tours?.Find(t => t is { active: true, stations: { } members } && members.Exists(s => nearest.Equals(s)));
        var order = tour?.stations ?? stations;
        var index = order.FindIndex(s => nearest.Equals(s));
        // With 4 stations and index 2 the places tried are 3, 0, 1, 2, so the start itself comes
        // last.
        for (var step = 1; step <= order.Count; step++)
            if (order[(index + step) % order.Count] is { active: true } next) return next;
        return null;
    }

    private static StationRecord? Nearest(List<StationRecord> stations, GeoPoint phone)
    {
        StationRecord? nearest = null;
        var best = double.MaxValue;
        foreach (var station in stations)
        {
            if (station is not { active: true }) continue;
            var distance = CurrentLocationManager.GeoDistance(phone.Latitude, phone.Longitude, station.latitude, station.longitude);
            // Strictly less, so the earlier of two equally distant stations is kept.
            if (distance < best) (nearest, best) = (station, distance);
        }
        return nearest;
    }
}
