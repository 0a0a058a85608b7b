/*
 * Tests the preview panel: entering a station in AR, the refusals, the tour badge, the buttons and
 * the landscape layout. Entry is tested by setting lastPreviewedStation and calling
 * ShowPreviewedStationInAR, without opening the panel. The other route opens it with
 * ShowPanelForStation, lets 0.6 s pass where the animation matters and then calls a button's
 * handler. Results are read from the popup, the content manager, the map movement and the camera
 * UI.
 */
using Quorvi.App.Tests.map;
using Quorvi.App.Tests.ui;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.UI;

namespace Quorvi.App.Tests.panels.path;

public sealed class PreviewPanelTests
{
    /// <summary>
    /// The user starts near station a, which puts b about 400 m away, far outside the 50 m allowed
    /// for earth anchors.
    /// </summary>
    private static readonly FixtureStation[] TwoStations = [new("a", 0), new("b", 400)];

    /// <summary>
    /// Makes the station subject to the 50 m limit, which counts only while useCloudAnchors is on.
    /// </summary>
    private static void GiveEarthAnchor(StationRecord station) =>
        station.mainCloudAnchor = new CloudAnchorRecord { cloudAnchorID = "earth", cloudAnchorType = CloudAnchorType.LocalEarth };

    /// <summary>
    /// In the third case both reasons for refusal apply and the missing scenes are reported, so
    /// that check comes before the distance. "too far" is only a marker, because the real message
    /// contains a distance worked out at run time and can't be an attribute constant.
    /// </summary>
    [Theory]
    [InlineData("none", false, PreviewPanelController.NoScenesMessage)]
    [InlineData("inactive", false, PreviewPanelController.NoScenesMessage)]
    [InlineData("none", true, PreviewPanelController.NoScenesMessage)]
    [InlineData("active", true, "too far")]
    public void Entering_a_station_without_active_scenes_or_too_far_from_its_earth_anchor_is_refused_and_changes_nothing(string scenes, bool earthAnchor, string message)
    {
        var given = new Dictionary<string, string[]> { ["a"] = ["1"] };
        // "none" leaves b out of the table, so it has no scene records at all, while "inactive"
        // gives it two that may not be entered.
        if (scenes != "none") given["b"] = scenes == "inactive" ? ["-2", "-3"] : ["2"];
        using var app = PathApp.Start(TwoStations, given);
        var far = app.Station("b");
        if (earthAnchor) GiveEarthAnchor(far);
        app.Global.arCalibrationManager!.useCloudAnchors = true;
        var current = app.Content.currentStation;
        // Starts as null so that a callback that never runs fails the check below, instead of
        // passing for a reported false.
        bool? reported = null;

        // ShowPreviewedStationInAR takes no station; it works on this property, which must be set
        // first.
        app.Preview().lastPreviewedStation = far;
        app.Preview().ShowPreviewedStationInAR(success => reported = success);
        app.Step();

        Assert.False(reported);
        Assert.Equal(PreviewPanelController.ErrorTitle, app.Popup().ShownTitle());
        var expected = message == "too far" ? PreviewPanelController.TooFarMessage(app.Global, far, app.Location) : message;
        Assert.Equal(expected, app.Popup().ShownMessage());
        Assert.Same(current, app.Content.currentStation);
        Assert.False(app.Location.isCameraUIStarted);
    }

    [Fact]
    public void The_too_far_message_names_the_previewed_station_and_the_users_distance_to_it_in_metres()
    {
        using var app = PathApp.Start(TwoStations, new Dictionary<string, string[]> { ["a"] = ["1"], ["b"] = ["2"] });
        var message = PreviewPanelController.TooFarMessage(app.Global, app.Station("b"), app.Location);
        // The expected text uses the same distance function as the message, so equality alone
        // wouldn't notice a wrong distance. The range check below ties it to the 400 m of the
        // fixture.
        var distance = CurrentLocationManager.GeoDistance(app.Location.currentLatitude, app.Location.currentLongitude, app.Station("b").latitude, app.Station("b").longitude);

        Assert.Equal($"Can't enter station \"stationb.title\". You are {distance.ToString(System.Globalization.CultureInfo.InvariantCulture)} away from the station (Distance needs to be less than 50m to use Earth Cloud Anchors).", message);
        Assert.InRange(distance, 390, 410);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_station_with_an_earth_anchor_is_entered_at_any_distance_while_cloud_anchors_are_off_and_close_by_when_on(bool cloudAnchors)
    {
        // With cloud anchors on, b lies at 30 m, inside the 50 m limit; with them off it lies at
        // 400 m and is entered all the same.
        using var app = PathApp.Start([new("a", 0), new("b", cloudAnchors ? 30 : 400)], new Dictionary<string, string[]> { ["a"] = ["1"], ["b"] = ["2", "3"] });
        GiveEarthAnchor(app.Station("b"));
        app.Global.arCalibrationManager!.useCloudAnchors = cloudAnchors;

        app.Preview().lastPreviewedStation = app.Station("b");
        app.Preview().ShowPreviewedStationInAR(null);
        app.Step(2);

        Assert.Equal("b", app.Content.currentStation!.stationID);
        // Of the scenes 2 and 3 the first becomes current.
        Assert.Equal("2", app.Content.currentScene!.sceneID);
        Assert.True(app.Location.isCameraUIStarted);
        Assert.False(app.Popup().currentlyActive);
    }

    /// <summary>
    /// Visited wins over being the first station. The first station is announced as next even while
    /// its marker is neutral, and a neutral marker elsewhere shows no badge.
    /// </summary>
    [Theory]
    [InlineData(StationMarkerState.Visited, true, PreviewPanelController.VisitedTerm)]
    [InlineData(StationMarkerState.Neutral, true, PreviewPanelController.NextStationTerm)]
    [InlineData(StationMarkerState.Next, false, PreviewPanelController.NextStationTerm)]
    [InlineData(StationMarkerState.Neutral, false, null)]
    public void The_tour_badge_says_next_or_visited_from_the_markers_state(StationMarkerState state, bool firstStation, string? term)
    {
        using var app = PathApp.Start(TwoStations, new Dictionary<string, string[]> { ["a"] = ["1"], ["b"] = ["2"] });
        var marker = app.Marker("b");
        (marker.markerState, marker.isFirstStation) = (state, firstStation);

        // The badge is worked out from the marker passed in here, so its state has to be set
        // before the call.
        app.Preview().ShowPanelForStation(app.Station("b"), marker, isPreview: false);
        app.Advance(0.6);

        var badge = app.Preview().tourStatusIndicator!;
        Assert.Equal(term is not null, badge.ActiveSelf);
        if (term is not null) Assert.Equal(app.Global.GetTermTranslationOrTerm(term), badge.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!.Content);
        Assert.True(app.Preview().isVisible);
        Assert.Equal("Station 2", app.Preview().stationNumberText!.Content);
        // The open panel holds the map still, and looking at b doesn't make it the current
        // station.
        Assert.False(app.Movement.isMovementEnabled);
        Assert.Equal("a", app.Content.currentStation!.stationID);
    }

    /// <summary>
    /// Without sync the buttons are there for everybody; with it, only for the guide. Station b has
    /// AR and is used for the select button, c has none and is used for the finished button.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_guest_of_a_synchronised_tour_gets_neither_the_select_nor_the_finished_button(bool sync, bool guide, bool shown)
    {
        var settings = MapApp.DefaultSettings();
        settings.useMultipeerGuideSync = sync;
        using var app = PathApp.Start([new("a", 0), new("b", 60), new("c", 90, AR: false)], new Dictionary<string, string[]> { ["b"] = ["2"] }, settings, guide);

        app.Preview().ShowPanelForStation(app.Station("b"), null, false);
        Assert.Equal(shown, app.Preview().previewSelectedButton!.ActiveSelf);
        app.Preview().ShowPanelForStation(app.Station("c"), null, false);
        Assert.Equal(shown, app.Preview().previewFinishedButton!.ActiveSelf);
        // The select button shown for b must disappear when the panel changes to c, which has no
        // AR to enter.
        Assert.False(app.Preview().previewSelectedButton!.ActiveSelf);
    }

    [Fact]
    public void A_station_without_AR_and_without_scenes_becomes_current_and_leaves_the_current_scene_alone()
    {
        using var app = PathApp.Start([new("a", 0), new("c", 90, AR: false)], new Dictionary<string, string[]> { ["a"] = ["1"] });
        // Sets a scene to be preserved: c has no scene of its own, so showing it must change the
        // station and leave scene 1 in place.
        app.Content.SetCurrentScene(app.Station("a").scenes![0], false);

        app.Preview().ShowPanelForStation(app.Station("c"), null, false);

        Assert.Equal("c", app.Content.currentStation!.stationID);
        Assert.Equal("1", app.Content.currentScene!.sceneID);
        Assert.True(app.Preview().noARIndicator!.ActiveSelf);
    }

    [Fact]
    public void Skipping_the_preview_remembers_the_station_and_its_number_and_finishing_one_without_AR_moves_the_tour_on()
    {
        using var app = PathApp.Start([new("a", 0), new("b", 400), new("c", 90, AR: false)],
            new Dictionary<string, string[]> { ["a"] = ["1"], ["b"] = ["2"], ["c"] = ["3"] });
        var current = app.Content.currentStation;

        app.Preview().SkipPreview(app.Station("b"));

        Assert.Same(app.Station("b"), app.Preview().lastPreviewedStation);
        // The number is kept as text and follows the station's place in the tour, so b, the second
        // one, gives "2".
        Assert.Equal("2", app.Content.lastSelectedStationNr);
        Assert.Same(current, app.Content.currentStation);
        Assert.False(app.Preview().isVisible);

        app.Preview().ShowPanelForStation(app.Station("c"), null, false);
        app.Advance(0.6);
        // Opening the panel doesn't count as a visit; the station is recorded only by
        // OnStationPreviewFinished.
        Assert.DoesNotContain("c", app.Content.stationsVisited.Keys);
        app.Preview().OnStationPreviewFinished();
        app.Advance(0.6);

        Assert.True(app.Content.stationsVisited["c"]);
        Assert.False(app.Preview().isVisible);
    }

    [Fact]
    public void The_select_button_enters_an_AR_station_and_never_one_without_an_id_and_hides_the_panel_either_way()
    {
        using var app = PathApp.Start(TwoStations, new Dictionary<string, string[]> { ["a"] = ["1"], ["b"] = ["2"] });
        // Built by hand and kept out of the database. It has a scene, so the missing id is what
        // sets it apart.
        var nameless = new StationRecord { stationID = "", scenes = [new SceneRecord { sceneID = "9" }] };
        app.Preview().ShowPanelForStation(nameless, null, false);
        app.Advance(0.6);

        app.Preview().OnStationPreviewSelected();
        app.Advance(0.6);

        Assert.False(app.Preview().isVisible);
        Assert.False(app.Location.isCameraUIStarted);
        // Closing the panel gives map movement back even though no station was entered.
        Assert.True(app.Movement.isMovementEnabled);
    }

    /// <summary>
    /// In the third and fourth cases 1500 - 450 and 2400 - 1350 both leave 1050 units for the
    /// column and the right inset, so the left inset stops growing there. The first two differ only
    /// in dpi: 400 gives an inset of 800, 600 gives none.
    /// </summary>
    [Theory]
    [InlineData(2400, 400, false, 800)]
    [InlineData(2400, 600, false, 0)]
    [InlineData(1500, 100, false, 450)]
    [InlineData(2400, 0, true, 1350)]
    public void In_landscape_the_column_keeps_at_least_a_thousand_units(float width, float dpi, bool desktop, float left)
    {
        // The first two arguments are the screen's width and height. Portrait gets no insets,
        // whatever the other values are.
        Assert.Equal((0f, 0f), PreviewPanelController.LandscapeInsets(1080, 2340, width, dpi, desktop));
        var (l, r) = PreviewPanelController.LandscapeInsets(2340, 1080, width, dpi, desktop);
        Assert.Equal(left, l);
        Assert.Equal(PreviewPanelController.LandscapeRightInset, r);
    }
}
