/*
 * Times filtering, sorting and scrolling of a station list and a scene list in a headless engine
 * host. Setup parses a generated JSON database, builds both lists under one canvas, adds their
 * unfiltered entries directly and steps frames; the benchmarks then work on those two lists. The
 * filter benchmarks alternate their text and the scroll benchmark keeps its direction in a field,
 * so what a call does depends on the one before it.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.Benchmarks;

/// <summary>
/// The content editor's lists over a large database: 1,000 stations and 10,000 scenes, their entries loaded (the
/// heights measured once, as a load does). Filtering by a text and sorting by name, distance or order each have a
/// frame (16.7 ms at 60 frames a second) to stay within. Scrolling the station list a step a frame costs what the
/// recycling list does (see the 10,000-row recycling list of the UI benchmarks), plus the filling of the cells that
/// come into view.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EditorListBenchmarks
{
    /// <summary>
    /// Keep this at a tenth of SceneCount: Document gives each station ten consecutive scene IDs,
    /// so 1,000 stations use exactly 00001 to 10000.
    /// </summary>
    private const int StationCount = 1_000;
    private const int SceneCount = 10_000;
    private const float CellHeight = 420;
    /// <summary>
    /// Under a tenth of CellHeight, so one cell's height takes just over 11 calls to pass.
    /// </summary>
    private const float ScrollStep = 37;

    private HeadlessHost host = null!;
    private StationOrganizer stations = null!;
    private SceneOrganizer scenes = null!;
    private NativeTextInput stationFilter = null!;
    private NativeTextInput sceneFilter = null!;
    /// <summary>
    /// Kept between calls, so that successive scroll calls carry on the same way until an end is
    /// reached.
    /// </summary>
    private float direction = 1;

    /// <summary>
    /// BenchmarkDotNet runs this outside the timed calls. The order matters: the root is activated
    /// before its database is used, the lists exist before entries are added, and the cell template
    /// is set before the first frame is stepped.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var root = new SceneObject("Global");
        root.SetActive(false);
        var registry = root.AddComponent<Global>();
        root.SetActive(true);
        registry.vedodovivaDatabase!.ParseAndLoadFromJSON(Document());
        var editor = new SceneObject("Editor").AddComponent<DevaravaManager>();
        registry.devaravaManager = editor;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        (scaler.UIScaleMode, scaler.ReferenceResolution) = (ScaleMode.ScaleWithScreenSize, new System.Numerics.Vector2(1080, 2340));
        stations = List<StationOrganizer>("Stations", canvas.Transform, out stationFilter);
        scenes = List<SceneOrganizer>("Scenes", canvas.Transform, out sceneFilter);
        (registry.stationOrganizer, registry.sceneOrganizer) = (stations, scenes);
        var database = registry.vedodovivaDatabase!;
        // The second argument works out at about 50,000 to 50,009.99 and differs for each station,
        // because Document spreads the latitudes without repeats.
        foreach (var station in database.stations!)
            stations._dataUnfiltered.Add(new AbstractOrganizer.OrganizerListEntry(new StationItemData(station, station.latitude * 1000), CellHeight));
        // Longitudes repeat after 500 scenes, so 20 scenes share each value from 0 to about 49.9
        // and sorting on it meets ties.
        foreach (var scene in database.scenes!)
            scenes._dataUnfiltered.Add(new AbstractOrganizer.OrganizerListEntry(new SceneItemData(scene, scene.longitude * 1000), CellHeight));
        // Only the station list is given a cell template here; it is also the only list a
        // benchmark scrolls.
        var cell = SceneObject.CreateTemplate("Station Cell");
        cell.AddComponent<RectTransform>();
        var template = cell.AddComponent<StationItemCellManager>();
        template.titleText = RectTransform.Create("Title", cell.Transform).SceneObject.AddComponent<Text>();
        template.idText = RectTransform.Create("ID", cell.Transform).SceneObject.AddComponent<Text>();
        stations.stationItemCellViewPrefab = template;
        stations.scrollList!.DataSource = stations;
        host.Step();
        stations.RefreshFilters();
        scenes.RefreshFilters();
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "1,000 stations, filtered by a text")]
    [Goal("within a frame (16.7 ms)")]
    public int FilterStations()
    {
        // Switching between two texts makes each call filter by a different text from the last.
        // "Obelisk 9" occurs in 77 of the 1,000 titles, those where i % 13 is 9.
        stationFilter.inputField!.Text = stationFilter.Text == "7" ? "Obelisk 9" : "7";
        stations.RefreshFilters();
        return stations._dataFiltered.Count;
    }

    [Benchmark(Description = "1,000 stations, sorted by name")]
    [Goal("within a frame (16.7 ms)")]
    public void SortStationsByName() => stations.SortListByName();

    [Benchmark(Description = "1,000 stations, sorted by distance")]
    [Goal("within a frame (16.7 ms)")]
    public void SortStationsByDistance() => stations.SortListByDistance();

    [Benchmark(Description = "1,000 stations, sorted by tour order")]
    [Goal("within a frame (16.7 ms)")]
    public void SortStationsByOrder() => stations.SortListByOrder();

    [Benchmark(Description = "10,000 scenes, filtered by a text")]
    [Goal("within a frame (16.7 ms)")]
    public int FilterScenes()
    {
        // The texts differ in reach: "2019" is the year of 31 scenes (i % 320 is 319) and also
        // part of some titles and IDs, while "bells" is in the audio path of each scene.
        sceneFilter.inputField!.Text = sceneFilter.Text == "2019" ? "bells" : "2019";
        scenes.RefreshFilters();
        return scenes._dataFiltered.Count;
    }

    [Benchmark(Description = "10,000 scenes, sorted by name")]
    [Goal("within a frame (16.7 ms)")]
    public void SortScenesByName() => scenes.SortListByName();

    [Benchmark(Description = "10,000 scenes, sorted by distance")]
    [Goal("within a frame (16.7 ms)")]
    public void SortScenesByDistance() => scenes.SortListByDistance();

    [Benchmark(Description = "1,000-station list, scrolled one step (a frame)")]
    public void ScrollStations()
    {
        var list = stations.scrollList!;
        var position = list.ScrollPosition;
        // Turns round at either end and otherwise keeps its direction, so any number of calls goes
        // on moving the list.
        if (position >= list.ScrollSize) direction = -1;
        else if (position <= 0) direction = 1;
        list.ScrollByAmount(ScrollStep * direction);
        // The frame is part of the measured time, so the figure covers the list's update as well
        // as the scroll call.
        host.Step();
    }

    /// <summary>
    /// Puts the view and its organizer on one object stretched over the whole canvas, links them,
    /// and hands back the filter field so that benchmarks can set its text.
    /// </summary>
    private static TList List<TList>(string name, Transform canvas, out NativeTextInput filter) where TList : AbstractOrganizer, new()
    {
        var rect = RectTransform.Create(name, canvas);
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var view = rect.SceneObject.AddComponent<RecyclingListView>();
        var list = view.SceneObject.AddComponent<TList>();
        list.scrollList = view;
        var field = DefaultControls.CreateInputField((RectTransform)view.Transform, "Filter");
        filter = field.SceneObject.AddComponent<NativeTextInput>();
        list.filterListInput = filter;
        return list;
    }

    /// <summary>Stations with ten scenes each, titled by term keys without translations, dated and with narration.</summary>
    private static string Document()
    {
        var text = new StringBuilder("""{"version": 1, "tours": [], "scenes": [""");
        for (var i = 0; i < SceneCount; i++)
        {
            if (i > 0) text.Append(',');
            // For i = 100 this gives ID 00101, "Scene 3 by the obelisk 100", the year 1800 and
            // longitude 0.01.
            text.Append($$"""{"sceneID": "{{i + 1:D5}}", "titleTerm": "Scene {{i % 97}} by the obelisk {{i}}", "datetime": "{{1700 + i % 320}}/05/01", "longitude": {{i % 500 * 0.0001}}, """)
                .Append("\"audioFiles\": {\"assets\": {\"en\": \"_Audio/bells_").Append(i).Append(".ogg\"}}}");
        }
        text.Append("""], "stations": [""");
        for (var i = 0; i < StationCount; i++)
        {
            if (i > 0) text.Append(',');
            // 7919 and 31 share no factor with 1,000, so title numbers and latitudes are each a
            // shuffle without repeats: i = 1 gives "Station 919 Obelisk 1" with ID 0002.
            text.Append($$"""{"stationID": "{{i + 1:D4}}", "titleTerm": "Station {{(i * 7919) % StationCount}} Obelisk {{i % 13}}", "latitude": {{50 + (i * 31 % StationCount) * 0.00001}}, "scenes": [""");
            // Station i = 1 lists 00011 to 00020, so no scene belongs to two stations.
            for (var s = 0; s < 10; s++) text.Append(s > 0 ? "," : "").Append($$"""{"sceneID": "{{i * 10 + s + 1:D5}}"}""");
            text.Append("]}");
        }
        return text.Append("]}").ToString();
    }
}
