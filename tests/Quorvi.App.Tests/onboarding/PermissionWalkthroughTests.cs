/*
 * Follows the permission walkthrough through its state graph, from the welcome to the last screen.
 * The tests press buttons through the hub or answer the simulated system dialogs, then compare the
 * exact sequence of events the graph received and the state it ended in. Many of them note the
 * event count before an action and read the events from there on. AtLocation provides the common
 * starting point, and the order in which permissions come up is location, camera, microphone.
 */
using Quorvi.Engine.UI;
using Quorvi.Platform.Permissions;
using Quorvi.UI;
using static Quorvi.UI.OnboardingEvents;

namespace Quorvi.App.Tests.onboarding;

public sealed class PermissionWalkthroughTests
{
    /// <summary>A walkthrough past its welcome part, at the explanation of the location.</summary>
    private static OnboardingApp AtLocation(Action<Engine.Runtime>? beforeLoad = null)
    {
        var app = new OnboardingApp(beforeLoad: engine =>
        {
            // With the welcome marked as seen, the graph jumps straight to the permissions instead
            // of opening on the welcome screen.
            engine.Settings.SetInt(OnboardingController.WelcomeSeenKey, 1);
            beforeLoad?.Invoke(engine);
        }).Started();
        // These checks guard the starting point. Exactly four events have been received here, and
        // a later test relies on that number when it skips them.
        Assert.Equal([JumpToPermissions, ForwardToLocalization, Exit, ScreenCompleted], app.Graph.ReceivedEvents);
        Assert.Equal("Location", app.Graph.CurrentState);
        return app;
    }

    /// <summary>
    /// The columns are the answer, the events it causes, the graph state, the controller's
    /// permission state and the stored never-ask-again value. Allow is the one answer that moves on
    /// to the camera. A plain refusal stays with the location and stores nothing, while a refusal
    /// for good stores 1 and leads to the settings screen.
    /// </summary>
    public static TheoryData<PermissionAnswer, string[], string, OnboardingStateMachine, int> Answers => new()
    {
        { PermissionAnswer.Allow, [PermissionAccepted, ForwardToCamera, Exit, ScreenCompleted], "Camera", OnboardingStateMachine.Camera, 0 },
        { PermissionAnswer.Deny, [PermissionDenied], "Location Denied", OnboardingStateMachine.Location, 0 },
        { PermissionAnswer.DenyForGood, [PermissionDeniedForGood], "Location Settings", OnboardingStateMachine.Location, 1 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_to_the_system_dialog_moves_the_walkthrough_its_own_way(
        PermissionAnswer answer, string[] events, string screen, OnboardingStateMachine state, int neverAskAgain)
    {
        using var app = AtLocation();
        app.Hub.NextButtonClicked();
        Assert.Equal("Location Prompt", app.Graph.CurrentState);
        // The dialog opens a frame after the prompt state is entered, so it can't be checked right
        // after the click.
        app.Step();
        Assert.Equal(AndroidPermissions.FineLocation, app.Permissions.PendingDialog?.Permission);
        var before = app.Graph.ReceivedEvents.Count;
        app.Answer(answer);
        Assert.Equal(events, app.EventsFrom(before));
        Assert.Equal((screen, state), (app.Graph.CurrentState, app.Controller.CurrentPermissionState));
        Assert.Equal(neverAskAgain, app.Engine.Settings.GetInt("NeverAskAgain_Location"));
    }

    [Fact]
    public void After_a_refusal_for_good_the_settings_page_is_the_way_on_and_a_grant_there_moves_the_walkthrough()
    {
        using var app = AtLocation();
        app.Hub.NextButtonClicked();
        app.Answer(PermissionAnswer.DenyForGood);
        app.Hub.OpenSettingsClicked();
        app.Step(2);
        var page = app.Permissions.SettingsPage!;
        // Two seconds with the settings page open and nothing granted must leave the walkthrough
        // where it is.
        app.Advance(2);
        Assert.Equal("Location Settings", app.Graph.CurrentState);
        page.SetGranted(AndroidPermissions.FineLocation, true);
        page.Close();
        // Counted after the page is closed and before any frame runs, so the events compared below
        // come from the walkthrough noticing the grant by itself.
        var before = app.Graph.ReceivedEvents.Count;
        app.Advance(1);
        Assert.Equal([PermissionAccepted, ForwardToCamera, Exit, ScreenCompleted], app.EventsFrom(before));
        Assert.Equal("Camera", app.Graph.CurrentState);
    }

    [Fact]
    public void A_permission_refused_for_good_in_an_earlier_run_goes_straight_to_the_settings_screen()
    {
        using var app = new OnboardingApp(beforeLoad: engine =>
        {
            engine.Settings.SetInt(OnboardingController.WelcomeSeenKey, 1);
            engine.Settings.SetInt("NeverAskAgain_Location", 1);
        }).Started();
        // The stored refusal replaces ScreenCompleted with PermissionRestricted. The system dialog
        // is never reached, since the prompt state would need a click first.
        Assert.Equal([JumpToPermissions, ForwardToLocalization, Exit, PermissionRestricted], app.Graph.ReceivedEvents);
        Assert.Equal("Location Settings", app.Graph.CurrentState);
    }

    [Fact]
    public void A_first_walkthrough_welcomes_and_with_everything_granted_the_evaluation_goes_to_the_last_screen()
    {
        using var app = new OnboardingApp().Started();
        Assert.Equal([OnboardingStarted], app.Graph.ReceivedEvents);
        Assert.Equal(OnboardingSceneSetup.Welcome, app.Graph.CurrentState);
        // Granted after the welcome has opened, which shows that the permissions are evaluated
        // when the user moves on and not when the app starts.
        app.Grant(AndroidPermissions.FineLocation, AndroidPermissions.Camera, AndroidPermissions.RecordAudio, AndroidPermissions.WriteExternalStorage);
        app.Hub.NextButtonClicked();
        app.Step(2);
        Assert.Equal([OnboardingStarted, ScreenCompleted, ScreenSkipped, ForwardToComplete, Exit], app.Graph.ReceivedEvents);
        Assert.Equal(OnboardingSceneSetup.Complete, app.Graph.CurrentState);
        Assert.Equal(OnboardingSceneSetup.Complete, app.Hub.CurrentScreen!.Name);
    }

    [Fact]
    public void Going_back_from_the_first_permission_restarts_and_from_the_camera_returns_to_the_location_even_when_granted()
    {
        using var app = AtLocation();
        var before = app.Graph.ReceivedEvents.Count;
        app.Hub.BackButtonClicked();
        // No permission comes before the location, so going back resets the whole onboarding and
        // ends on the welcome screen.
        Assert.Equal([Back, ResetOnboarding, Exit], app.EventsFrom(before));
        Assert.Equal(OnboardingSceneSetup.Welcome, app.Graph.CurrentState);
        Assert.Equal(OnboardingStateMachine.Location, app.Controller.CurrentPermissionState);

        app.Grant(AndroidPermissions.FineLocation);
        app.Controller.ForwardToState();
        Assert.Equal("Camera", app.Graph.CurrentState);
        before = app.Graph.ReceivedEvents.Count;
        app.Hub.BackButtonClicked();
        // The way back does lead to the location, but that screen is skipped because its
        // permission is granted, and the walkthrough arrives at the camera again.
        Assert.Equal([Back, ForwardToLocalization, Exit, ScreenSkipped, ForwardToCamera, Exit, ScreenCompleted], app.EventsFrom(before));
    }

    [Fact]
    public void A_skipped_permission_is_passed_over_for_the_rest_of_the_run_and_offered_again_at_the_next_show()
    {
        using var app = AtLocation(engine => { });
        app.Grant(AndroidPermissions.FineLocation);
        app.Controller.ForwardToState();
        Assert.Equal("Camera", app.Graph.CurrentState);
        // The skip is remembered in permissionsSkipped, which is how the walkthrough gets past the
        // camera although it was never granted.
        app.Hub.SkipButtonClicked(true);
        Assert.Equal([OnboardingStateMachine.Camera], app.Controller.permissionsSkipped);
        // The 4 leaves out the events that AtLocation has already checked.
        Assert.Equal([ForwardToCamera, ScreenCompleted, Exit, ScreenSkipped, ForwardToMicrophone, Exit, ScreenCompleted], app.EventsFrom(4));
        Assert.Equal("Microphone", app.Graph.CurrentState);
        // Evaluating again must not return to the skipped camera, so the microphone stays current.
        app.Controller.ForwardToState();
        Assert.Equal(OnboardingStateMachine.Microphone, app.Controller.CurrentPermissionState);

        app.Controller.FinishedOnboarding();
        app.Advance(1);
        app.Controller.ShowForRemainingPermissions();
        // A new show empties the list of skips, so the camera, still not granted, is again the
        // first permission missing.
        Assert.Empty(app.Controller.permissionsSkipped);
        Assert.Equal("Camera", app.Graph.CurrentState);
    }

    [Fact]
    public void A_forced_walkthrough_passes_over_the_granted_permissions_to_the_first_missing_one()
    {
        // The capture button forces the walkthrough when the album or the microphone is missing; location and camera are granted by then.
        using var app = new OnboardingApp(atStart: false).Started();
        app.Grant(AndroidPermissions.FineLocation, AndroidPermissions.Camera);
        // A loud enough phone keeps the volume screen from holding the walkthrough up before it
        // reaches the permissions.
        AndroidNativeVolume.SetSystemVolume(0.6f);
        app.Controller.ShowOnboarding(true);
        var before = app.Graph.ReceivedEvents.Count;
        app.Hub.NextButtonClicked();
        app.Step(2);
        // The three ScreenSkipped events belong to the volume, the location and the camera, in
        // that order. The closing ScreenCompleted comes with the arrival at the microphone.
        Assert.Equal([ScreenCompleted, ScreenSkipped, ForwardToLocalization, Exit, ScreenSkipped, ForwardToCamera, Exit, ScreenSkipped, ForwardToMicrophone, Exit, ScreenCompleted],
            app.EventsFrom(before));
        Assert.Equal(("Microphone", OnboardingStateMachine.Microphone), (app.Graph.CurrentState, app.Controller.CurrentPermissionState));
        // Passing over a granted permission isn't a skip by the user and must not be recorded as
        // one.
        Assert.Empty(app.Controller.permissionsSkipped);

        // Back from the microphone in the same run: the granted camera is passed over again, not shown.
        app.Hub.BackButtonClicked();
        Assert.Equal(("Microphone", OnboardingStateMachine.Microphone), (app.Graph.CurrentState, app.Controller.CurrentPermissionState));
    }

    [Fact]
    public void The_volume_screen_passes_over_a_loud_enough_phone_and_otherwise_follows_the_volume_until_it_is()
    {
        using (var loud = new OnboardingApp().Started())
        {
            AndroidNativeVolume.SetSystemVolume(0.6f);
            loud.Hub.NextButtonClicked();
            Assert.Equal(OnboardingSceneSetup.Sound, loud.Graph.CurrentState);
            // The volume screen is entered even on a loud phone and leaves by itself on the next
            // frame, so the state above is still Sound.
            loud.Step();
            Assert.Equal([OnboardingStarted, ScreenCompleted, ScreenSkipped, ForwardToLocalization, Exit, ScreenCompleted], loud.Graph.ReceivedEvents);
        }
        using var app = new OnboardingApp().Started();
        // The volume is set before the click because the screen judges it on entry. 0.3 is too
        // quiet and holds the screen, while 0.6 lets it go.
        AndroidNativeVolume.SetSystemVolume(0.3f);
        app.Hub.NextButtonClicked();
        app.Advance(1);
        Assert.Equal(OnboardingSceneSetup.Sound, app.Graph.CurrentState);
        var slider = ((OnboardingScreen)app.Hub.CurrentScreen!).volumeSlider!;
        Assert.Equal(AndroidNativeVolume.GetSystemVolume(), slider.Value, 3);
        AndroidNativeVolume.SetSystemVolume(0.6f);
        // No button is pressed: the screen watches the volume while it is shown and moves on
        // within 0.3 s of the change.
        app.Advance(0.3);
        Assert.Equal("Location", app.Graph.CurrentState);
    }

    /// <summary>
    /// The evaluating and the going-back screens decide something and pass on, so they switch
    /// themselves off again. A screen that waits for the user must stay active.
    /// </summary>
    [Fact]
    public void A_screen_that_evaluates_or_goes_back_deactivates_itself_and_the_others_stay()
    {
        using var app = AtLocation();
        var evaluate = app.Graph.ReceivedEvents;
        Assert.False(Find(app, OnboardingSceneSetup.Evaluate).ActiveSelf);
        Assert.True(Find(app, "Location").ActiveSelf);
        app.Hub.BackButtonClicked();
        Assert.False(Find(app, OnboardingSceneSetup.GoBack).ActiveSelf);
        Assert.True(Find(app, OnboardingSceneSetup.Welcome).ActiveSelf);
    }

    /// <summary>
    /// Screens are children of the hub's object and carry the names of their graph states. The
    /// lookup has to reach inactive children too, as the tests ask for screens that are switched
    /// off.
    /// </summary>
    private static Engine.SceneObject Find(OnboardingApp app, string name) => app.Hub.SceneObject.Transform.Find(name)!.SceneObject;
}
