using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>
/// The coaching overlay: 2 s after AR starts it asks the visitor to move the phone until a floor plane is found
/// (or tracking is stable, for that goal), then hides itself and raises <see cref="OnHideOverlay"/>, upon which AR
/// calibration moves on to the scan tutorial.
/// </summary>
public class ARCoachingOverlay : Behaviour
{
    public const double ActivationDelaySeconds = 2;
    public const string NotSupportedMessage = "ARKit ARCoachingOverlay is not supported on this device";

    public enum CoachingGoal
    {
        Tracking = 0,
        HorizontalPlane = 1,
        VerticalPlane = 2,
        AnyPlane = 3,
    }

    public SceneObject? planeDetectionTutorial;
    public bool coachingIsActive;
    public bool useARKitCoachingOniOS;
    public ScheduledRun? activationCheck;
    public CoachingGoal m_Goal = CoachingGoal.HorizontalPlane;
    public bool m_ActivatesAutomatically;

    public event Action? OnShowOverlay;

    public event Action? OnHideOverlay;

    public CoachingGoal Goal
    {
        get => m_Goal;
        set => m_Goal = value;
    }

    public bool iOSActivatesAutomatically
    {
        get => m_ActivatesAutomatically;
        set => m_ActivatesAutomatically = value;
    }

    /// <summary>The platform's own coaching exists only on iOS.</summary>
    public static bool ARKitSupported => false;

    /// <summary>A desk run counts a plane of unknown alignment as meeting any goal.</summary>
    private static bool IsDesktopDevelopmentRun => Global.Existing?.arCalibrationManager is { isDesktopDevelopmentRun: true };

    public static void ActivateARKitCoaching(bool animated, bool activate) => throw new NotSupportedException(NotSupportedMessage);

    /// <summary>Shows the overlay 2 s from now, unless a show or hide comes first.</summary>
    public void ScheduleCheckForActivation()
    {
        Logger.LogToUI(Logger.LogType.ARTracking, "schedule showing generic AR coaching");
        activationCheck?.Abort();
        activationCheck = Engine.Scheduler.After(ActivationDelaySeconds, () => ShowARCoachingOverlay(true, true), owner: this);
    }

    /// <summary>
    /// Shows or hides the overlay. A show whose goal is already met never shows the panel and counts as a hide;
    /// <see cref="OnShowOverlay"/> is raised on every real show, <see cref="OnHideOverlay"/> on a shown-to-hidden
    /// change with events on.
    /// </summary>
    public void ShowARCoachingOverlay(bool showOverlay, bool triggerEvents)
    {
        var wasActive = coachingIsActive;
        coachingIsActive = showOverlay;
        if (useARKitCoachingOniOS && IsIOSDevice()) return;
        activationCheck?.Abort();
        activationCheck = null;
        var calibration = Global.Existing?.arCalibrationManager;
        var setup = Global.Existing?.arSetupManager;
        if (showOverlay)
        {
            if (m_Goal == CoachingGoal.Tracking ? calibration is { isARTrackingStable: true } : calibration is { isARPlaneDetected: true })
            {
                coachingIsActive = false;
                if (triggerEvents) OnHideOverlay?.Invoke();
                return;
            }
            if (m_Goal == CoachingGoal.Tracking)
            {
                if (calibration is not null)
                {
                    calibration.OnTrackingStabilized -= HideOnTrackingStabilized;
                    calibration.OnTrackingStabilized += HideOnTrackingStabilized;
                }
            }
            else if (setup is not null)
            {
                setup.arPlaneManagerPlanesChangedActions -= HideOnPlaneDetected;
                setup.arPlaneManagerPlanesChangedActions += HideOnPlaneDetected;
            }
            OnShowOverlay?.Invoke();
        }
        else
        {
            if (setup is not null) setup.arPlaneManagerPlanesChangedActions -= HideOnPlaneDetected;
            if (calibration is not null) calibration.OnTrackingStabilized -= HideOnTrackingStabilized;
            if (wasActive && triggerEvents) OnHideOverlay?.Invoke();
        }
        ShowPanel(showOverlay);
    }

    private void ShowPanel(bool show)
    {
        if (planeDetectionTutorial is not { } tutorial) return;
        if (show) tutorial.SetActive(true);
        var panel = tutorial.GetComponentInChildren<ModalPanelBehaviour>(includeInactive: true);
        if (panel is null) return;
        if (show) panel.ShowIfInAR(true, null);
        else panel.ShowIfInAR(false, () => tutorial.SetActive(false));
    }

    /// <summary>Each added plane of the goal hides the overlay (the first does it; the rest find it hidden already).</summary>
    private void HideOnPlaneDetected(ARPlanesChangedEventArgs args)
    {
        if (args.Added is null) return;
        foreach (var plane in args.Added)
        {
            if (!MeetsGoal(plane.Alignment)) continue;
            ShowARCoachingOverlay(false, true);
            Logger.LogToUI(Logger.LogType.ARTracking, "plane detected, hiding overlay");
        }
    }

    private bool MeetsGoal(PlaneAlignment alignment) => m_Goal switch
    {
        _ when alignment == PlaneAlignment.None && IsDesktopDevelopmentRun => true,
        CoachingGoal.HorizontalPlane => alignment is PlaneAlignment.HorizontalUp or PlaneAlignment.HorizontalDown,
        CoachingGoal.VerticalPlane => alignment == PlaneAlignment.Vertical,
        CoachingGoal.AnyPlane => alignment == PlaneAlignment.NotAxisAligned,
        _ => false,
    };

    private void HideOnTrackingStabilized()
    {
        ShowARCoachingOverlay(false, true);
        Logger.LogToUI(Logger.LogType.ARTracking, "tracking stabilized, hiding overlay");
    }

    private bool IsIOSDevice() => Engine.Device.Model is { } model && (model.Contains("iPad", StringComparison.Ordinal) || model.Contains("iPhone", StringComparison.Ordinal));
}
