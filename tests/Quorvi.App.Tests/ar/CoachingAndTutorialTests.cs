/*
 * Drives the coaching overlay and the scan tutorial directly in a loaded main scene, without going
 * through an AR visit. Planes are handed to the setup manager's action as if the AR session had
 * found them, and flags such as isARPlaneDetected are set by hand. The two parts meet in
 * coachingIsActive, which keeps the tutorial from showing. Delays and fades pass only when a test
 * advances the host's clock.
 */
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Map;
using Quorvi.Platform.AR;

namespace Quorvi.App.Tests.ar;

/// <summary>The coaching overlay's goals and events, and the scan tutorial's fades and states.</summary>
public sealed class CoachingAndTutorialTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own scene and no
    /// goal, flag or fade carries over.
    /// </summary>
    private readonly MainSceneHost app = new MainSceneHost().Load();

    public CoachingAndTutorialTests() => app.Host.Step(2);

    public void Dispose() => app.Dispose();

    private ARCoachingOverlay Coaching => app.Global.arCoachingOverlay!;

    private MarkerTutorialController Tutorial => app.Global.markerTutorialController!;

    /// <summary>
    /// Reports one new plane per alignment in a single event, with the two remaining lists of the
    /// event empty. Whatever listens to the action reacts before the call returns, so tests can
    /// assert without running a frame.
    /// </summary>
    private void RaisePlanes(params PlaneAlignment[] alignments)
    {
        var planes = alignments.Select(alignment =>
        {
            // A plane is a component and needs a scene object to sit on.
            var plane = new SceneObject("Plane").AddComponent<ARPlane>();
            plane.Alignment = alignment;
            return plane;
        }).ToList();
        app.Global.arSetupManager!.arPlaneManagerPlanesChangedActions?.Invoke(new ARPlanesChangedEventArgs(planes, [], []));
    }

    /// <summary>
    /// A horizontal goal accepts planes facing up or down. AnyPlane is narrower than its name: of
    /// the alignments tried here only NotAxisAligned meets it, while HorizontalUp and Vertical
    /// don't.
    /// </summary>
    [Theory]
    [InlineData(ARCoachingOverlay.CoachingGoal.HorizontalPlane, PlaneAlignment.HorizontalUp, true)]
    [InlineData(ARCoachingOverlay.CoachingGoal.HorizontalPlane, PlaneAlignment.HorizontalDown, true)]
    [InlineData(ARCoachingOverlay.CoachingGoal.HorizontalPlane, PlaneAlignment.Vertical, false)]
    [InlineData(ARCoachingOverlay.CoachingGoal.VerticalPlane, PlaneAlignment.Vertical, true)]
    [InlineData(ARCoachingOverlay.CoachingGoal.VerticalPlane, PlaneAlignment.HorizontalUp, false)]
    [InlineData(ARCoachingOverlay.CoachingGoal.AnyPlane, PlaneAlignment.NotAxisAligned, true)]
    [InlineData(ARCoachingOverlay.CoachingGoal.AnyPlane, PlaneAlignment.HorizontalUp, false)]
    [InlineData(ARCoachingOverlay.CoachingGoal.AnyPlane, PlaneAlignment.Vertical, false)]
    [InlineData(ARCoachingOverlay.CoachingGoal.HorizontalPlane, PlaneAlignment.None, false)]
    public void The_overlay_hides_on_an_added_plane_of_its_goal(ARCoachingOverlay.CoachingGoal goal, PlaneAlignment alignment, bool hides)
    {
        Coaching.Goal = goal;
        Coaching.ShowARCoachingOverlay(true, true);
        RaisePlanes(alignment);
        Assert.Equal(!hides, Coaching.coachingIsActive);
    }

    [Fact]
    public void On_a_desk_run_a_plane_of_unknown_alignment_meets_the_goal()
    {
        // The same None alignment fails the horizontal goal in the cases above; the desk flag is
        // what lets it pass.
        app.Global.arCalibrationManager!.isDesktopDevelopmentRun = true;
        Coaching.ShowARCoachingOverlay(true, true);
        RaisePlanes(PlaneAlignment.None);
        Assert.False(Coaching.coachingIsActive);
    }

    [Fact]
    public void Two_goal_planes_in_one_event_hide_the_overlay_once_and_a_show_with_the_floor_found_hides_at_once_without_a_show_event()
    {
        var (shows, hides) = (0, 0);
        Coaching.OnShowOverlay += () => shows++;
        Coaching.OnHideOverlay += () => hides++;
        Coaching.ShowARCoachingOverlay(true, true);
        // Both planes meet the goal, but the first already hides the overlay, so the second must
        // not raise the hide event again.
        RaisePlanes(PlaneAlignment.HorizontalUp, PlaneAlignment.HorizontalUp);
        Assert.Equal((1, 1), (shows, hides));

        // With the floor already known, the show call turns into a hide: hides go from 1 to 2
        // while shows stay at 1.
        app.Global.arCalibrationManager!.isARPlaneDetected = true;
        Coaching.ShowARCoachingOverlay(true, true);
        Assert.Equal((1, 2), (shows, hides));
        Assert.False(Coaching.coachingIsActive);
        Assert.False(Coaching.planeDetectionTutorial!.ActiveSelf);
    }

    [Fact]
    public void The_scheduled_show_comes_two_seconds_later_and_a_hide_before_then_cancels_it()
    {
        // 1.9 s is just short of the two seconds and 2.1 s just past them.
        Coaching.ScheduleCheckForActivation();
        app.Host.Advance(1.9, 0.05);
        Assert.False(Coaching.coachingIsActive);
        app.Host.Advance(0.2, 0.05);
        Assert.True(Coaching.coachingIsActive);

        Coaching.ShowARCoachingOverlay(false, false);
        Coaching.ScheduleCheckForActivation();
        // This hide comes while the check is pending and must cancel it; the 2.5 s that follow
        // would otherwise bring the overlay up.
        Coaching.ShowARCoachingOverlay(false, false);
        app.Host.Advance(2.5, 0.05);
        Assert.False(Coaching.coachingIsActive);
    }

    [Fact]
    public void The_tutorial_is_not_shown_during_coaching_and_a_hide_always_fades_from_full_to_nothing()
    {
        // The flag alone blocks the tutorial, so coaching needn't really be started.
        Coaching.coachingIsActive = true;
        Tutorial.ShowScanTutorial(true);
        Assert.False(Tutorial.isShown);
        Assert.False(Tutorial.tutorialPrefab!.ActiveSelf);

        Coaching.coachingIsActive = false;
        Tutorial.ShowScanTutorial(true);
        Assert.True(Tutorial.isShown);
        Assert.True(Tutorial.tutorialPrefab.ActiveSelf);
        // Stops in the middle of the fade-in, so that the hide below starts from a partly visible
        // group.
        app.Host.Advance(0.2, 0.05);
        var group = Tutorial.tutorialPrefabCanvasGroup!;
        Assert.InRange(group.Alpha, 0.1f, 0.9f);

        Tutorial.ShowScanTutorial(false);
        // After a single millisecond the alpha is above 0.95 although it was at most 0.9 before,
        // so the hide jumps to full first and fades from there.
        app.Host.Step(1, 0.001);
        Assert.True(group.Alpha > 0.95f);
        app.Host.Advance(0.6, 0.05);
        Assert.Equal(0f, group.Alpha);
        // The object is switched off only once the fade has ended, hence the check after 0.6 s.
        Assert.False(Tutorial.tutorialPrefab.ActiveSelf);
        Assert.False(Tutorial.isShown);
    }

    [Fact]
    public void Five_seconds_after_showing_the_scan_frame_dims()
    {
        Tutorial.ShowScanTutorial(true);
        Assert.Equal(MarkerTutorialController.ScanFrameShownAlpha, Tutorial.scanOverlayImage!.Color.A, 3);
        // Waits for the delay and the dimming itself, plus 0.2 s of margin. Alphas are compared to
        // three decimals.
        app.Host.Advance(MarkerTutorialController.ScanFrameDimDelaySeconds + MarkerTutorialController.ScanFrameDimSeconds + 0.2, 0.05);
        Assert.Equal(MarkerTutorialController.markerFadeValueNormal, Tutorial.scanOverlayImage.Color.A, 3);
    }

    /// <summary>
    /// StepBack and Approach have a section of their own and the orange border; the other three
    /// share the neutral section and a white border and differ in title.
    /// </summary>
    [Theory]
    [InlineData(MarkerTutorialController.TutorialState.Neutral, false, false, true, false, MarkerTutorialController.TitleGeneralTerm)]
    [InlineData(MarkerTutorialController.TutorialState.FocusQR, false, false, true, false, MarkerTutorialController.TitleQRTerm)]
    [InlineData(MarkerTutorialController.TutorialState.FocusMarker, false, false, true, false, MarkerTutorialController.TitleARMarkerTerm)]
    [InlineData(MarkerTutorialController.TutorialState.StepBack, true, false, false, true, MarkerTutorialController.TitleQRTerm)]
    [InlineData(MarkerTutorialController.TutorialState.Approach, false, true, false, true, MarkerTutorialController.TitleQRTerm)]
    public void Each_state_shows_its_section_border_and_title(MarkerTutorialController.TutorialState state, bool backOff, bool approach, bool neutral,
        bool orange, string title)
    {
        // Starts each case from the QR title, which StepBack and Approach are expected to show
        // still.
        Tutorial.SetTutorialState(MarkerTutorialController.TutorialState.FocusQR);
        Tutorial.SetTutorialState(state);
        Assert.Equal((backOff, approach, neutral), (Tutorial.tutorialSectionBackOff!.ActiveSelf, Tutorial.tutorialStateApproach!.ActiveSelf, Tutorial.tutorialStateNeutral!.ActiveSelf));
        Assert.Equal(orange ? Color.FromHex(MarkerTutorialController.OrangeHex) : Color.White, Tutorial.borderImage!.Color);
        Assert.Equal(title, Tutorial.tutorialTitleTextI2!.Term);
    }
}
