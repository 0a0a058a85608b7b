/*
 * Runs the GO block, the station rows and the nearby list inside a MapApp that PathApp fills with
 * stations and scenes. A test first sets the stations, permission or settings it needs, then gets
 * its component from Navigator or NearbyList, which copy a template onto a canvas, activate the
 * copy and step the app before handing it over. After that it moves the user, changes the current
 * station or calls the component's handlers, and reads the outcome from the component, the info
 * bar or the content manager. Delays are crossed with Advance, so the numbers passed to it belong
 * to the rule being tested.
 */
using Quorvi.App.Tests.map;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.UI;

namespace Quorvi.App.Tests.panels.path;

public sealed class NavigatorTests
{
    /// <summary>
    /// One scene per station id. PathApp.Start skips ids that have no station in the app, so tests
    /// with one or two stations can share this table.
    /// </summary>
    private static readonly Dictionary<string, string[]> OneSceneEach = new() { ["a"] = ["1"], ["b"] = ["2"], ["c"] = ["3"], ["d"] = ["4"], ["e"] = ["5"] };

    /// <summary>A stand-in station panel (as the registry expects one) and a canvas for the blocks under test.</summary>
    private static Transform Holder(MapApp app)
    {
        // An app that already has a panel keeps it; the assignment only fills an empty slot, and
        // it runs before a block is created.
        app.Global.poiPanel ??= new SceneObject("Panel").AddComponent<panels.RecordingPoiBehaviour>();
        var canvas = new SceneObject("Blocks");
        canvas.AddComponent<Canvas>();
        return UIElement.RectOf(canvas);
    }

    /// <summary>
    /// Current station, cloud anchors and previewed station should be set before this call if the
    /// first state matters, because the block has already run a step when it is returned.
    /// </summary>
    private static PoiNavigatorComponent Navigator(MapApp app)
    {
        var navigator = EngineObject.Instantiate(NavigatorTemplates.Navigator(NavigatorTemplates.StationRow()), Holder(app)).GetComponent<PoiNavigatorComponent>()!;
        navigator.SceneObject.SetActive(true);
        app.Step();
        return navigator;
    }

    /// <summary>
    /// The theming component holds the colour as a name, so tests compare it with ColorName values
    /// turned into text.
    /// </summary>
    private static string ThemeName(PoiNavigatorComponent navigator) => navigator.goButtonColorTheming!.colorName;

    /// <summary>
    /// The user starts near 0 m north. Station a at 24.8 m is inside the 25 m limit and at 25.2 m
    /// outside it. In the third case a is 100 m away, but cloud anchors are on and the previewed
    /// station b is 30 m away, inside 50 m, so GO is active all the same.
    /// </summary>
    [Theory]
    [InlineData(24.8, false, true)]
    [InlineData(25.2, false, false)]
    [InlineData(100, true, true)]
    public void GO_shows_the_close_enough_colour_under_25_m_or_with_cloud_anchors_within_50_m_of_the_previewed_station(double north, bool cloudAnchors, bool active)
    {
        using var app = PathApp.Start([new("a", north), new("b", 30)], OneSceneEach);
        app.Global.arCalibrationManager!.useCloudAnchors = cloudAnchors;
        app.Content.SetCurrentStation(app.Station("a"));
        app.Preview().lastPreviewedStation = app.Station("b");

        var navigator = Navigator(app);

        Assert.True(active == navigator.isActive, $"distance {app.Location.GetDistanceToCurrentStation()}");
        Assert.Equal((active ? ColorName.SecondaryButtonBackgroundColor : ColorName.SecondaryButtonInactiveBGColor).ToString(), ThemeName(navigator));
        // Going 300 m beyond a breaks both rules at once: with a at 100 m the user stands at 400
        // m, 300 m from a and 370 m from b.
        app.MoveUserTo(MapApp.At(north + 300));
        Assert.False(navigator.isActive);
    }

    [Fact]
    public void Without_a_current_station_the_navigator_changes_nothing_and_its_header_says_whether_the_station_was_picked()
    {
        using var app = PathApp.Start([new("a", 10), new("b", 30)], OneSceneEach);
        var navigator = Navigator(app);
        // Set by hand so that a reset to false by the update below would be noticed.
        navigator.isActive = true;

        navigator.UpdateDistanceToStation(default);
        Assert.True(navigator.isActive);
        Assert.Equal(PoiNavigatorComponent.NearestStationTerm, navigator.header!.Term);

        // The flag has to be set before the station, because the header is read right after
        // SetCurrentStation with no step in between.
        app.Content.manuallySelectedStation = true;
        app.Content.SetCurrentStation(app.Station("b"));
        Assert.Equal(PoiNavigatorComponent.SelectedStationTerm, navigator.header.Term);
        Assert.Equal("stationb.title", navigator._stationEntry!.stationTitle!.Content);
    }

    /// <summary>
    /// 400 m stays in metres and 1500 m turns into kilometres with one decimal. Refused permission
    /// wins over a distance that is known.
    /// </summary>
    [Theory]
    [InlineData(400, false, "400m")]
    [InlineData(1500, false, "1.5km")]
    [InlineData(400, true, "Location not allowed")]
    public void A_station_row_shows_the_distance_from_the_maps_last_query_or_that_location_is_not_allowed(double north, bool denied, string text)
    {
        // The expected "1.5km" needs a decimal point, which a comma culture would print as
        // "1,5km". The old culture is put back in the finally block so that other tests don't
        // inherit this one.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            using var app = PathApp.Start([new("a", 0), new("b", north)], OneSceneEach);
            // Called for its side effect: the row text takes its distance from the map's last
            // query. Station b gets its distance although only one station is asked for.
            app.Map.GetClosestStations(1);
            app.Location.IsLocationPermissionDenied = denied;

            Assert.Equal(text, PoiStationEntry.DistanceText(app.Global, app.Station("b")));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void GO_without_internet_only_tells_so_in_the_info_bar_half_a_second_later_and_with_internet_enters_at_any_distance()
    {
        using var app = PathApp.Start([new("a", 0), new("b", 400)], OneSceneEach);
        app.Content.SetCurrentStation(app.Station("b"));
        var navigator = Navigator(app);
        app.Scene.AppStatus.internetAvailable = false;

        navigator.OnGoButtonClicked();
        // 0.4 s is just before the half-second delay and the further 0.2 s just after it, so the
        // pair of checks pins the delay between 0.4 and 0.6 s.
        app.Advance(0.4);
        Assert.NotEqual(PoiNavigatorComponent.NeedInternetTerm, app.Global.infoOverlay!.currentTerm);
        app.Advance(0.2);
        Assert.Equal(PoiNavigatorComponent.NeedInternetTerm, app.Global.infoOverlay.currentTerm);
        Assert.False(app.Location.isCameraUIStarted);

        // Same button and same 400 m as before; only the connection differs, which shows that
        // distance doesn't stop GO here.
        app.Scene.AppStatus.internetAvailable = true;
        navigator.OnGoButtonClicked();
        app.Advance(1);
        Assert.True(app.Location.isCameraUIStarted);
        Assert.Equal("b", app.Preview().lastPreviewedStation!.stationID);
        Assert.Equal("2", app.Content.currentScene!.sceneID);
    }

    /// <summary>
    /// Location permission and current station must be set before this call, as the list has
    /// already run a step when it is returned.
    /// </summary>
    private static PoiStationsListComponent NearbyList(MapApp app)
    {
        var list = EngineObject.Instantiate(NavigatorTemplates.NearbyList(NavigatorTemplates.StationRow()), Holder(app)).GetComponent<PoiStationsListComponent>()!;
        list.SceneObject.SetActive(true);
        app.Step();
        return list;
    }

    /// <summary>
    /// The ids come in hierarchy order, so comparing the array checks the order of the rows as well
    /// as their content.
    /// </summary>
    private static string[] Rows(PoiStationsListComponent list) =>
        [.. list.entryOrigin!.SceneObject.GetComponentsInChildren<PoiStationEntry>().Select(row => row.Station!.stationID!)];

    /// <summary>
    /// The stations are given out of order to prove the sorting. Without b the nearest are a at 10,
    /// c at 30 and d at 40 m. With e as current station, a, b and c fill the three rows and d is
    /// left out.
    /// </summary>
    [Theory]
    [InlineData("b", new[] { "a", "c", "d" })]
    [InlineData("e", new[] { "a", "b", "c" })]
    public void The_nearby_list_shows_the_closest_stations_but_the_current_one_nearest_first(string current, string[] rows)
    {
        using var app = PathApp.Start([new("e", 500), new("c", 30), new("a", 10), new("d", 40), new("b", 20)], OneSceneEach);
        app.Content.SetCurrentStation(app.Station(current));

        Assert.Equal(rows, Rows(NearbyList(app)));
    }

    [Fact]
    public void The_nearby_list_hides_with_a_single_station_and_removes_itself_when_location_is_refused()
    {
        using var single = PathApp.Start([new("a", 10)], OneSceneEach);
        Assert.False(NearbyList(single).SceneObject.ActiveSelf);

        using var refused = PathApp.Start([new("a", 10), new("b", 20)], OneSceneEach);
        refused.Location.IsLocationPermissionDenied = true;
        var list = NearbyList(refused);
        // NearbyList has already stepped once; the removal is checked after one step more.
        refused.Step();
        Assert.True(list.IsDestroyed);
    }

    [Fact]
    public void Walking_rebuilds_the_nearby_list_at_most_once_in_ten_seconds_and_a_station_change_at_once()
    {
        using var app = PathApp.Start([new("a", 10), new("b", 20), new("c", 30), new("d", 40)], OneSceneEach);
        var list = NearbyList(app);
        var first = list.entryOrigin!.GetChild(0);
        var rebuilds = 0;
        // Five rounds of about four seconds make twenty, so a limit of one rebuild in ten seconds
        // allows one or two. The subtraction makes room for one location tick in each round.
        for (var walk = 1; walk <= 5; walk++)
        {
            // A rebuild replaces the row objects, so a different first child after the walk counts
            // as one, even if it shows the same station.
            var before = list.entryOrigin.GetChild(0);
            app.MoveUserTo(MapApp.At(0, walk * 2));
            app.Advance(4 - CurrentLocationManager.TickSeconds);
            if (!ReferenceEquals(before, list.entryOrigin.GetChild(0))) rebuilds++;
        }
        Assert.InRange(rebuilds, 1, 2);
        Assert.NotSame(first, list.entryOrigin.GetChild(0));

        var shown = list.entryOrigin.GetChild(0);
        // No time passes between this call and the checks, so the rebuild must happen inside it,
        // whatever is left of the ten seconds. Station c then drops out of the rows.
        app.Content.SetCurrentStation(app.Station("c"));
        Assert.NotSame(shown, list.entryOrigin.GetChild(0));
        Assert.Equal(["a", "b", "d"], Rows(list));
    }

    [Fact]
    public void A_tap_at_the_end_of_a_drag_over_a_row_selects_nothing_and_the_row_is_selectable_again_after_the_lift()
    {
        var settings = MapApp.DefaultSettings();
        settings.showStationPreview = true;
        using var app = PathApp.Start([new("a", 10), new("b", 20)], OneSceneEach, settings);
        // The list must exist before its rows can be searched for, so Rows runs first. An empty
        // list gives null, and the test then fails at the first use of the row.
        var row = Rows(NearbyList(app)) is [_, ..] ? EngineObject.FindObjectsOfType<PoiStationEntry>().First(entry => entry.Station!.stationID == "b") : null;
        var pointer = new PointerEventData(EventSystem.Current!);

        row!.OnBeginDrag(pointer);
        row.OnPointerClick(pointer);
        Assert.False(app.Preview().isVisible);

        row.OnEndDrag(pointer);
        row.OnPointerUp(pointer);
        // Time passes between the lift and the second click, so the row isn't required to accept a
        // click at the very moment of the lift.
        app.Advance(0.2);
        row.OnPointerClick(pointer);
        Assert.True(app.Preview().isVisible);
        Assert.Equal("b", app.Preview().lastPreviewedStation!.stationID);
    }
}
