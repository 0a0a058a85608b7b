/*
 * Starts a MapApp, adds scene records to its finished database and gives tests short lookups on
 * the running app. The scenes arrive only after the MapApp constructor has returned, and the
 * caller has to dispose the app.
 */
using Quorvi.App.Tests.map;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.panels.path;

/// <summary>
/// The main scene of <see cref="MapApp"/> with scenes given to its stations: <c>scenes</c> names each station's
/// scenes by id, a leading '-' marks an inactive one.
/// </summary>
internal static class PathApp
{
    public static MapApp Start(IEnumerable<FixtureStation> stations, IReadOnlyDictionary<string, string[]>? scenes = null, ProjectConfiguration? settings = null,
        bool guide = false)
    {
        var app = new MapApp(stations, settings, guide: guide);
        var database = app.Global.vedodovivaDatabase!;
        foreach (var (stationId, ids) in scenes ?? new Dictionary<string, string[]>())
        {
            // Ids without a station are skipped, so several tests can share one table.
            if (database.stations!.SingleOrDefault(s => s.stationID == stationId) is not { } station) continue;
            foreach (var id in ids)
            {
                // "-2" becomes the inactive scene "2", placed at its station's coordinates.
                var scene = new SceneRecord { sceneID = id.TrimStart('-'), active = !id.StartsWith('-'), latitude = station.latitude, longitude = station.longitude };
                // The same record goes into both lists, so a change made through one is seen
                // through the other.
                station.scenes!.Add(scene);
                database.scenes!.Add(scene);
            }
        }
        return app;
    }

    /// <summary>
    /// Throws when the id is missing or occurs twice.
    /// </summary>
    public static StationRecord Station(this MapApp app, string id) => app.Global.vedodovivaDatabase!.stations!.Single(s => s.stationID == id);

    public static PreviewPanelController Preview(this MapApp app) => app.Global.previewPanelController!;

    public static PopupWindow Popup(this MapApp app) => Quorvi.Engine.EngineObject.FindObjectOfType<PopupWindow>()!;
}
