/*
 * Picks the neighbour of the current station along a list of tours, passing over inactive tours
 * and stations. The public entry checks its input and hands over to a forward or a backward
 * search. Only the forward search looks at visited stations, through IsStationVisited. Both treat
 * the tours as a ring and, when no other tour is active, fall back to the first or last active
 * station of the list. SetNextStationWithinTours alone changes the current station; the rest read
 * and log.
 */
using Quorvi.Content;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

public partial class ContentManager
{
    public const string NoCurrentStationForStepLog = "error getting next/prev station in tour, no current station set";
    public const string NoActiveStationLog = "no active station within an active tour found!";

    /// <summary>
    /// The next station along the tours: forward, the next active unvisited station of the current station's tour,
    /// then (wrapping) an earlier one of it, then the first active unvisited station of the following active tour;
    /// backward, the active station before it or the last active station of the previous active tour.
    /// </summary>
    public StationRecord? GetNextStationWithinTours(List<TourRecord>? tours, bool next)
    {
        if (currentStation is null || tours is not { Count: > 0 })
        {
            Logger.LogToUI(Logger.LogType.Logic, NoCurrentStationForStepLog);
            return null;
        }
        return next ? NextStation(tours, currentStation) : PreviousStation(tours, currentStation);
    }

    /// <summary>
    /// A search that finds nothing passes null on to SetCurrentStation.
    /// </summary>
    public void SetNextStationWithinTours(List<TourRecord>? tours, bool next) => SetCurrentStation(GetNextStationWithinTours(tours, next));

    /// <summary>
    /// Ignores visits, so as the fallback of the forward search it can return a station already
    /// visited.
    /// </summary>
    public StationRecord? GetFirstActiveStationInFirstActiveTour(List<TourRecord>? tours)
    {
        if (tours is not null)
            foreach (var tour in tours)
                if (tour is { active: true, stations: { } stations } && stations.Find(IsActive) is { } station) return station;
        Logger.LogToUI(Logger.LogType.Logic, NoActiveStationLog);
        return null;
    }

    public StationRecord? GetLastActiveStationInLastActiveTour(List<TourRecord>? tours)
    {
        if (tours is not null)
            for (var t = tours.Count - 1; t >= 0; t--)
                if (tours[t] is { active: true, stations: { } stations } && stations.FindLast(IsActive) is { } station) return station;
        Logger.LogToUI(Logger.LogType.Logic, NoActiveStationLog);
        return null;
    }

    private StationRecord? NextStation(List<TourRecord> tours, StationRecord station)
    {
        // The first active tour holding the station wins when several share it. A match also
        // guarantees a stations list, hence the "!" below.
        var tourIndex = tours.FindIndex(tour => IsActiveTourWith(tour, station));
        if (tourIndex < 0) return GetFirstActiveStationInFirstActiveTour(tours);
        var stations = tours[tourIndex].stations!;
        var position = stations.FindIndex(candidate => station.Equals(candidate));
        if (position < 0) return null;
        for (var i = position + 1; i < stations.Count; i++)
            if (IsActiveAndUnvisited(stations[i])) return stations[i];
        var wrapped = stations.FindIndex(IsActiveAndUnvisited);
        // Nothing after position qualified, so wrapped is at most position. The last index is left
        // out because it could only be the current station itself.
        if (wrapped >= 0 && wrapped < stations.Count - 1) return stations[wrapped];
        for (var step = 1; step < tours.Count; step++)
        {
            // With 3 tours and tourIndex 2 the steps visit tours 0 and 1, never the own tour.
            var tour = tours[(tourIndex + step) % tours.Count];
            // The first active tour decides: if all its stations are visited, the result is null
            // and later tours are not tried.
            if (tour is { active: true }) return tour.stations?.Find(IsActiveAndUnvisited);
        }
        return GetFirstActiveStationInFirstActiveTour(tours);
    }

    private StationRecord? PreviousStation(List<TourRecord> tours, StationRecord station)
    {
        var tourIndex = tours.FindIndex(tour => IsActiveTourWith(tour, station));
        if (tourIndex < 0) return GetLastActiveStationInLastActiveTour(tours);
        var stations = tours[tourIndex].stations!;
        var position = stations.FindIndex(candidate => station.Equals(candidate));
        if (position < 0) return null;
        // Only the direct predecessor is tested; if it is inactive, the search moves to the
        // previous active tour.
        if (position > 0 && IsActive(stations[position - 1])) return stations[position - 1];
        for (var step = 1; step < tours.Count; step++)
        {
            // Adding the count keeps the index from going negative: tour 0 of 3 steps back to (0 -
            // 1 + 3) % 3 = 2.
            var tour = tours[(tourIndex - step + tours.Count) % tours.Count];
            if (tour is { active: true }) return tour.stations?.FindLast(IsActive);
        }
        return GetLastActiveStationInLastActiveTour(tours);
    }

    private static bool IsActiveTourWith(TourRecord? tour, StationRecord station) =>
        tour is { active: true, stations: { } stations } && stations.Exists(candidate => station.Equals(candidate));

    private static bool IsActive(StationRecord? station) => station is { active: true };

    /// <summary>
    /// A station without an ID counts as unvisited.
    /// </summary>
    private bool IsActiveAndUnvisited(StationRecord? station) => station is { active: true } && !IsStationVisited(station);
}
