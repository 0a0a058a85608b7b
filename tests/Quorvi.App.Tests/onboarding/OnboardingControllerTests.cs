/*
 * Exercises the onboarding controller from the start decision to the hand-over, in both its
 * permission mode and its swipe mode. Each scene test builds an OnboardingApp, moves simulated
 * time around a threshold and reads the controller's state, the stored settings and the count of
 * hand-over messages. Time is advanced in two parts, one ending shortly before the expected moment
 * and one shortly after, so changing a delay in the controller means adjusting these pairs. Tests
 * that span two starts share a data folder and save the settings in between.
 */
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Platform.Permissions;
using Quorvi.UI;

namespace Quorvi.App.Tests.onboarding;

public sealed class OnboardingControllerTests
{
    /// <summary>
    /// The rows run from the strongest condition to the weakest. Switched off at start wins over
    /// every time, and every time wins over a stored 0 and granted permissions. With neither
    /// deciding, a missing stored value shows the onboarding. A stored 0 hides it, except in
    /// permission mode while the camera or the location is still missing.
    /// </summary>
    public static TheoryData<bool, bool, int?, bool, bool, bool> StartRows => new()
    {
        // at start, every time, stored "showStartOnboarding", permission mode, camera and location granted, shows
        { false, true, null, true, false, false },
        { true, true, 0, true, true, true },
        { true, false, null, false, false, true },
        { true, false, 0, false, false, false },
        { true, false, 0, true, true, false },
        { true, false, 0, true, false, true },
    };

    [Theory]
    [MemberData(nameof(StartRows))]
    public void Half_a_second_after_start_the_first_matching_row_decides_whether_the_onboarding_shows(
        bool atStart, bool everyTime, int? stored, bool permissionMode, bool granted, bool shows)
    {
        using var app = new OnboardingApp(permissionMode, atStart, everyTime, beforeLoad: engine =>
        {
            // A null leaves the key unset, which stands for a first start and is a different case
            // from a stored 0.
            if (stored is { } value) engine.Settings.SetInt(OnboardingController.ShowStartOnboardingKey, value);
        });
        // Granting after the load is early enough, because the permissions are read when the
        // decision falls.
        if (granted) app.Grant(AndroidPermissions.Camera, AndroidPermissions.FineLocation);
        // 0.4 s lies before the decision and 0.6 s after it, so the first two checks must find
        // neither an onboarding nor a hand-over.
        app.Advance(0.4);
        Assert.Equal(0, app.HandOvers);
        Assert.False(app.Controller.isVisible);
        app.Advance(0.2);
        Assert.Equal(shows, app.Controller.isVisible);
        // The two outcomes exclude each other: an onboarding that shows holds the hand-over back
        // until it ends, and one that doesn't show hands over at once.
        Assert.Equal(shows ? 0 : 1, app.HandOvers);
        Assert.Equal(shows ? AppUIState.onboarding : AppUIState.map, app.Scene.AppStatus.appUIState);
    }

    [Fact]
    public void Ending_fades_the_onboarding_out_hands_over_half_a_second_later_and_the_next_start_skips_it()
    {
        using var data = new TemporaryFolder();
        using (var app = new OnboardingApp(dataFolder: data.Path).Started())
        {
            app.Advance(2);
            app.Controller.FinishedOnboarding();
            Assert.False(app.Controller.isVisible);
            // The group is transparent right away, but its object stays active until the
            // hand-over. There the object is switched off and the alpha returns to 1, ready for
            // another show.
            Assert.Equal(0, app.Controller.screenCanvasGroup!.Alpha);
            Assert.False(app.Graph.Enabled);
            app.Advance(0.4);
            Assert.Equal(0, app.HandOvers);
            app.Advance(0.2);
            Assert.Equal(1, app.HandOvers);
            Assert.False(app.Controller.SceneObject.ActiveSelf);
            Assert.Equal(1, app.Controller.screenCanvasGroup.Alpha);
            // The default of 1 makes a missing key fail the check, so the 0 must really have been
            // stored.
            Assert.Equal(0, app.Engine.Settings.GetInt(OnboardingController.ShowStartOnboardingKey, 1));
            // Saved before the first app is disposed, since the second one reads its settings from
            // the same folder.
            app.Engine.Settings.Save();
        }
        using var second = new OnboardingApp(dataFolder: data.Path);
        // Without these grants the second start would show the onboarding despite the stored 0,
        // because permission mode still has something to ask for.
        second.Grant(AndroidPermissions.Camera, AndroidPermissions.FineLocation);
        second.Started();
        Assert.False(second.Controller.isVisible);
        Assert.Equal(1, second.HandOvers);
        Assert.Equal(AppUIState.map, second.Scene.AppStatus.appUIState);
    }

    [Fact]
    public void A_run_for_the_remaining_permissions_ends_without_the_hand_over_and_a_forced_show_brings_it_back()
    {
        using var app = new OnboardingApp(atStart: false).Started();
        // With the onboarding off at start, the start itself has already handed over once; the
        // counts below build on this 1.
        Assert.Equal(1, app.HandOvers);
        app.Controller.ShowForRemainingPermissions();
        Assert.True(app.Graph.Enabled);
        app.Controller.FinishedOnboarding();
        app.Advance(0.6);
        Assert.Equal(1, app.HandOvers);
        app.Advance(2);
        app.Controller.ShowOnboarding(true);
        Assert.True(app.Controller.SceneObject.ActiveSelf);
        // The forced show clears the mark of a permissions-only run. Were it left set, the ending
        // below would not raise the count to 2.
        Assert.Equal(0, app.Engine.Settings.GetInt(OnboardingController.OnlyPermissionsKey));
        Assert.Equal(OnboardingStateMachine.Location, app.Controller.CurrentPermissionState);
        Assert.Equal(OnboardingEvents.ResetOnboarding, app.Graph.ReceivedEvents[^1]);
        app.Advance(3.4);
        app.Controller.FinishedOnboarding();
        app.Advance(0.6);
        Assert.Equal(2, app.HandOvers);
    }

    /// <summary>
    /// Permission mode answers no from the outset. In swipe mode the answer is yes until the
    /// confirmation, which also stores the camera key and sends one message; resetting the shown
    /// flag to 0 turns the answer back to yes.
    /// </summary>
    [Fact]
    public void The_camera_onboarding_shows_only_in_swipe_mode_until_it_is_confirmed()
    {
        using (var permission = new OnboardingApp(permissionMode: true))
            Assert.False(permission.Scene.Global.cameraOnboardingViewController!.CheckIfCameraOnboardingNeedsToBeShown());
        using var app = new OnboardingApp(permissionMode: false);
        var camera = app.Scene.Global.cameraOnboardingViewController!;
        var finished = 0;
        Messages.Get<CameraOnboardingFinishedMsg>().AddListener(() => finished++);
        Assert.True(camera.CheckIfCameraOnboardingNeedsToBeShown());
        camera.OnCameraOnboardingDone();
        Assert.False(camera.CheckIfCameraOnboardingNeedsToBeShown());
        Assert.Equal(("cam", 1), (app.Engine.Settings.GetString(CameraOnboardingViewController.LastCamKey), finished));
        app.Engine.Settings.SetInt(CameraOnboardingViewController.CamOnboardingShownKey, 0);
        Assert.True(camera.CheckIfCameraOnboardingNeedsToBeShown());
    }

    [Fact]
    public void The_swipe_pages_hide_the_dots_on_the_last_page_and_remember_the_furthest_page()
    {
        using var app = new OnboardingApp(permissionMode: false).Started();
        Assert.True(app.Controller.isVisible);
        var pages = app.Controller.screenSwipe!.ScreenCount;
        app.Controller.HidePaginationOnLastScreen(pages - 1);
        Assert.Equal(0, app.Controller.paginationCanvasGroup!.Alpha);
        // Going back to page 1 brings the dots back but must not lower the stored progress, which
        // stays at the last page's index.
        app.Controller.HidePaginationOnLastScreen(1);
        Assert.Equal(1, app.Controller.paginationCanvasGroup.Alpha);
        Assert.Equal(pages - 1, app.Engine.Settings.GetInt(OnboardingController.OnboardingProgressKey));
    }

    /// <summary>
    /// The decision falls at 0.5 s and Started ends at 0.6 s, so the checks come about 9.1 s and
    /// 10.6 s after the show. Cancelling starts the count anew: 0.3 s plus 9 s is still too short,
    /// and another 1.5 s passes the ten.
    /// </summary>
    [Fact]
    public void The_swipe_nudge_shows_after_ten_idle_seconds_on_the_first_page_and_never_after_the_end()
    {
        using var app = new OnboardingApp(permissionMode: false).Started();
        app.Advance(9);
        Assert.False(app.Controller.swipeNudgeIsVisible);
        app.Advance(1.5);
        Assert.True(app.Controller.swipeNudgeIsVisible);
        app.Controller.CancelSwipeNudge(null);
        app.Advance(0.3);
        Assert.False(app.Controller.swipeNudgeIsVisible);
        app.Advance(9);
        Assert.False(app.Controller.swipeNudgeIsVisible);
        app.Advance(1.5);
        Assert.True(app.Controller.swipeNudgeIsVisible);
        app.Controller.FinishedOnboarding();
        // Longer than the ten idle seconds, so a countdown that survived the end would show here.
        app.Advance(11);
        Assert.False(app.Controller.swipeNudgeIsVisible);
    }

    [Fact]
    public void While_shown_the_station_panel_is_drawn_above_once_hidden_has_more_of_the_screen_and_gets_both_back_at_the_hide()
    {
        using var app = new OnboardingApp(atStart: false).Started();
        var panelObject = new SceneObject("Station Panel");
        var layout = panelObject.AddComponent<PoiPanelLayoutController>();
        layout.canvas = RectTransform.Create("Panel Canvas");
        var canvas = layout.canvas.SceneObject.AddComponent<Canvas>();
        // The sort order of 7 and the two unequal screen shares are recognisable values, so a
        // restore to some default or a swap of portrait and landscape would fail the last checks.
        canvas.SortingOrder = 7;
        app.Scene.Global.poiPanel = panelObject.AddComponent<panels.RecordingPoiBehaviour>();
        app.Step();
        (layout._portrait.scrollableScreenArea, layout._landscape.scrollableScreenArea) = (0.5f, 0.6f);

        app.Controller.ShowOnboarding(true);
        app.Advance(1);
        Assert.Equal(OnboardingController.RaisedPanelSortOrder, canvas.SortingOrder);
        Assert.Equal((0.95f, 1f), (layout._portrait.scrollableScreenArea, layout._landscape.scrollableScreenArea));
        app.Controller.HideOnboarding();
        Assert.Equal(7, canvas.SortingOrder);
        Assert.Equal((0.5f, 0.6f), (layout._portrait.scrollableScreenArea, layout._landscape.scrollableScreenArea));
    }

    [Fact]
    public void The_debug_skip_button_shows_only_once_an_onboarding_was_completed_before()
    {
        using var first = new OnboardingApp().Started();
        // The component's first child is what gets switched, so the check looks at the child and
        // not at the object that carries the component.
        var skip = first.Find<OnboardingSkipButton>().SceneObject.Transform.GetChild(0).SceneObject;
        Assert.False(skip.ActiveSelf);
        // Finishing marks an onboarding as completed, and the following show is the first at which
        // the button may appear.
        first.Controller.FinishedOnboarding();
        first.Controller.ShowForRemainingPermissions();
        Assert.True(skip.ActiveSelf);
        first.Controller.SkippedOnboardingDebug();
        Assert.False(first.Controller.isVisible);
    }

    [Fact]
    public void After_a_swipe_onboarding_storage_and_then_the_microphone_are_asked_for_in_the_background()
    {
        using var app = new OnboardingApp(permissionMode: false).Started();
        var asked = new List<string>();
        app.Controller.FinishedOnboarding();
        // The bound of 400 frames, 20 simulated seconds, ends the loop if a request never comes;
        // the comparison below then fails on a shorter list.
        for (var i = 0; i < 400 && asked.Count < 3; i++)
        {
            app.Step();
            // A dialog that already has an answer can still be pending for a frame, and the null
            // check keeps it from being recorded twice.
            if (app.Permissions.PendingDialog is { ChosenAnswer: null } dialog)
            {
                asked.Add(dialog.Permission);
                dialog.Answer(PermissionAnswer.Deny);
            }
        }
        // Storage appears twice because it is asked for again after the microphone has been
        // refused.
        Assert.Equal([AndroidPermissions.WriteExternalStorage, AndroidPermissions.RecordAudio, AndroidPermissions.WriteExternalStorage], asked);
    }

    /// <summary>
    /// The size is the screen height times 0.018, held between 42 and 80. 1920 gives 34.56 and is
    /// raised to 42, 3000 gives 54 and stays, and 5000 gives 90 and is cut to 80.
    /// </summary>
    [Theory]
    [InlineData(1920f, 42f)]
    [InlineData(3000f, 54f)]
    [InlineData(5000f, 80f)]
    public void The_page_text_grows_with_the_screen_within_its_bounds(float screenHeight, float fontSize) =>
        Assert.Equal(fontSize, OnboardingText.FontSizeFor(screenHeight, 0.018f), 3);
}
