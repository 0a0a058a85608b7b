/*
 * Tests the self-guided and guided tour panels on a running app, using subclasses that log each
 * Show call before passing it on. Start builds the panel under test with the templates of the
 * app's own panel and makes station a and its first scene current. Tests then report AR states
 * through the app status or call the panel's handlers directly, advance time past the delay in
 * question and read the log or the next-scene hint. Setup can leave entries in the log, so tests
 * clear it before the step they measure.
 */
using Quorvi.App.Tests.map;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.panels.path;

/// <summary>A self-guided panel that remembers every opening of its sheet.</summary>
internal sealed class ObservedSelfGuided : SelfGuidedPoiBehaviour
{
    public readonly List<(bool NavBarContentOnly, float Offset)> shows = [];

    public override void Show(bool navBarContentOnly, float offset, Action? onComplete)
    {
        shows.Add((navBarContentOnly, offset));
        base.Show(navBarContentOnly, offset, onComplete);
    }
}

/// <summary>A guided panel that remembers every opening it was asked for, also those it refuses outside AR.</summary>
internal sealed class ObservedGuided : GuidedPoiBehaviour
{
    public readonly List<(bool NavBarContentOnly, float Offset)> shows = [];
    /// <summary>
    /// Counts rebuilds of the bar's content. Setup may already have raised it, so compare it with
    /// an earlier reading and not with zero.
    /// </summary>
    public int rebuilds;

    public override void Show(bool navBarContentOnly, float offset, Action? onComplete)
    {
        // Logged before the base call, so a refused opening is in the list too; IsVisible tells
        // whether the sheet really opened.
        shows.Add((navBarContentOnly, offset));
        base.Show(navBarContentOnly, offset, onComplete);
    }

    public override void NavigationBarContentInitialization()
    {
        rebuilds++;
        base.NavigationBarContentInitialization();
    }
}

public sealed class TourPanelTests
{
    private static readonly FixtureStation[] Stations = [new("a", 0), new("b", 60)];

    /// <summary>The app with a panel of the kind under test on a canvas of its own, given the scene's templates; scene 1 has narration, scene 2 none.</summary>
    private static (MapApp App, T Panel) Start<T>(ProjectConfiguration? settings = null, bool guide = false) where T : TourPoiBehaviour, new()
    {
        var app = PathApp.Start(Stations, new Dictionary<string, string[]> { ["a"] = ["1", "2"], ["b"] = ["3"] }, settings, guide);
        // Must come before the scene is made current below, so that the panel meets scene 1 with
        // its narration in place.
        app.Station("a").scenes![0].audioFiles!.SetAsset("en", "_Audio/scene001_en.ogg");
        var canvas = new SceneObject("Observed Panel");
        canvas.AddComponent<Engine.UI.Canvas>();
        // The app's own panel must be a TourPoiBehaviour, otherwise this cast throws.
        var scenePanel = (TourPoiBehaviour)app.Global.poiPanel!;
        var panel = PanelSheetLayout.Build<T>(UIElement.RectOf(canvas), builder => TourPanelSetup.Configure(builder, new PanelTemplates
        {
            sceneProgressElement = scenePanel.sceneProgressElement,
            selectorElement = scenePanel.selectorElement,
            audioElement = scenePanel.audioElement,
            videoElement = scenePanel.videoElement,
            horizontalTextElement = scenePanel.horizontalTextElement,
            textElement = scenePanel.textElement,
            separatorElement = scenePanel.separatorElement,
        }));
        app.Content.SetCurrentStation(app.Station("a"));
        app.Content.SetCurrentScene(app.Station("a").scenes![0], false);
        app.Step();
        // The caller takes over the app and has to dispose it, which the tests do with "using var
        // _ = app".
        return (app, panel);
    }

    /// <summary>
    /// Sets the states in order, 0.1 s apart. That is shorter than the half second the panel waits
    /// before it evaluates a change, so a series counts as one burst.
    /// </summary>
    private static void Report(MapApp app, params ARState[] states)
    {
        foreach (var state in states)
        {
            app.Scene.AppStatus.arState = state;
            app.Advance(0.1);
        }
    }

    [Fact]
    public void Quick_AR_state_changes_are_evaluated_once_for_the_last_and_it_opens_the_bar_75_units_higher()
    {
        var (app, panel) = Start<ObservedSelfGuided>();
        using var _ = app;
        panel.Hide(true, null);
        app.Advance(0.6);
        panel.shows.Clear();

        // The last state is set at 0.2 s and Report ends 0.1 s later. The next 0.35 s bring the
        // wait to 0.45 s, still too short, and the final 0.1 s to 0.55 s, past the half second.
        Report(app, ARState.calibrated, ARState.directingToScene, ARState.sceneVisible);
        app.Advance(0.35);
        Assert.Empty(panel.shows);
        app.Advance(0.1);

        Assert.Equal([(true, ARStateReaction.SceneVisibleOffset)], panel.shows);
        // The previous state is the one just before the last, not the one that held when the burst
        // began.
        Assert.Equal(ARState.directingToScene, panel.lastPrevState);
    }

    [Fact]
    public void Two_identical_reports_within_half_a_second_both_act()
    {
        var (app, panel) = Start<ObservedSelfGuided>();
        using var _ = app;
        panel.shows.Clear();

        // Calls the handler directly, because setting the same state twice on the app status would
        // not give two identical changes.
        panel.OnARStateUpdated(ARState.directingToScene, ARState.sceneVisible);
        app.Advance(0.2);
        panel.OnARStateUpdated(ARState.directingToScene, ARState.sceneVisible);
        app.Advance(0.6);

        Assert.Equal(2, panel.shows.Count);
    }

    /// <summary>
    /// Scene 0 has narration and so gets no timed hint; scene 1 has none. In the third case the AR
    /// state changes after about a minute, which drops the waiting hint.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    public void A_visible_scene_without_narration_shows_the_next_scene_hint_after_120_s_unless_the_AR_state_changes_first(int scene, bool stateChanges, bool shown)
    {
        var (app, panel) = Start<ObservedSelfGuided>();
        using var _ = app;
        app.Content.SetCurrentScene(app.Station("a").scenes![scene], false);
        var nudge = app.Global.nextSceneNudgeHelper!;

        // A report from sceneVisible to sceneVisible leaves the sheet alone and only asks for the
        // hint, so nothing else disturbs the timing.
        panel.OnARStateUpdated(ARState.sceneVisible, ARState.sceneVisible);
        app.Advance(0.5 + 60);
        if (stateChanges) app.Scene.AppStatus.arState = ARState.directingToScene;
        // The 120 s start after the half-second evaluation delay, so the hint is due at 120.5 s.
        // This step ends at 120.4 s and the next at 120.6 s.
        app.Advance(59.9);
        Assert.False(nudge.IsShown);
        app.Advance(0.2);

        Assert.Equal(shown, nudge.IsShown);
    }

    /// <summary>A selector block in the panel's bar, copied from the scene's template, for the hints to point at.</summary>
    private static PoiSelectorComponent AddSelector(MapApp app, TourPoiBehaviour panel)
    {
        var selector = EngineObject.Instantiate(panel.selectorElement!, panel.NavigationBar);
        selector.SetActive(true);
        app.Step();
        return selector.GetComponent<PoiSelectorComponent>()!;
    }

    [Fact]
    public void The_first_narration_of_the_run_shows_the_hint_two_seconds_after_its_end_and_later_starts_schedule_nothing()
    {
        var (app, panel) = Start<ObservedSelfGuided>();
        using var _ = app;
        var source = app.Global.mainAudioSource!;
        // 30 * 1000 samples on one channel at 1000 per second make a clip of 30 s.
        source.clip = AudioClip.Create("narration", new float[30 * 1000], 1, 1000);
        var selector = AddSelector(app, panel);
        var nudge = app.Global.nextSceneNudgeHelper!;

        // Starting at 10 s leaves 20 s of the clip, and two more seconds make the hint due after
        // 22 s: not yet at 21.9, but shown at 22.1.
        source.time = 10;
        panel.OnAudioPlayStateChanged(true);
        app.Advance(21.9);
        Assert.False(nudge.IsShown);
        app.Advance(0.2);
        Assert.True(nudge.IsShown);
        Assert.Same(selector.forwardButton, nudge.screenSpaceTarget);

        nudge.CancelNudge();
        panel.OnAudioPlayStateChanged(true);
        // 40 s is longer than the whole clip plus two seconds, so a hint scheduled by the second
        // start would have appeared by now.
        app.Advance(40);
        Assert.False(nudge.IsShown);
    }

    /// <summary>
    /// In a clip of 30 s, stopping at 20 leaves 10 s and keeps the hint, while stopping at 26
    /// leaves 4 s, less than 5, and cancels it.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(26, true)]
    public void A_narration_stopped_less_than_5_s_before_its_end_takes_the_hint_back(float stoppedAt, bool cancelled)
    {
        var (app, panel) = Start<ObservedSelfGuided>();
        using var _ = app;
        var source = app.Global.mainAudioSource!;
        source.clip = AudioClip.Create("narration", new float[30 * 1000], 1, 1000);
        AddSelector(app, panel);
        var nudge = app.Global.nextSceneNudgeHelper!;
        panel.OnAudioPlayStateChanged(true);

        // The position must be set before the stop is reported, because the time left is judged
        // from it.
        source.time = stoppedAt;
        panel.OnAudioPlayStateChanged(false);

        Assert.Equal(cancelled, nudge.hasBeenCanceled);
    }

    [Fact]
    public void Back_on_the_map_with_the_location_running_the_panel_closes_fully_and_reopens_its_bar_150_units_higher()
    {
        var (app, panel) = Start<ObservedSelfGuided>();
        using var _ = app;
        panel.shows.Clear();

        app.Scene.AppStatus.appUIState = AppUIState.map;
        // Long enough for the panel to close fully and open again; the log then holds the
        // reopening alone, bar only.
        app.Advance(1.5);

        Assert.Equal([(true, SelfGuidedPoiBehaviour.ReturnToMapOffset)], panel.shows);
        Assert.NotNull(panel.NavigationBar!.SceneObject.GetComponentInChildren<PoiNavigatorComponent>());
    }

    [Fact]
    public void The_guided_panel_leaves_AR_state_changes_alone_until_the_tour_starts_and_opens_only_in_AR()
    {
        var settings = MapApp.DefaultSettings();
        settings.useMultipeerGuideSync = true;
        var (app, panel) = Start<ObservedGuided>(settings, guide: true);
        using var _ = app;
        // Read after setup, so that only rebuilds caused by the AR report count.
        var rebuilds = panel.rebuilds;
        panel.shows.Clear();

        Report(app, ARState.calibrated);
        // Goes beyond the half-second delay, so the lack of a reaction comes from the tour not
        // having started.
        app.Advance(0.6);
        Assert.Equal(rebuilds, panel.rebuilds);
        Assert.Empty(panel.shows);

        // Starting the tour lets the held-back calibrated state take effect without a new report.
        // The bar is requested once at offset 0, yet the panel stays invisible because the base
        // class refuses to open it outside AR.
        app.Global.guideModeController!.isTourStarted = true;
        app.Advance(1);
        Assert.Equal([(true, 0f)], panel.shows);
        Assert.False(panel.IsVisible());
    }
}
