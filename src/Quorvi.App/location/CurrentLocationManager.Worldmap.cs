using Quorvi.Content;
using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

public partial class CurrentLocationManager
{
    /// <summary>
    /// Near the current scene a world-map project loads the station's world map, downloading it once per visit.
    /// The file name comes with the content, so only a bare name is used, inside the device data folder.
    /// </summary>
    private void LoadWorldmapNearby(Global registry)
    {
        if (!registry.settings.useWorldmapsForCalibration || currentNavigationTargetDist >= sceneLoadWorldmapDistance) return;
        if (registry.vedodovivaDatabase?.stations is null || registry.contentManager is not { } content) return;
        if (!registry.settings.useMarkersForCalibration || string.IsNullOrEmpty(registry.mapController?.lastSelectedStation?.stationID))
            content.SetCurrentStationForCurrentScene();
        if (content.currentStation is not { stationID.Length: > 0 } station)
        {
            Logger.LogToUI(Logger.LogType.StationID, "");
            return;
        }
        if (registry.arWorldMapController is not { } worldmaps || worldmaps.worldMapIsDownloading || worldmaps.worldMapIsLoaded || worldmaps.worldmapIsLoading) return;
        if (WorldmapFileOf(station) is not { } path)
        {
            if (!didTryDownloadingWorldmapForCurrentScene) Logger.LogToUI(Logger.LogType.ARTracking, $"not a world-map file name: \"{station.worldmapFilename}\"");
            didTryDownloadingWorldmapForCurrentScene = true;
            return;
        }
        if (File.Exists(path))
        {
            worldmaps.LoadWorldmap();
            return;
        }
        if (didTryDownloadingWorldmapForCurrentScene) return;
        didTryDownloadingWorldmapForCurrentScene = true;
        Logger.LogFormatToUI(Logger.LogType.ARTracking, "downloading worldmap binary {0}...", station.worldmapFilename);
        worldmaps.DownloadWorldmap(station, worldmaps.LoadWorldmap);
    }

    /// <summary>The local world-map file of a station, or null when its name is not a bare file name.</summary>
    private string? WorldmapFileOf(StationRecord station)
    {
        var name = station.worldmapFilename;
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
        return Path.Combine(Engine.App.PersistentDataPath, name);
    }
}
