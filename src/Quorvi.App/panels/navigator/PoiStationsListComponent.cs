using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.Platform.MapView;

namespace Quorvi.UI;

/// <summary>
/// The nearby stations under the navigator: the closest active stations other than the current one, nearest first.
/// It rebuilds at once on a station or database change, and at most every 10 s as the user walks.
/// </summary>
/// <remarks>
/// Listens to <see cref="ContentManager.OnStationChanged"/>, <see cref="VedodovivaDatabase.OnDatabaseChanged"/> and
/// <see cref="MapLocationService.OnLocationChanged"/> until it is destroyed.
/// </remarks>
public class PoiStationsListComponent : Behaviour
{
    public const double LocationRebuildSeconds = 10;

    public int numberOfStationsToDisplay = 3;
    public SceneObject? StationEntryTemplate;
    public Transform? entryOrigin;
    public float _lastUpdate;

    private ContentManager? contentSource;
    private VedodovivaDatabase? databaseSource;
    private MapLocationService? locationSource;

    private static Global? Registry => Global.Existing;

    protected override void Start()
    {
        Init();
        var registry = Registry;
        (contentSource, databaseSource, locationSource) = (registry?.contentManager, registry?.vedodovivaDatabase, registry?.mapLocationService);
        if (contentSource is not null) contentSource.OnStationChanged += Init;
        if (databaseSource is not null) databaseSource.OnDatabaseChanged += Init;
        if (locationSource is not null) locationSource.OnLocationChanged += Init;
        _lastUpdate = (float)Engine.Time.ScaledTime;
    }

    protected override void OnDestroy()
    {
        if (contentSource is not null) contentSource.OnStationChanged -= Init;
        if (databaseSource is not null) databaseSource.OnDatabaseChanged -= Init;
        if (locationSource is not null) locationSource.OnLocationChanged -= Init;
    }

    /// <summary>The walk's rebuild: only when the last one is more than 10 s ago.</summary>
    public void Init(Vector2d position)
    {
        var now = (float)Engine.Time.ScaledTime;
        if (now - _lastUpdate <= LocationRebuildSeconds) return;
        Init();
        _lastUpdate = now;
    }

    /// <summary>Replaces the rows; hidden with fewer than two stations, and gone for good when location is refused.</summary>
    public void Init()
    {
        var registry = Registry;
        if (registry?.vedodovivaDatabase?.stations is not { Count: >= 2 })
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        entryOrigin?.SceneObject.DeleteChildren("", immediate: true);
        if (registry.currentLocationManager is { IsLocationPermissionDenied: true })
        {
            Destroy(SceneObject);
            return;
        }
        if (StationEntryTemplate is null || entryOrigin is null || registry.mapController is not { } map) return;
        var current = registry.contentManager?.currentStation;
        var rows = 0;
        foreach (var station in map.GetClosestStations(numberOfStationsToDisplay + 1))
        {
            if (rows == numberOfStationsToDisplay) break;
            if (station.Equals(current)) continue;
            var row = Instantiate(StationEntryTemplate, entryOrigin);
            if (row.GetComponent<PoiStationEntry>() is { } entry) entry.Station = station;
            row.SetActive(true);
            rows++;
        }
    }
}
