/*
 * Checks how the content manager chooses, changes and finishes stations and scenes, and how it
 * stores the visitor's progress. The constructor builds a four-station tour and loads it into a
 * LocationApp, which makes a and a1 current, and Dispose closes that app. Tests that finish a
 * station mostly go through CloseFinishedStation, which sets the station, the scene and the AR
 * state and then sends CloseARMsg to set the finishing off. Progress is read from the settings
 * under markerProgressKey, and the return to a station comes only after a delay that Advance has
 * to cover.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.App.Tests.ui;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.UI;

namespace Quorvi.App.Tests.location;

public sealed class ContentManagerTests : IDisposable
{
    private readonly SceneRecord a1 = Site.Scene("cm-a1", 0);
    private readonly SceneRecord a2 = Site.Scene("cm-a2", 0);
    /// <summary>
    /// Last in its station and inactive: a2 is therefore the last active scene of a, yet
    /// SetNextScene still steps onto this one.
    /// </summary>
    private readonly SceneRecord a3 = Site.Scene("cm-a3", 0, active: false);
    private readonly SceneRecord b1 = Site.Scene("cm-b1", 100);
    private readonly SceneRecord c1 = Site.Scene("cm-c1", 200);
    private readonly SceneRecord h1 = Site.Scene("cm-h1", 300);
    private readonly StationRecord a;
    private readonly StationRecord b;
    private readonly StationRecord c;
    private readonly StationRecord home;
    private readonly LocationApp app;

    public ContentManagerTests()
    {
        a = Site.Station("cm-a", 0, a1, a2, a3);
        b = Site.Station("cm-b", 100, b1);
        c = Site.Station("cm-c", 200, c1);
        // The second true sets this station apart from the others: it stands last in the tour, but
        // finishing c already counts as finishing the tour.
        home = Site.Station("cm-h", 300, true, true, h1);
        app = NewApp();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The records are loaded after the app exists, because loading is what makes the first active
    /// station and scene current. Two apps given the same dataFolder share their stored settings.
    /// </summary>
    private LocationApp NewApp(string? dataFolder = null, bool debugBuild = false)
    {
        var settings = LocationApp.Settings(markers: true);
        var created = new LocationApp(settings, debugBuild: debugBuild, dataFolder: dataFolder);
        Site.Load(created.Database, [Site.Tour("cm-t", true, a, b, c, home)], [a, b, c, home]);
        created.Database.projectSpecificFields!["podcastURL"] = "https://example.org/podcast";
        return created;
    }

    private void EnterCalibratedAR()
    {
        app.Global.arCalibrationManager!.IsAREnabled = true;
        app.Global.arCalibrationManager.didInitWithMarker = true;
    }

    /// <summary>
    /// The scene decides what is recorded. With the last active scene of the station the progress
    /// and the visit are stored; with an earlier one they are not, although currentStationFinished
    /// is set here in both cases.
    /// </summary>
    private void CloseFinishedStation(StationRecord station, SceneRecord scene)
    {
        app.Content.SetCurrentStation(station);
        app.Content.SetCurrentScene(scene, false);
        EnterCalibratedAR();
        app.Content.currentStationFinished = true;
        Messages.Get<CloseARMsg>().Send();
    }

    /// <summary>
    /// Searched anew at each read, so a test sees the window as it is at that moment.
    /// </summary>
    private static PopupWindow Popup => Engine.EngineObject.FindObjectOfType<PopupWindow>()!;

    private static Notification Notice => Engine.EngineObject.FindObjectOfType<Notification>()!;

    /// <summary>
    /// The default of -1 tells progress that was never stored from a stored 0, which a reset or a
    /// finished tour leaves.
    /// </summary>
    private int StoredProgress => app.Engine.Settings.GetInt(AppStatus.markerProgressKey, -1);

    [Fact]
    public void The_first_database_makes_its_first_active_station_and_scene_current_without_events()
    {
        Assert.Equal(a, app.Content.currentStation);
        Assert.Equal(a1, app.Content.currentScene);
        Assert.Equal("cm-t", app.Content.currentTour!.tourID);
    }

    [Fact]
    public void A_database_without_the_current_station_falls_back_to_the_first_active_station_silently()
    {
        app.Content.SetCurrentStation(b);
        app.Content.SetCurrentScene(b1, false);
        var events = 0;
        // Attached after the two setup changes, so only an event raised by the reload would be
        // counted.
        app.Content.OnStationChanged += () => events++;
        // The new data has no b, the current station, and its a is inactive, so the first active
        // station is cm-c. It is a new record with a known ID, and the Same assert shows that the
        // manager takes the new instance.
        var inactiveA = Site.Station("cm-a", 0, false, false, a1);
        var newC = Site.Station("cm-c", 200, c1);
        Site.Load(app.Database, [Site.Tour("cm-t", true, inactiveA, newC)], [inactiveA, newC]);
        Assert.Same(newC, app.Content.currentStation);
        Assert.Same(c1, app.Content.currentScene);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Setting_the_same_station_again_only_logs_it()
    {
        using var log = new LogCapture("cm-b");
        using var debugApp = NewApp(debugBuild: true);
        var events = 0;
        debugApp.Content.OnStationChanged += () => events++;
        debugApp.Content.SetCurrentStation(debugApp.Database.stations![1]);
        // A different instance with the same ID still counts as the current station, so the
        // comparison is not by reference.
        debugApp.Content.SetCurrentStation(Site.Station("cm-b", 0));
        Assert.Equal(1, events);
        Assert.Equal(["setting current station to cm-b", "current station is already set to cm-b"], log.Messages);
    }

    [Fact]
    public void The_same_scene_is_ignored_unless_forced()
    {
        var events = 0;
        app.Content.onCurrentSceneChanged += () => events++;
        app.Content.SetCurrentScene(a1, false);
        Assert.Equal(0, events);
        app.Content.SetCurrentScene(a1, true);
        Assert.Equal(1, events);
        // Forcing repeats the event for a scene that is already current, but a null scene raises
        // none even when forced.
        app.Content.SetCurrentScene(null, true);
        Assert.Equal(1, events);
    }

    /// <summary>
    /// The order is a1, a2, a3. Forward from a3 wraps to the first scene and back from a1 wraps to
    /// the last, and the inactive a3 is not skipped in either direction.
    /// </summary>
    [Theory]
    [InlineData("cm-a2", true, "cm-a3")]
    [InlineData("cm-a3", true, "cm-a1")]
    [InlineData("cm-a1", false, "cm-a3")]
    [InlineData("cm-a2", false, "cm-a1")]
    public void Scene_steps_wrap_around_the_station_inactive_scenes_included(string from, bool next, string to)
    {
        app.Content.SetCurrentScene(a.scenes!.Find(s => s.sceneID == from), false);
        app.Content.SetNextScene(next);
        Assert.Equal(to, app.Content.currentScene!.sceneID);
    }

    [Fact]
    public void Finishing_the_last_station_shows_the_end_of_tour_popup_and_starts_over_after_a_second_and_a_quarter()
    {
        // The analytics events asserted below need the cloud services to be ready before the
        // station is finished.
        app.WaitForCloud();
        var finished = new List<StationRecord?>();
        app.Content.OnCurrentStationFinished += finished.Add;
        CloseFinishedStation(c, c1);
        Assert.Equal([c], finished);
        Assert.Equal("Enjoying the app?", Popup.ShownTitle());
        // The rating question comes first; resetting it lets the end of tour popup behind it show.
        Popup.ResetPrompt();
        Assert.Equal(ContentManager.endOfTourTitleTerm, Popup.ShownTitle());
        // Finishing the last station puts the progress back to 0 instead of moving past the end,
        // while the visit to c stays recorded.
        Assert.Equal(0, StoredProgress);
        Assert.True(app.Content.IsStationVisited(c));
        Assert.False(app.Global.arCalibrationManager!.IsAREnabled);
        Assert.Equal(["station_finished", "unvisited_station_finished", "tour_finished"], RecordedAnalytics.EventNamesWith("tour_finished").Where(e => e.Contains("finished")));
        // Brackets the delay of 1.25 seconds: at 1.2 c is still current, and at 1.3 the tour has
        // started over at a.
        app.Advance(1.2);
        Assert.Equal(c, app.Content.currentStation);
        app.Advance(0.1);
        Assert.Equal(a, app.Content.currentStation);
    }

    [Fact]
    public void Finishing_a_station_before_its_last_active_scene_records_nothing_and_returns_to_the_stored_station()
    {
        // A stored 1 is the index of b. Closing a at a1 must leave it alone, so the return goes to
        // b although a was the station just closed.
        app.Engine.Settings.SetInt(AppStatus.markerProgressKey, 1);
        CloseFinishedStation(a, a1);
        Assert.Equal(1, StoredProgress);
        Assert.False(app.Content.IsStationVisited(a));
        Assert.Null(Popup.ShownTitle());
        app.Advance(1.3);
        Assert.Equal(b, app.Content.currentStation);
    }

    /// <summary>
    /// Scene a2 is the last active one of a, so closing there finishes the station; closing at a1
    /// does not, and the invitation stays.
    /// </summary>
    [Theory]
    [InlineData("cm-a1", true)]
    [InlineData("cm-a2", false)]
    public void Finishing_a_station_hides_the_first_markers_touch_invitation_and_an_unfinished_one_leaves_it(string sceneId, bool stays)
    {
        app.Global.settings.showStationMapMarkers = true;
        app.Map.CreateStationMarkers();
        var invitation = app.Map.stationMarkers[0].touchInvitationItems!;
        Assert.True(invitation.ActiveSelf);

        CloseFinishedStation(a, a.scenes!.Find(scene => scene.sceneID == sceneId)!);

        Assert.Equal(stays, invitation.ActiveSelf);
    }

    [Fact]
    public void The_progress_of_a_finished_station_survives_a_restart()
    {
        using var folder = new TemporaryFolder();
        // The first app is disposed at the end of this block, so the second can know the progress
        // only from what was written to the folder.
        using (var first = NewApp(folder.Path))
        {
            first.Content.SetCurrentStation(first.Database.stations![0]);
            first.Content.SetCurrentScene(first.Database.stations[0].scenes![1], false);
            first.Content.AdvanceStationProgress();
            Assert.Equal(1, first.Engine.Settings.GetInt(AppStatus.markerProgressKey));
        }
        using var second = NewApp(folder.Path);
        Assert.Equal(1, second.Engine.Settings.GetInt(AppStatus.markerProgressKey));
        // The second app stands at a1, which is not the last active scene, so this call stores
        // nothing new and only leads back to station 1, cm-b.
        second.Content.AdvanceStationProgress();
        second.Advance(1.3);
        Assert.Equal("cm-b", second.Content.currentStation!.stationID);
    }

    [Fact]
    public void Resetting_the_visits_forgets_them_and_the_progress()
    {
        CloseFinishedStation(a, a2);
        Assert.Equal(1, StoredProgress);
        Messages.Get<ResetStationsVisitedMsg>().Send();
        Assert.Equal(0, StoredProgress);
        Assert.False(app.Content.IsStationVisited(a));
    }

    [Fact]
    public void A_visitor_device_in_livestream_mode_keeps_AR_when_asked_to_close()
    {
        var livestream = new Engine.SceneObject("livestream").AddComponent<LivestreamModeController>();
        livestream.liveStreamModeEnabled = true;
        // Registered before the station is closed, so that the controller is in place when
        // CloseARMsg arrives. The -1 at the end shows that no progress was written at all.
        app.Global.livestreamModeController = livestream;
        CloseFinishedStation(c, c1);
        Assert.True(app.Global.arCalibrationManager!.IsAREnabled);
        Assert.Equal(-1, StoredProgress);
    }

    [Fact]
    public void The_possible_dangers_notice_shows_only_when_AR_on_when_the_scene_becomes_current()
    {
        b1.hasPossibleDangers = true;
        app.Content.SetCurrentScene(b1, false);
        Assert.False(Notice.currentlyActive);
        app.Global.arCalibrationManager!.IsAREnabled = true;
        // Forced, because b1 is already current and would otherwise be ignored; the notice is
        // decided when a scene becomes current, not when AR goes on.
        app.Content.SetCurrentScene(b1, true);
        Assert.Equal(ContentManager.possibleDangersTerm, Notice.ShownTitle());
        app.Content.SetCurrentScene(c1, false);
        // The notice has to slide out first and stops being active only after that time.
        app.Advance(Notification.SlideSeconds);
        Assert.False(Notice.currentlyActive);
    }

    [Fact]
    public void Switching_AR_on_ends_a_manual_station_choice()
    {
        app.Content.manuallySelectedStation = true;
        app.Global.arCalibrationManager!.IsAREnabled = true;
        Assert.False(app.Content.manuallySelectedStation);
    }
}
