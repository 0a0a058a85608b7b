using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>The closest station, the first-fix set-up and the directing to a station.</summary>
public partial class MapController
{
    private readonly List<(float Distance, int Order, StationRecord Station)> rankedStations = [];

    /// <summary>Rebuilds the markers and replays the tour progress; may make the closest station current.</summary>
    public void UpdateStationMarkersAndClosestStation(bool resetProgress)
    {
        InitMarkers();
        UpdateStationMarkerProgress(resetProgress);
        var registry = Registry;
        if (!IsAREnabled && registry?.currentLocationManager is { mapCentered: true } && Settings.autoSetClosestStationCurrent)
            FindAndDirectToClosestStation(true);
    }

    public void InitMarkers()
    {
        CreateStationMarkers();
        userLocationMarker?.SetActive(true);
    }

    /// <summary>
    /// A changed database resets the stored progress only when its tour of stations changed; a download of the
    /// same tour keeps the visitor's progress.
    /// </summary>
    private void OnDatabaseChanged() => UpdateStationMarkersAndClosestStation(TourStationsChanged());

    /// <summary>The first position fix: a current station and scene, the city title and the configured start view.</summary>
    public void InitUserLocation()
    {
        var registry = Registry;
        var settings = Settings;
        if (settings.autoSetClosestStationCurrent) FindAndDirectToClosestStation(false);
        else MakeFirstStationCurrentWhenNoneIs(registry);
        if (settings.showCityTitle && cityTitle is { } title) Engine.Scheduler.After(CityTitleDelaySeconds, () => title.SetActive(true), owner: this);
        startLocation = ParseStartLocation(settings);
        startZoomLevel = settings.mapStartingZoom;
        if (mapboxMap is null) return;
        mapboxMap.SetZoom(startZoomLevel);
        mapboxMap.SetCenterLatitudeLongitude(startLocation);
    }

    private static void MakeFirstStationCurrentWhenNoneIs(Global? registry)
    {
        if (registry?.contentManager is not { currentStation: null } content || registry.vedodovivaDatabase?.stations is not { Count: > 0 } stations) return;
        if (stations.Find(station => station.active) is not { } first) return;
        content.SetCurrentStation(first);
        if (first.scenes is { Count: > 0 } scenes) content.SetCurrentScene(scenes.Find(scene => scene.active), false);
        else if (registry.vedodovivaDatabase.scenes is { Count: > 0 } allScenes) content.SetCurrentScene(allScenes[0], false);
    }

    /// <summary>
    /// The active stations nearest first, at most <paramref name="number"/>. Stations at the same distance are all
    /// kept, the later one in database order first.
    /// </summary>
    public List<StationRecord> GetClosestStations(int number)
    {
        var registry = Registry;
        if (registry?.vedodovivaDatabase?.stations is not { Count: > 0 } stations || number <= 0 || registry.currentLocationManager is not { } location) return [];
        var user = location.GetCurrentLocation();
        lastQueriedUserLocation = user;
        rankedStations.Clear();
        for (var i = 0; i < stations.Count; i++)
            if (stations[i].active)
                rankedStations.Add(((float)CurrentLocationManager.GeoDistance(user.latitude, user.longitude, stations[i].latitude, stations[i].longitude), i, stations[i]));
        rankedStations.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : b.Order.CompareTo(a.Order));
        var count = Math.Min(number, rankedStations.Count);
        var closest = new List<StationRecord>(count);
        for (var i = 0; i < count; i++) closest.Add(rankedStations[i].Station);
        return closest;
    }

    public StationRecord? GetClosestStation() => GetClosestStations(1) is [var closest, ..] ? closest : null;

    public void FindAndSetClosestStation()
    {
        var registry = Registry;
        if (registry is null || IsAREnabled || registry.contentManager is { manuallySelectedStation: true }) return;
        if (GetClosestStation() is not { } closest) return;
        if (registry.settings.autoSetClosestStationCurrent)
        {
            registry.contentManager?.SetCurrentStation(closest);
            currentStationMarkerManager = FindMarker(closest);
            foreach (var marker in stationMarkers) marker.SetState(StationMarkerState.Neutral);
            currentStationMarkerManager?.SetState(StationMarkerState.Next);
        }
        if (registry.settings.useMapDirections) registry.currentLocationManager?.FindAndSetActiveStationMarker();
    }

    public void FindAndDirectToClosestStation(bool dontQueryDirections)
    {
        FindAndSetClosestStation();
        if (Registry?.contentManager?.currentStation is { } current) DirectToStation(current, dontQueryDirections);
    }

    /// <summary>Remembers the current station's position (not the argument's) and asks for walking directions to it.</summary>
    public void DirectToStation(StationRecord? station, bool dontQueryDirections)
    {
        if (station is null) return;
        if (Registry?.contentManager?.currentStation is { } current) currentStationVector2d = new Vector2d(current.latitude, current.longitude);
        if (!dontQueryDirections) directionsController?.QueryUserToClosestStationDirections();
    }

    /// <summary>Walking directions stop: no route line and no pending route work.</summary>
    public void StopDirectingToClosestStation()
    {
        if (directionsController is not { } directions) return;
        directions.isDirecting = false;
        directions.walkingDirectionsLine?.SetActive(false);
        directions.StopAllRoutines();
    }

    /// <summary>Asks the walking directions for the route along every active tour.</summary>
    public void CalculateWalkingRouteBetweenStations()
    {
        if (directionsController is not { } directions || Registry?.vedodovivaDatabase?.tours is not { } tours) return;
        foreach (var tour in tours)
            if (tour.active) directions.CreateWalkingRouteForSpecificTour(tour);
    }

    public void UserSelectStation(StationRecord station)
    {
        lastSelectedStation = station;
        Registry?.contentManager?.SetCurrentStation(station);
    }

    private StationMarkerManager? FindMarker(StationRecord station) => stationMarkers.Find(marker => station.Equals(marker.station));
}
