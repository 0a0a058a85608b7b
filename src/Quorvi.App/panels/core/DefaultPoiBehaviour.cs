using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.UI;

/// <summary>
/// The panel's plain content builder, until the tour builders take over: in AR it shows the current station's
/// blocks for the current scene (see <see cref="PanelTemplates.QueueSceneBlocks"/>); elsewhere it stays empty and
/// hidden. It rebuilds when the scene changes or AR is switched on or off.
/// </summary>
public class DefaultPoiBehaviour : PoiBehaviourBase
{
    public PanelTemplates? templates;

    private ContentManager? subscribedContent;
    private AR.ARCalibrationManager? subscribedAR;

    private static bool InAR => Registry?.arCalibrationManager is { IsAREnabled: true };

    protected override void Awake()
    {
        base.Awake();
        subscribedContent = Registry?.contentManager;
        if (subscribedContent is not null) subscribedContent.onCurrentSceneChanged += OnSceneChanged;
        subscribedAR = Registry?.arCalibrationManager;
        if (subscribedAR is not null) subscribedAR.OnARChanged += OnARChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedContent is not null) subscribedContent.onCurrentSceneChanged -= OnSceneChanged;
        if (subscribedAR is not null) subscribedAR.OnARChanged -= OnARChanged;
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

    public override void EnterPOIInspectingState(bool force)
    {
        if (navigationStateLocked && !force) return;
        navigationState = NavigationState.Inspecting;
    }

    private void OnSceneChanged()
    {
        if (InAR) Populate(Location.All, null);
    }

    private void OnARChanged()
    {
        if (InAR) Populate(Location.All, () => Show(true, 0, null));
        else Hide(true, () => Populate(Location.All, null));
    }
}
