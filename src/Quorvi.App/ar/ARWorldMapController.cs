using System.Collections;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>
/// What remains of calibration by stored world maps: the state flags the rest of the app asks, and the moving of
/// world-map files between the device and cloud storage. World maps are unsupported here: none is ever loaded,
/// matched or saved, so <see cref="worldmapMatched"/> stays false.
/// </summary>
public class ARWorldMapController : Behaviour
{
    public const string UploadErrorPrefix = "Error while uploading Worldmap. Reson: ";

    public event Action? OnWorldmapRelocalized;

    public bool isRelocalizing;
    public bool worldMapIsUploading;
    public bool worldMapIsDownloading;
    public bool worldmapIsLoading;
    public bool worldMapIsLoaded;
    public bool worldmapMatched;
    public SceneObject? worldmapLoadButton;

    public static bool Supported => false;

    /// <summary>The current station's world-map file in the persistent data folder; none when its name is not a plain file name.</summary>
    public string? CurrentWorldmapPath =>
        Global.Existing?.contentManager?.currentStation?.worldmapFilename is { } name && IsPlainFileName(name)
            ? Path.Combine(Engine.App.PersistentDataPath, name)
            : null;

    /// <summary>
    /// A world-map name comes with the content database, which guides edit and the cloud hands out, and it names a
    /// local file: only a plain file name is taken, never a path.
    /// </summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && Path.GetFileName(name) == name;

    protected override void Awake()
    {
        if (Global.Existing is { settings.useWorldmapsForCalibration: false }) worldmapLoadButton?.SetActive(false);
    }

    public void ResetState()
    {
        worldmapIsLoading = false;
        worldMapIsLoaded = false;
        worldmapMatched = false;
        isRelocalizing = false;
    }

    /// <summary>World maps cannot be loaded here.</summary>
    public void LoadWorldmap()
    {
    }

    /// <summary>
    /// Downloads the station's world-map file under the same name. A failed download keeps
    /// <see cref="worldMapIsDownloading"/> set, so no further one is asked for in this visit; it is logged.
    /// </summary>
    public void DownloadWorldmap(StationRecord station, Action? onFinish)
    {
        if (!TryTakeName(station, out var name) || Global.Existing?.firebaseHandler is not { } cloud) return;
        worldMapIsDownloading = true;
        cloud.DownloadToFile(name, name, () =>
        {
            worldMapIsDownloading = false;
            onFinish?.Invoke();
        }, error => Log.Warning($"The world map {name} was not downloaded: {error.Message}"));
    }

    public void UploadWorldmap(StationRecord station)
    {
        if (!TryTakeName(station, out var name) || Global.Existing?.firebaseHandler is not { } cloud) return;
        worldMapIsUploading = true;
        cloud.UploadFromFile(name, name, error =>
        {
            if (error.InnerException is { } inner) Log.Error(UploadErrorPrefix + inner.Message);
        });
    }

    /// <summary>The content database, then, with world maps in use, every station's world map.</summary>
    public void DownloadWorldmaps()
    {
        if (Global.Existing?.vedodovivaDatabase is not { } database) return;
        database.DownloadDatabase(() =>
        {
            if (Global.Existing is not { settings.useWorldmapsForCalibration: true } || database.stations is not { } stations) return;
            foreach (var station in stations) DownloadWorldmap(station, null);
        }, null, compareWithExisting: false);
    }

    public void UploadAll()
    {
        if (Global.Existing?.vedodovivaDatabase is not { } database) return;
        database.UploadDatabase(false);
        if (Global.Existing is not { settings.useWorldmapsForCalibration: true } || database.stations is not { } stations) return;
        foreach (var station in stations) UploadWorldmap(station);
    }

    /// <summary>Saves no world map: the compass yaw of the origin goes into the current station, and the database is uploaded.</summary>
    public void SaveAndUploadWorldmap()
    {
        var registry = Global.Existing;
        if (registry?.contentManager?.currentStation is { } station && registry.currentLocationManager is { } location)
            station.angleZtoNorth = location.lastObjectsOriginOffset;
        registry?.vedodovivaDatabase?.UploadDatabase(false);
    }

    /// <summary>Waits until a world map is loaded (never, here) and applies nothing.</summary>
    public IEnumerator CheckLoadedAndApply()
    {
        while (!worldMapIsLoaded) yield return Wait.Frame;
    }

    public static void SetText(Text? text, string value)
    {
        if (text is not null) text.Content = value;
    }

    /// <summary>Never raised: no world map relocalises.</summary>
    public void RaiseWorldmapRelocalized() => OnWorldmapRelocalized?.Invoke();

    private static bool TryTakeName(StationRecord station, out string name)
    {
        name = station.worldmapFilename ?? "";
        if (name.Length == 0) return false;
        if (IsPlainFileName(name)) return true;
        Log.Warning($"The world map of station {station.stationID} is not a plain file name and is not transferred: {name}");
        return false;
    }
}
