using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.UI;

/// <summary>
/// The panel's plain content builder, until the tour builders take over: in AR it shows the current station's
/// blocks for the current scene (see <see cref="PanelTemplates.QueueSceneBlocks"/>); elsewhere it stays empty and
/// hidden. Entering AR hides the sheet; half a second after the last of quick AR-state changes it rises to its bar
/// once calibrated (unless the mini map shows and the sheet is closed), a little more with a scene in view.
/// </summary>
public class DefaultPoiBehaviour : PoiBehaviourBase
{
    public PanelTemplates? templates;

    public const double EvaluationDelaySeconds = 0.5;
    public const float SceneVisibleOffset = 75;

    private ContentManager? subscribedContent;
    private AR.ARCalibrationManager? subscribedAR;
    private AppStatus? subscribedStatus;
    private int evaluation;

    private static bool InAR => Registry?.arCalibrationManager is { IsAREnabled: true };

    protected override void Awake()
    {
        base.Awake();
        subscribedContent = Registry?.contentManager;
        if (subscribedContent is not null) subscribedContent.onCurrentSceneChanged += OnSceneChanged;
        subscribedAR = Registry?.arCalibrationManager;
        if (subscribedAR is not null) subscribedAR.OnARChanged += OnARChanged;
        subscribedStatus = AppStatus.Instance;
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated += OnARStateUpdated;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedContent is not null) subscribedContent.onCurrentSceneChanged -= OnSceneChanged;
        if (subscribedAR is not null) subscribedAR.OnARChanged -= OnARChanged;
        if (subscribedStatus is not null) subscribedStatus.OnARStateUpdated -= OnARStateUpdated;
    }

    public override void NavigationBarContentInitialization()
    {
        if (InAR) templates?.QueueSceneBlocks(this, Location.NavigationBar);
    }

    public override void ScrollContentInitialization()
    {
        if (InAR) templates?.QueueSceneBlocks(this, Location.ScrollList);
    }

    public override void EnterPOISearchingState(bool force)
    {
        if (navigationStateLocked && !force) return;
        navigationState = NavigationState.Searching;
    }

    /// <summary>A visible scene: its narration starts by itself (where the project and guest sync allow).</summary>
    public override void EnterPOIInspectingState(bool force)
    {
        if (navigationStateLocked && !force) return;
        navigationState = NavigationState.Inspecting;
        Registry?.audioManager?.StartAudioAutoplay();
    }

    private void OnSceneChanged()
    {
        if (InAR) Populate(Location.All, null);
    }

    private void OnARChanged() => Hide(true, () => Populate(Location.All, null));

    /// <summary>Only the last of several quick changes is acted on, half a second after it.</summary>
    private void OnARStateUpdated(ARState previous, ARState next)
    {
        var mine = ++evaluation;
        Engine.Scheduler.After(EvaluationDelaySeconds, () =>
        {
            if (mine == evaluation && InAR) EvaluateARState(next);
        }, owner: this);
    }

    private void EvaluateARState(ARState state)
    {
        switch (state)
        {
            case ARState.calibrated or ARState.directingToScene
                when Registry?.settings.useMiniMap == true && poiPanelLayoutController is { isClosed: true }:
                Hide(true, null);
                break;
            case ARState.calibrated or ARState.directingToScene:
                Populate(Location.All, () => Show(true, 0, null));
                break;
            case ARState.sceneVisible:
                Populate(Location.All, () => Show(true, SceneVisibleOffset, null));
                break;
        }
    }
}
