/*
 * Plays AR visits on the manual clock of an ARVisit, from the camera start to the return to the
 * map, and checks the state that the calibration manager, coaching overlay, scan tutorial and app
 * status hold along the way. The usual path is EnterAR, FindFloor, BuildScenes, FakeARCalibration
 * and CloseAR, and later steps rely on the state left by earlier ones. Nothing moves between calls
 * unless a test advances the clock, so delays are checked by stopping just before and just after
 * them. Other tests leave that path for refused or granted permissions, desk runs, an unusable
 * site file and resets.
 */
using Quorvi.App.Tests.ui;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;

namespace Quorvi.App.Tests.ar;

/// <summary>An AR visit from the station's entry to the map again, the camera permission's answers, and the resets.</summary>
public sealed class ARSessionLifecycleTests
{
    /// <summary>
    /// Walks one visit in the order a visitor would meet it. Each block depends on the one before:
    /// coaching must have ended before the tutorial can show, and the tutorial must be up for the
    /// calibration to be seen hiding it.
    /// </summary>
    [Fact]
    public void A_visit_runs_from_the_first_frame_through_coaching_and_the_scan_tutorial_to_calibration_and_back_to_the_map()
    {
        using var visit = new ARVisit();
        var calibration = visit.Calibration;
        // Taken before the first entry, because closing AR destroys this setup manager and the
        // test later needs the old object to compare with the new one.
        var firstSetup = visit.Global.arSetupManager!;
        var changes = 0;
        calibration.OnARChanged += () => changes++;

        visit.EnterAR();
        Assert.True(calibration.IsAREnabled);
        Assert.Equal(1, changes);
        Assert.True(visit.Global.cameraViewController!.isVisible);
        Assert.False(visit.Global.mapUIController!.mapVisible);
        Assert.True(visit.Global.arSetupManager!.arCameraManager!.HasFrame);

        // The two advances straddle the activation delay: the first stops 0.2 s short of it, the
        // second ends 0.1 s past it.
        visit.Advance(ARCoachingOverlay.ActivationDelaySeconds - 0.2);
        Assert.False(visit.Coaching.coachingIsActive);
        visit.Advance(0.3);
        Assert.True(visit.Coaching.coachingIsActive);
        Assert.True(calibration.isPlaneDetectionEnabled);
        Assert.True(visit.CoachingPanel.isVisible);

        // Finding the floor ends coaching and switches plane detection off, but the tutorial still
        // waits because the scenes don't count as built yet.
        visit.FindFloor();
        Assert.NotNull(calibration.lowestGroundPlane);
        Assert.False(calibration.isPlaneDetectionEnabled);
        Assert.False(visit.Tutorial.isShown);

        // This sets the flag and raises the event of a finished build without building content.
        // The event brings up the tutorial, and calibration is still open at that point.
        visit.BuildScenes();
        Assert.True(visit.Tutorial.isShown);
        Assert.False(calibration.IsCalibrated());

        calibration.FakeARCalibration();
        Assert.True(calibration.IsCalibrated());
        Assert.Equal(ARState.calibrated, visit.Status.arState);
        Assert.False(visit.Tutorial.isShown);

        visit.CloseAR();
        // Four frames of 50 ms let the close message take its full effect before the state is
        // read.
        visit.Advance(0.2);
        Assert.False(calibration.IsAREnabled);
        // One change for the entry and one for the exit; a higher count would mean that AR was
        // switched more than once on the way.
        Assert.Equal(2, changes);
        Assert.Equal(AppUIState.map, visit.Status.appUIState);
        Assert.Equal(ARState.init, visit.Status.arState);
        Assert.True(firstSetup.IsDestroyed);
        Assert.False(calibration.IsCalibrated());
        Assert.False(calibration.isARPlaneDetected);
        Assert.Null(calibration.lowestGroundPlane);
        Assert.Equal(TrackingState.Limited, calibration.oldTrackingState);
        Assert.False(visit.Simulation.IsLooking);
        Assert.True(visit.Global.mapUIController.mapVisible);

        // A second entry must work with a fresh setup manager, since the first was destroyed on
        // closing.
        visit.EnterAR();
        Assert.NotSame(firstSetup, visit.Global.arSetupManager);
        Assert.True(visit.Simulation.IsLooking);
    }

    [Fact]
    public void A_project_that_does_not_open_on_the_map_shows_the_camera_and_not_the_map_in_AR()
    {
        // Markers stay on as in the default settings of ARVisit, so the start without a map is the
        // only difference from the other visits.
        using var visit = new ARVisit(new ProjectConfiguration { useMarkersForCalibration = true, showMapAtStart = false });
        var map = visit.Global.mapUIController!;
        Assert.False(map.mapVisible);

        visit.EnterAR();
        Assert.True(visit.Global.arSetupManager!.arCamera!.Enabled);
        Assert.False(map.mapCamera!.Enabled);
    }

    [Fact]
    public void Writing_the_stored_value_changes_nothing_and_a_second_entry_in_one_visit_is_ignored()
    {
        using var visit = new ARVisit();
        var changes = 0;
        visit.Calibration.OnARChanged += () => changes++;
        // AR is already off here, so writing false must not raise the change event.
        visit.Calibration.IsAREnabled = false;
        Assert.Equal(0, changes);

        visit.EnterAR();
        var setup = visit.Global.arSetupManager;
        // Both ways in are tried again while AR is on: the camera start and the property. The
        // second that follows gives delayed work time to show up as another change or a replaced
        // setup manager.
        visit.Calibration.StartCamera();
        visit.Calibration.IsAREnabled = true;
        visit.Advance(1);
        Assert.Equal(1, changes);
        Assert.Same(setup, visit.Global.arSetupManager);
    }

    [Theory]
    [InlineData(PermissionAnswer.Deny, false)]
    [InlineData(PermissionAnswer.DenyForGood, true)]
    public void A_refused_camera_goes_back_to_the_map_a_second_later_and_a_refusal_for_good_shows_the_denied_view(PermissionAnswer answer, bool forGood)
    {
        // In Ask mode ARVisit doesn't grant the camera beforehand, so StartCamera has to bring up
        // the dialog.
        using var visit = new ARVisit(permissions: SimulatedPermissionMode.Ask);
        var calibration = visit.Calibration;
        calibration.StartCamera();
        Assert.True(calibration.IsAREnabled);
        Assert.True(calibration.didAskForCameraPermission);
        Assert.True(visit.AdvanceUntil(() => visit.Device.Permissions.PendingDialog is not null, 1));
        // The session must stay off while the question is open, although IsAREnabled is already
        // true.
        Assert.False(visit.Global.arSetupManager!.arSessionComponent!.Enabled);

        visit.Device.Permissions.PendingDialog!.Answer(answer);
        // Half a second after the answer the refusal is stored, but AR is still on. The next 0.7 s
        // bring the total to 1.2 s, past the one-second wait, and only then is the outcome
        // checked.
        visit.Advance(0.5);
        Assert.True(calibration.IsAREnabled);
        Assert.Equal(1, visit.Engine.Settings.GetInt(ARCalibrationManager.didDenyCameraPermissionPrefsKey));
        // ARVisit stored 1 under this key, so reading 0 proves that the refusal cleared it and the
        // camera onboarding counts as unseen again.
        Assert.Equal(0, visit.Engine.Settings.GetInt(AppStatus.camOnboardingShownKey));
        visit.Advance(0.7);
        var denied = visit.Global.cameraPermissionDeniedViewController!;
        // Both values follow the kind of refusal: after a plain one AR is off and no view shows,
        // after one for good the denied view is up and AR stays on behind it.
        Assert.Equal(forGood, denied.isVisible);
        Assert.Equal(forGood, calibration.IsAREnabled);
        Assert.False(visit.Simulation.IsLooking);
        // Only a refusal for good has a denied view to go back from, so the plain case ends here.
        if (!forGood) return;

        Messages.Get<BackFromCameraDeniedViewMsg>().Send();
        visit.Advance(0.6);
        Assert.False(denied.isVisible);
        Assert.False(calibration.IsAREnabled);
        Assert.Equal(AppUIState.map, visit.Status.appUIState);
    }

    [Fact]
    public void A_granted_camera_starts_the_session_a_second_after_the_app_has_the_focus_back()
    {
        using var visit = new ARVisit(permissions: SimulatedPermissionMode.Ask);
        visit.Calibration.StartCamera();
        Assert.True(visit.AdvanceUntil(() => visit.Device.Permissions.PendingDialog is not null, 1));
        visit.Device.Permissions.PendingDialog!.Answer(PermissionAnswer.Allow);
        // The flag falls when the app has taken in the answer, which is the moment the delay is
        // measured from, not the moment the dialog was answered.
        Assert.True(visit.AdvanceUntil(() => !visit.Calibration.didAskForCameraPermission, 1));
        var answered = visit.Engine.Time.UnscaledTime;
        Assert.True(visit.AdvanceUntil(() => visit.Global.arSetupManager!.arSessionComponent!.Enabled, 2));
        // Time is sampled once per 50 ms frame, so the range allows two frames below the delay and
        // three above it.
        Assert.InRange(visit.Engine.Time.UnscaledTime - answered, ARCalibrationManager.PermissionAnswerDelaySeconds - 0.1, ARCalibrationManager.PermissionAnswerDelaySeconds + 0.15);
        Assert.Equal(0, visit.Engine.Settings.GetInt(ARCalibrationManager.didDenyCameraPermissionPrefsKey));
        // An enabled session isn't enough for outdoor AR: the app switches with the first camera
        // frame, which may take a little longer.
        Assert.True(visit.AdvanceUntil(() => visit.Status.appUIState == AppUIState.outdoorAR, 1));
    }

    [Fact]
    public void Another_dialog_answered_first_does_not_count_as_the_cameras_answer()
    {
        using var visit = new ARVisit(permissions: SimulatedPermissionMode.Ask);
        // The microphone is asked for first, so its dialog is the one pending when the camera
        // start adds its own request.
        visit.Device.Permissions.RequestUserPermission(AndroidPermissions.RecordAudio);
        visit.Calibration.StartCamera();
        Assert.True(visit.AdvanceUntil(() => visit.Device.Permissions.PendingDialog is not null, 1));
        visit.Device.Permissions.PendingDialog!.Answer(PermissionAnswer.Allow);
        // Longer than the one-second wait after an answer, so a microphone answer mistaken for the
        // camera's would have shown by now. Instead the camera's own dialog is next and its
        // question is still open.
        visit.Advance(1.5);
        Assert.True(visit.Calibration.didAskForCameraPermission);
        Assert.True(visit.Calibration.IsAREnabled);
        Assert.Equal(AndroidPermissions.Camera, visit.Device.Permissions.PendingDialog?.Permission);
    }

    [Fact]
    public void On_a_desk_run_there_is_no_permission_and_the_session_starts_once_without_starting_over_every_second()
    {
        using var visit = new ARVisit(permissions: SimulatedPermissionMode.Ask);
        // Set before the entry, so that StartCamera takes the desk path; otherwise Ask mode would
        // bring up a dialog.
        visit.Calibration.isDesktopDevelopmentRun = true;
        // FindFloor looks down with a pitch of +40, so -60 turns the phone up and away from the
        // ground. With no floor found, coaching is still active at the end.
        visit.Simulation.Device.SetLook(0, -60);
        var initStates = 0;
        visit.Status.OnARStateUpdated += (_, state) => initStates += state == ARState.init ? 1 : 0;
        visit.EnterAR();
        var setup = visit.Global.arSetupManager;
        // Six seconds are enough for a restart every second to push the count of init states well
        // above one.
        visit.Advance(6);
        Assert.Null(visit.Device.Permissions.PendingDialog);
        Assert.Equal(1, initStates);
        Assert.Same(setup, visit.Global.arSetupManager);
        Assert.True(visit.Coaching.coachingIsActive);
    }

    /// <summary>
    /// The first case is JSON that breaks off after a key, the second leaves the file out
    /// altogether; both must end in the same way.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": ")]
    [InlineData(null)]
    public void With_a_damaged_or_missing_site_file_the_visitor_is_told_that_AR_is_unavailable_and_the_map_stays(string? siteFile)
    {
        // The folder is declared before the visit, so it is disposed after it and the files
        // outlive the scene that reads them.
        using var content = new TemporaryFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "localization"));
        // The terms are copied because the popup's title is compared in its translated form.
        File.Copy(Path.Combine(App.Scenes.ContentFolder.Find(), "localization", "terms.csv"), Path.Combine(content.Path, "localization", "terms.csv"));
        if (siteFile is not null)
        {
            Directory.CreateDirectory(Path.Combine(content.Path, "ar"));
            File.WriteAllText(Path.Combine(content.Path, ARSceneSetup.SiteFile), siteFile);
        }
        using var log = new LogCapture();
        using var visit = new ARVisit(contentFolder: content.Path);
        // StartCamera is called directly, since EnterAR would fail its own assertion when no
        // camera frame comes.
        visit.Calibration.StartCamera();
        visit.Advance(0.5);
        Assert.False(visit.Calibration.IsAREnabled);
        Assert.Equal(AppUIState.map, visit.Status.appUIState);
        Assert.True(log.Has(LogLevel.Error, ARCalibrationManager.NoSiteLogLine));
        var title = visit.Global.genericPopup!.ShownTitle();
        Assert.Equal(visit.Global.GetTermTranslationOrTerm(ARCalibrationManager.ARUnavailableTitleTerm), title);
        Assert.False(visit.Global.currentLocationManager!.isCameraUIStarted);
    }

    [Fact]
    public void A_focus_change_hides_the_scenes_and_goes_back_through_coaching_while_a_database_change_deletes_them_and_shows_the_tutorial()
    {
        using var visit = new ARVisit();
        var calibration = visit.Calibration;
        var scenes = visit.Global.arSceneManager!;
        visit.EnterAR();
        visit.Advance(2.5);
        visit.FindFloor();
        visit.BuildScenes();
        calibration.FakeARCalibration();
        Assert.True(calibration.IsCalibrated());

        // A database change drops scenes and calibration but leaves the floor alone, so the
        // visitor goes straight to the tutorial and no coaching check is scheduled.
        visit.Global.vedodovivaDatabase!.TriggerDatabaseDownloadedEvent();
        Assert.False(scenes.areARscenesInitialized);
        Assert.False(calibration.IsCalibrated());
        Assert.True(visit.Tutorial.isShown);
        Assert.Null(visit.Coaching.activationCheck);

        // The database change undid both steps, so they are repeated to give the focus loss
        // something to reset.
        visit.BuildScenes();
        calibration.FakeARCalibration();
        // Looking up keeps a floor from being found again, which would end coaching before the
        // last check.
        visit.Simulation.Device.SetLook(0, -60);
        calibration.ResetARCalibration(focusLost: true, deleteScenes: false);
        Assert.True(scenes.areARscenesInitialized);
        Assert.False(calibration.IsCalibrated());
        Assert.False(calibration.isARPlaneDetected);
        Assert.False(calibration.isARTrackingStable);
        Assert.Equal(TrackingState.Limited, calibration.oldTrackingState);
        // Losing the focus also loses floor and tracking, so the way back starts with coaching,
        // whose delayed check must now be running.
        Assert.True(visit.Coaching.activationCheck is { IsAlive: true });
        visit.Advance(ARCoachingOverlay.ActivationDelaySeconds + 0.1);
        Assert.True(visit.Coaching.coachingIsActive);
    }

    [Fact]
    public void The_heartbeat_greets_at_once_and_every_three_quarters_of_a_second_and_reports_calibration_only_when_calibrated()
    {
        using var visit = new ARVisit(new ProjectConfiguration { useMarkersForCalibration = true, useMultipeerGuideSync = true });
        var guide = visit.Global.guideModeController!;
        // The constructor has already run the scene for a second, so the first greeting has been
        // sent; later counts are taken relative to this one.
        var start = guide.syncedHelloCount;
        Assert.True(start >= 1);
        // 3.0 s at one beat per 0.75 s make exactly 4 greetings. Steps of 10 ms keep the beats
        // close to their due times.
        visit.Scene.Host.Advance(3.0, 0.01);
        Assert.InRange(guide.syncedHelloCount - start, 4, 4);
        Assert.Equal(0, guide.syncIsCalibratedCount);
        visit.Calibration.didInitWithMarker = true;
        // 1.5 s hold two beats, and each now reports the calibration as well.
        visit.Scene.Host.Advance(1.5, 0.01);
        Assert.Equal(2, guide.syncIsCalibratedCount);
    }
}
