/*
 * Builds scene, station and tour records at measured offsets from a fixed origin and loads them
 * into a database for tests. Scenes and stations get their coordinates through At, and the results
 * nest: scenes go into a station, stations into a tour. Load then swaps the lists in and fires the
 * download event.
 */
using Quorvi.Content;
using Quorvi.Location;

namespace Quorvi.App.Tests.location;

/// <summary>Small content fixtures laid out in metres north and east of one origin in the demo park.</summary>
internal static class Site
{
    public const double OriginLatitude = 50.4836;
    public const double OriginLongitude = 11.0416;

    public static GeoLocation At(double northMetres, double eastMetres = 0)
    {
        // AddMeters changes the point in place, so every call starts from a new one.
        var point = new GeoLocation(OriginLatitude, OriginLongitude);
        point.AddMeters(northMetres, eastMetres);
        return point;
    }

    public static SceneRecord Scene(string id, double northMetres = 0, bool active = true)
    {
        var at = At(northMetres);
        return new SceneRecord { sceneID = id, active = active, latitude = at.latitude, longitude = at.longitude };
    }

    public static StationRecord Station(string id, double northMetres, params SceneRecord[] scenes) => Station(id, northMetres, true, false, scenes);

    public static StationRecord Station(string id, double northMetres, bool active, bool home, params SceneRecord[] scenes)
    {
        var at = At(northMetres);
        return new StationRecord { stationID = id, active = active, isHomeStation = home, latitude = at.latitude, longitude = at.longitude, scenes = [.. scenes] };
    }

    public static TourRecord Tour(string id, bool active, params StationRecord[] stations) => new() { tourID = id, active = active, stations = [.. stations] };

    /// <summary>Replaces the app's database content and tells its listeners, as a download does.</summary>
    public static void Load(VedodovivaDatabase database, IEnumerable<TourRecord> tours, IEnumerable<StationRecord> stations)
    {
        database.stations = [.. stations];
        database.tours = [.. tours];
        // Scenes are gathered from the station list alone, so a station passed only inside a tour
        // adds none. Distinct keeps a scene shared by two stations from being listed twice.
        database.scenes = database.stations.SelectMany(station => station.scenes ?? []).Distinct().ToList();
        database.projectSpecificFields ??= [];
        // Fired last, so that listeners find the new lists in place.
        database.TriggerDatabaseDownloadedEvent();
    }
}
