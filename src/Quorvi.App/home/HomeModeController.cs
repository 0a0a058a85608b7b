using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;

namespace Quorvi.UI.HomeMode;

/// <summary>
/// The controller of a visit in home mode, in the home scene "Quorvi_Home": it starts home AR when the home scene's
/// screens are ready, shows the carousel once the camera runs, follows the bubble's placement with the guiding
/// spline and the panel's state by distance, and on exit restores the station that was current before, unloads
/// its scene and closes AR.
/// </summary>
public class HomeModeController : Behaviour
{
    public const float FadeSeconds = 0.5f;
    public const float DistanceCheckSeconds = 0.25f;
    public const int InspectingBelowMetres = 4;
    public const float SearchingAboveMetres = 4.5f;

    public HomeInteractionController? homeInteractionController;
    public CanvasGroup? homeModeSelectionUI;
    public StationRecord? previouslyCurrentStation;
    public HomeModeSelectionUIManager? homeModeSelectionUIManager;
    public ScheduledRun? checkArrowDistanceCall;

    private bool exiting;

    private static Global? Registry => Global.Existing;

    /// <summary>
    /// The station current before home mode is taken as the controller wakes, before the carousel makes the home
    /// station current, so that the exit brings the visitor's own station back.
    /// </summary>
    protected override void Awake() => previouslyCurrentStation = Registry?.contentManager?.currentStation;

    protected override void Start()
    {
        if (Registry is { } registry)
        {
            registry.homeModeController = this;
            if (registry.mapUIController is { } map) map.homeIsLoading = false;
        }
        Messages.Get<HomeModeControllerCreatedMsg>().Send();
        Messages.Get<StartHomeModeMsg>().AddListener(InitHomeMode);
        Messages.Get<CloseARMsg>().AddListener(OnCloseAR);
        if (homeInteractionController is { } placement)
        {
            placement.OnObjectPlaced += OnObjectPlaced;
            placement.OnObjectSelected += OnObjectSelected;
            placement.OnObjectsDiscarded += OnObjectsDiscarded;
        }
        ShowSelectorUI(false, false);
        if (Registry?.arCoachingOverlay is { } coaching)
        {
            coaching.m_ActivatesAutomatically = false;
            coaching.Enabled = false;
        }
        if (Registry is { } fast && fast.mobileDeviceInfo.IsFastDevice() && fast.arSetupManager?.arCameraTranslucentSource is { } blur) blur.Enabled = true;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Registry is { } registry && registry.homeModeController == this) registry.homeModeController = null;
    }

    /// <summary>Shows or hides the carousel, faded over 0.5 s from the opposite end or at once; input follows at once.</summary>
    public void ShowSelectorUI(bool show, bool fade)
    {
        if (homeModeSelectionUI is not { } group) return;
        (group.Interactable, group.BlocksRaycasts) = (show, show);
        if (!fade)
        {
            group.Alpha = show ? 1 : 0;
            return;
        }
        group.Alpha = show ? 0 : 1;
        GameObjectHelpers.FadeCanvasAlpha(group, show, FadeSeconds);
    }

    /// <summary>Starts home AR; the status checker's too-far check stays quiet at home.</summary>
    public void InitHomeMode()
    {
        Registry?.arCalibrationManager?.EnableHomeAR();
        if (AppStatus.Instance?.statusChecker is { } checker) checker.checkedForDistance = true;
    }

    public void StartCheckingBubbleDistance()
    {
        StopCheckingArrowDistance();
        checkArrowDistanceCall = Engine.Scheduler.Every(0, DistanceCheckSeconds, CheckBubbleDistance, owner: this);
    }

    public void StopCheckingArrowDistance()
    {
        checkArrowDistanceCall?.Abort();
        checkArrowDistanceCall = null;
    }

    /// <summary>Near the bubble the panel inspects and the spline goes; far from it the panel searches and the spline shows.</summary>
    private void CheckBubbleDistance()
    {
        if (Registry is not { guidingSplineManager: { } spline } registry || registry.arSetupManager?.arCamera is not { } camera) return;
        if (spline.GetTarget() is not { } target) return;
        var metres = RoundedMetres(System.Numerics.Vector3.Distance(camera.Transform.Position, target.Transform.Position));
        if (metres < InspectingBelowMetres)
        {
            spline.FadeOutSplineFromTargetToCamera();
            registry.poiPanel?.EnterPOIInspectingState(false);
        }
        else if (metres > SearchingAboveMetres)
        {
            spline.FadeInSplineFromCameraToTarget();
            registry.poiPanel?.EnterPOISearchingState(false);
        }
    }

    /// <summary>The distance to the nearest whole metre, halves to the even one (3.5 m is 4, 4.5 m is 4).</summary>
    public static int RoundedMetres(float distance) => (int)Math.Round(distance, MidpointRounding.ToEven);

    private void OnObjectPlaced()
    {
        if (Registry?.guidingSplineManager is { } spline && homeInteractionController?.bubbleReference is { } bubble)
        {
            spline.SetTarget(bubble.Transform);
            spline.FadeInSplineFromCameraToTarget();
        }
        StartCheckingBubbleDistance();
    }

    private void OnObjectSelected()
    {
        Registry?.guidingSplineManager?.FadeOutSplineFromTargetToCamera();
        StopCheckingArrowDistance();
    }

    private void OnObjectsDiscarded()
    {
        if (Registry?.guidingSplineManager is { } spline)
        {
            spline.SetTarget(null);
            spline.FadeOutSplineFromTargetToCamera();
        }
        StopCheckingArrowDistance();
    }

    /// <summary>Leaves home mode: the carousel fades in, then the previous station comes back and the home scene goes.</summary>
    public void ExitHomeMode()
    {
        if (exiting) return;
        exiting = true;
        if (homeModeSelectionUI is { Alpha: < 1 } group) GameObjectHelpers.FadeCanvasAlpha(group, true, FadeSeconds, FinishExit);
        else FinishExit();
    }

    private void FinishExit()
    {
        Unsubscribe();
        StopCheckingArrowDistance();
        if (Registry?.arCoachingOverlay is { } coaching)
        {
            coaching.m_ActivatesAutomatically = false;
            coaching.ShowARCoachingOverlay(false, false);
        }
        if (previouslyCurrentStation is { } station && Registry?.contentManager is { } content)
        {
            content.SetCurrentStation(station);
            if (station.scenes is { Count: > 0 } scenes)
            {
                if (scenes.FirstOrDefault(scene => scene.active) is { } firstActive) content.SetCurrentScene(firstActive, false);
                else content.currentScene = null;
            }
        }
        Engine.Scenes.UnloadSceneAsync(SceneLoadingHelpers.sceneNameHome);
        Messages.Get<CloseARMsg>().Send();
        if (Registry is { } registry && registry.homeModeController == this) registry.homeModeController = null;
    }

    /// <summary>AR closed from the camera view (its close button) ends the visit as the way back to the map does.</summary>
    private void OnCloseAR()
    {
        if (!exiting) ExitHomeMode();
    }

    private void Unsubscribe()
    {
        Messages.Get<StartHomeModeMsg>().RemoveListener(InitHomeMode);
        Messages.Get<CloseARMsg>().RemoveListener(OnCloseAR);
        if (homeInteractionController is not { } placement) return;
        placement.OnObjectPlaced -= OnObjectPlaced;
        placement.OnObjectSelected -= OnObjectSelected;
        placement.OnObjectsDiscarded -= OnObjectsDiscarded;
    }
}
