using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>Creating the station markers and replaying the stored tour progress onto them.</summary>
public partial class MapController
{
    public const string FirstStationLabelTerm = "stationMarkerLabelFirst";
    public const string NextStationLabelTerm = "stationMarkerLabelNext";
    public const string LastStationLabelTerm = "stationMarkerLabelLast";

    /// <summary>Canvas sort order of the northernmost marker; each marker further south sorts one higher.</summary>
    public const int FirstMarkerSortOrder = -100;

    /// <summary>How far each marker further south is lifted over the one before, in world units.</summary>
    public const float MarkerLiftPerPlace = 0.01f;

    private readonly List<string> tourStationIds = [];
    private readonly List<StationMarkerManager> markersByLatitude = [];

    /// <summary>One marker per active station that is not a home station, in database order, labelled and drawn south over north.</summary>
    public void CreateStationMarkers()
    {
        DestroyMarkers();
        var registry = Registry;
        if (registry?.vedodovivaDatabase?.stations is not { } stations || (!registry.IsGuide() && !Settings.showStationMapMarkers)) return;
        if (stationMarkerPrefab is null || stationMarkerPool is null) return;
        var tourLength = CountTourStations(stations);
        var label = 0;
        var current = registry.contentManager?.currentStation;
        foreach (var station in stations)
        {
            if (!IsTourStation(station)) continue;
            var marker = PlaceStationMarker(new Vector2d(station.latitude, station.longitude), station);
            stationMarkers.Add(marker);
            KeepLabelsClear(marker);
            marker.SetStyle(station.isARStation ? StationMarkerStyle.AR : StationMarkerStyle.NoAR);
            marker.SetState(InitialState(marker, station.Equals(current)));
            if (LabelMarker(marker, station.Equals(current), label, tourLength)) label++;
        }
        ApplyDrawOrder(current);
    }

    /// <summary>The map's own labels give way to the marker's pin, badge and title, as a map app's do to its pins.</summary>
    private void KeepLabelsClear(StationMarkerManager marker)
    {
        if (mapboxMap is not { } map) return;
        if (marker.fillImage is { } pin) map.LabelObstacles.Add(pin);
        if (marker.arCircleIcon is { } badge) map.LabelObstacles.Add(badge);
        if (marker.markerTitle is { } title) map.LabelObstacles.Add(title);
    }

    /// <summary>The title or tour-progress label; true when the marker took a place among the progress labels.</summary>
    private bool LabelMarker(StationMarkerManager marker, bool isCurrent, int label, int tourLength)
    {
        var settings = Settings;
        if (marker.stationTitleTerm is not { } title)
        {
            if (label == 0 && !settings.autoSetClosestStationCurrent) marker.isFirstStation = true;
            return true;
        }
        if (settings.showStationTitlesOnMarkers && (!settings.onlyShowTitlesOnCurrentlySelected || isCurrent))
        {
            title.Term = marker.station?.titleTerm ?? "";
            return false;
        }
        var term = label == 0 ? FirstStationLabelTerm : label == tourLength - 1 ? LastStationLabelTerm : NextStationLabelTerm;
        if (settings.showTourProgressOnMarkers) title.Term = term;
        if (label == 0) marker.isFirstStation = true;
        return true;
    }

    /// <summary>
    /// The current station is next. With tour progress a rebuilt marker also keeps its station's visit, so that a
    /// station change does not wipe the colours of the tour walked so far.
    /// </summary>
    private StationMarkerState InitialState(StationMarkerManager marker, bool isCurrent)
    {
        if (isCurrent) return StationMarkerState.Next;
        var visited = Settings.advanceStationProgress && marker.station?.stationID is { } id
            && Registry?.contentManager?.stationsVisited.TryGetValue(id, out var seen) == true && seen;
        return visited ? StationMarkerState.Visited : StationMarkerState.Neutral;
    }

    /// <summary>Northernmost first: each marker further south sorts higher and lies a little higher, the current one on top.</summary>
    private void ApplyDrawOrder(StationRecord? current)
    {
        markersByLatitude.Clear();
        markersByLatitude.AddRange(stationMarkers);
        markersByLatitude.Sort((a, b) => b.stationMarkerLocation.x.CompareTo(a.stationMarkerLocation.x));
        for (var i = 0; i < markersByLatitude.Count; i++)
        {
            var marker = markersByLatitude[i];
            marker.SetSortOrder(FirstMarkerSortOrder + i);
            marker.markerTransform!.LocalPosition += new System.Numerics.Vector3(0, MarkerLiftPerPlace * i, 0);
        }
        if (current is not null) FindMarker(current)?.SetHighestSortOrder();
    }

    /// <summary>A new marker for a station under the marker pool, named by the station's number.</summary>
    public StationMarkerManager PlaceStationMarker(Vector2d location, StationRecord station)
    {
        var instance = Instantiate(stationMarkerPrefab!, stationMarkerPool!.Transform);
        instance.SetActive(true);
        instance.Name = (station.GetOrder(Registry?.vedodovivaDatabase?.stations) + 1).ToString(CultureInfo.InvariantCulture);
        var marker = instance.GetComponentInChildren<StationMarkerManager>(includeInactive: true)
            ?? throw new InvalidOperationException($"The station marker template '{stationMarkerPrefab!.Name}' has no {nameof(StationMarkerManager)}.");
        marker.station = station;
        marker.stationMarkerLocation = location;
        marker.InitMarker();
        marker.SetStationNumber();
        return marker;
    }

    /// <summary>
    /// Replays the stored progress: tour stations before it visited, the one at it next and current. With guest
    /// synchronisation the tour always starts at its first station. The station change rebuilds the markers, so
    /// the states go onto the markers that stand once it is done.
    /// </summary>
    public void UpdateStationMarkerProgress(bool resetProgress)
    {
        var registry = Registry;
        var settings = Settings;
        RememberTourStations(registry?.vedodovivaDatabase?.stations);
        if (!settings.advanceStationProgress || registry?.vedodovivaDatabase?.stations is not { } stations) return;
        var stored = Engine.Settings;
        if (resetProgress) stored.SetInt(AppStatus.markerProgressKey, 0);
        var progress = settings.useMultipeerGuideSync ? 0 : stored.GetInt(AppStatus.markerProgressKey, 0);
        var tour = TourStations(stations);
        for (var i = 0; i < Math.Min(progress, tour.Count); i++)
            if (registry.contentManager is { } content && tour[i].stationID is { } id) content.stationsVisited[id] = true;
        if (progress >= 0 && progress < tour.Count) MakeTourStationCurrent(registry, tour[progress]);
        for (var i = 0; i < tour.Count; i++) ShowProgress(FindMarker(tour[i]), i, progress);
    }

    private static void MakeTourStationCurrent(Global registry, StationRecord station)
    {
        registry.contentManager?.SetCurrentStation(station);
        if (station.scenes?.Find(scene => scene.active) is { } scene) registry.contentManager?.SetCurrentScene(scene, true);
    }

    private static void ShowProgress(StationMarkerManager? marker, int place, int progress)
    {
        if (marker is null) return;
        if (marker.distanceLabelParent is not null) marker.UpdateMarkerDurationText();
        if (place == progress) marker.SetState(StationMarkerState.Next);
        else if (place < progress) marker.SetState(StationMarkerState.Visited);
    }

    /// <summary>The tour's stations as they stand now, taken before the replay so that a rebuild during it cannot change them.</summary>
    private static List<StationRecord> TourStations(List<StationRecord> stations)
    {
        var tour = new List<StationRecord>(stations.Count);
        foreach (var station in stations)
            if (IsTourStation(station)) tour.Add(station);
        return tour;
    }

    /// <summary>Whether the tour's stations (identifiers and order) differ from those of the last replay.</summary>
    private bool TourStationsChanged()
    {
        var stations = Registry?.vedodovivaDatabase?.stations;
        var index = 0;
        foreach (var station in stations ?? [])
        {
            if (!IsTourStation(station)) continue;
            if (index >= tourStationIds.Count || tourStationIds[index] != station.stationID) return true;
            index++;
        }
        return index != tourStationIds.Count;
    }

    private void RememberTourStations(List<StationRecord>? stations)
    {
        tourStationIds.Clear();
        foreach (var station in stations ?? [])
            if (IsTourStation(station)) tourStationIds.Add(station.stationID ?? "");
    }

    /// <summary>Home stations belong to home mode and have no place on the map's tour.</summary>
    private static bool IsTourStation(StationRecord station) => station.active && !station.isHomeStation;

    private static int CountTourStations(List<StationRecord> stations)
    {
        var count = 0;
        foreach (var station in stations)
            if (IsTourStation(station)) count++;
        return count;
    }

    private void DestroyMarkers()
    {
        mapboxMap?.LabelObstacles.Clear();
        stationMarkers.Clear();
        currentStationMarkerManager = null;
        stationMarkerPool?.DeleteChildren("", immediate: true);
    }
}
