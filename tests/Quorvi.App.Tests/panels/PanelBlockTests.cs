/*
 * Drives the blocks of the tour panel in a simulated main scene: the selector that steps between
 * scenes, the nudge that appears after a wait, and the text for the time left. Visit makes a
 * station and scene current, adds a selector to the navigation bar and counts close messages. Its
 * tests tap the selector, advance simulated time and read the outcome from the content manager.
 * The nudge tests need only the plain scene, and the time test calls a static formatter.
 */
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Testing;
using Quorvi.UI;

namespace Quorvi.App.Tests.panels;

public sealed class PanelBlockTests
{
    /// <summary>
    /// Scene 0 of st_02 is both its first and its last, so a step either way leaves the station,
    /// while index 1 of st_01 has a neighbour on both sides.
    /// </summary>
    private const string TwoStations = """
        {"version":1,"timestamp":"2024-05-01T14-03-09Z",
         "scenes":[{"sceneID":"sc_a","active":true,"titleTerm":"A"},{"sceneID":"sc_b","active":true,"titleTerm":"B"},
                   {"sceneID":"sc_c","active":true,"titleTerm":"C"},{"sceneID":"sc_x","active":true,"titleTerm":"X"}],
         "stations":[{"stationID":"st_01","active":true,"isARStation":true,"scenes":[{"sceneID":"sc_a"},{"sceneID":"sc_b"},{"sceneID":"sc_c"}]},
                     {"stationID":"st_02","active":true,"isARStation":true,"scenes":[{"sceneID":"sc_x"}]}]}
        """;

    /// <summary>The main scene over two stations (three scenes and one), a station and scene made current, and a selector from the panel's template in its bar.</summary>
    private sealed class Visit : IDisposable
    {
        public Visit(string station, int scene, bool showMapAtStart = false)
        {
            Scene = new MainSceneHost(new ProjectConfiguration { showMapAtStart = showMapAtStart }, databaseAsset: new TextAsset("dedazirivevDatabase", TwoStations)).Load();
            Scene.Host.Step();
            var content = Scene.Global.contentManager!;
            var record = Scene.Global.vedodovivaDatabase!.stations!.Single(s => s.stationID == station);
            content.SetCurrentStation(record);
            content.SetCurrentScene(record.scenes![scene], true);
            // The bus is reached statically and not through the scene, so Dispose has to remove
            // this same handler; otherwise it could go on counting closes raised by later tests.
            Messages.Get<CloseARMsg>().AddListener(OnClose);
            var panel = Scene.Global.poiPanel!;
            var template = ((TourPoiBehaviour)panel).selectorElement!;
            Selector = EngineObject.Instantiate(template, panel.NavigationBar).GetComponent<PoiSelectorComponent>()!;
            panel.AddContent(Selector.SceneObject, PoiBehaviourBase.Location.NavigationBar);
            // The wait is longer than a half-second glide and a half-second opening together, so a
            // test's first tap meets a settled panel.
            Step(1.1);
        }

        public MainSceneHost Scene { get; }

        public PoiSelectorComponent Selector { get; }

        public int Closes { get; private set; }

        public string? CurrentScene => Scene.Global.contentManager!.currentScene?.sceneID;

        public bool Finished => Scene.Global.contentManager!.currentStationFinished;

        public void Step(double seconds) => Scene.Host.Advance(seconds);

        public void Dispose()
        {
            Messages.Get<CloseARMsg>().RemoveListener(OnClose);
            Scene.Dispose();
        }

        private void OnClose() => Closes++;
    }

    [Theory]
    [InlineData("st_01", 0, 1, "sc_b")]
    [InlineData("st_01", 2, -1, "sc_b")]
    [InlineData("st_01", 1, 1, "sc_c")]
    public void A_step_between_the_ends_changes_the_scene_once_the_strip_has_glided_and_the_sheet_has_opened_to_its_bar(string station, int from, int jumpBy, string expected)
    {
        using var visit = new Visit(station, from);
        visit.Selector.OnJumpButton(jumpBy);
        // The selector's index moves at once while the current scene lags behind: from 2 with a
        // jump of -1 the index is already 1, but sc_b is not yet current.
        Assert.Equal(from + jumpBy, visit.Selector.dataIndex);
        Assert.NotEqual(expected, visit.CurrentScene);
        // The strip glides for half a second, then the sheet opens for another half; only then does the step go out.
        visit.Step(0.9);
        Assert.NotEqual(expected, visit.CurrentScene);
        // This brings the time since the tap to 1.1 s, just past the full second that the two
        // motions take.
        visit.Step(0.2);
        Assert.Equal(expected, visit.CurrentScene);
        Assert.False(visit.Scene.Global.poiPanel!.poiPanelLayoutController!.isClosed);
        Assert.Equal(0, visit.Closes);
    }

    [Theory]
    [InlineData(1, true, true, true)]
    [InlineData(-1, true, false, true)]
    [InlineData(-1, false, false, true)]
    [InlineData(1, false, false, false)]
    public void At_a_one_scene_station_forward_finishes_with_the_map_shown_at_start_and_back_always_closes_unfinished(
        int jumpBy, bool showMapAtStart, bool finished, bool closes)
    {
        using var visit = new Visit("st_02", 0, showMapAtStart);
        var calibration = visit.Scene.Global.arCalibrationManager!;
        calibration.FakeARCalibration();
        // The flag starts opposite to the expected result: true before a back step, so the step
        // has to clear it, and false before a forward step, so only the step can set it.
        visit.Scene.Global.contentManager!.currentStationFinished = jumpBy < 0;

        visit.Selector.OnJumpButton(jumpBy);

        // For a back step the left side is false whatever the flag says; the flag itself is
        // checked for those rows further down.
        Assert.Equal(finished, visit.Finished && jumpBy > 0);
        Assert.Equal(closes ? 1 : 0, visit.Closes);
        // Without the map at start, the last forward step resets the calibration and finishes nothing.
        if (!closes) Assert.False(calibration.IsCalibrated());
        if (jumpBy < 0) Assert.False(visit.Finished);
        Assert.Equal(1.25f, visit.Selector.forwardButton!.GetComponentsInChildren<Engine.UI.Image>()[0].Transform.LocalScale.X);
    }

    [Fact]
    public void Two_taps_within_the_cooldown_step_once_and_a_tap_while_the_path_animates_starts_no_cooldown()
    {
        using var visit = new Visit("st_01", 0);
        visit.Selector.OnJumpButton(1);
        visit.Step(0.5);
        // This tap comes 0.5 s after the first, inside the cooldown. Had it counted, the selector
        // would have gone on to sc_c instead of resting at sc_b.
        visit.Selector.OnJumpButton(1);
        visit.Step(1);
        Assert.Equal("sc_b", visit.CurrentScene);

        visit.Scene.Global.guidingSplineManager!.isAnimating = true;
        visit.Selector.OnJumpButton(1);
        // A tap refused because the path animates must leave the cooldown off, or the tap that
        // follows without any time passing would be swallowed too.
        Assert.False(visit.Selector.cooldown);
        visit.Scene.Global.guidingSplineManager.isAnimating = false;
        visit.Selector.OnJumpButton(1);
        visit.Step(1.2);
        Assert.Equal("sc_c", visit.CurrentScene);
    }

    [Theory]
    [InlineData(-1f, 29.9, 30.1)]
    [InlineData(0f, 0, 0.01)]
    [InlineData(120f, 119.9, 120.1)]
    public void A_nudge_shows_after_its_wait_a_negative_one_meaning_thirty_seconds(float wait, double notYet, double shown)
    {
        using var scene = new MainSceneHost().Load();
        scene.Host.Step();
        var nudge = scene.Global.nextSceneNudgeHelper!;
        nudge.ScheduleNudge(null, true, wait);
        // A wait of zero has no earlier moment to look at, so that row only checks that the nudge
        // shows.
        if (notYet > 0)
        {
            scene.Host.Advance(notYet);
            Assert.False(nudge.IsShown);
        }
        // Lands 0.02 s past the shown time: for a wait of -1 that is 29.9 + 0.2 + 0.02 = 30.12 s
        // in total.
        scene.Host.Advance(shown - notYet + 0.02);
        Assert.True(nudge.IsShown);
    }

    [Fact]
    public void An_AR_state_change_during_the_wait_cancels_the_nudge_and_a_later_shorter_schedule_shows_once()
    {
        using var scene = new MainSceneHost().Load();
        scene.Host.Step();
        var nudge = scene.Global.nextSceneNudgeHelper!;
        nudge.ScheduleNudge(null, true, 10);
        // The state changes after scheduling and before the 10 s are over, so the nudge is still
        // hidden and its object inactive at 11 s.
        scene.AppStatus.arState = ARState.calibrated;
        scene.Host.Advance(11);
        Assert.False(nudge.IsShown);
        Assert.False(nudge.SceneObject.ActiveSelf);

        // The cancelled 20 s schedule must not fire later. The steps below add up to 5.1 + 6.5 +
        // 15 = 26.6 s, which passes the moment it would have been due.
        nudge.ScheduleNudge(null, true, 20);
        nudge.CancelNudge();
        nudge.ScheduleNudge(null, true, 5);
        scene.Host.Advance(5.1);
        Assert.True(nudge.IsShown);
        // The flag is set when the nudge is already on screen and still takes effect, hiding it
        // within the next 6.5 s.
        nudge.enableAutoDestroy = true;
        scene.Host.Advance(6.5);
        Assert.False(nudge.IsShown);
        Assert.False(nudge.SceneObject.ActiveSelf);
        scene.Host.Advance(15);
        Assert.False(nudge.IsShown);
    }

    [Fact]
    public void A_nudge_whose_visibility_targets_are_all_hidden_is_cancelled_instead_of_shown()
    {
        using var scene = new MainSceneHost().Load();
        scene.Host.Step();
        var nudge = scene.Global.nextSceneNudgeHelper!;
        var target = new SceneObject("Selector");
        // A list holding nothing but null counts as no target, so visibility inheritance stays
        // off; the real target below is what the cancellation rests on.
        nudge.SetVisibilityTarget([null]);
        Assert.False(nudge.inheritVisibility);
        nudge.SetVisibilityTarget(target);
        target.SetActive(false);
        nudge.ScheduleNudge(null, true, 1);
        scene.Host.Advance(1.1);
        Assert.False(nudge.IsShown);
        Assert.True(nudge.hasBeenCanceled);
    }

    /// <summary>
    /// 3723 s is 1 h, 2 min and 3 s. 59.9996 becoming 1:00 rules out plain truncation, and 187.4
    /// staying at 3:07 rules out rounding up. Negative input is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(61f, "-1:01")]
    [InlineData(3723f, "-01h 02:03")]
    [InlineData(9f, "-0:09")]
    [InlineData(187.4f, "-3:07")]
    [InlineData(59.9996f, "-1:00")]
    [InlineData(0f, "-0:00")]
    [InlineData(-2f, "-0:00")]
    public void The_player_shows_the_time_left_in_minutes_and_seconds_and_with_hours_from_an_hour_on(float remaining, string shown) =>
        Assert.Equal(shown, PoiAudioComponent.FormatRemainingTime(remaining));
}
