using Quorvi.General;

namespace Quorvi.UI;

/// <summary>What the tour panels do with the panel when an AR-state change is evaluated.</summary>
public enum PanelAction
{
    Nothing,
    HideFully,
    RebuildAllAndShowBar,
    RebuildScrollListAndShowBar,
    HideFullyAndRebuildAll,
}

/// <summary>
/// The reaction to one AR-state change: what happens to the panel (and the offset of its bar when it opens), and
/// the photo button's and the next-scene hint's part in it.
/// </summary>
public readonly record struct ARStateReaction(PanelAction Action, float Offset = 0, bool EnableSelvoButton = false,
    bool SceneVisibleHint = false, bool CheckSelvoHolder = false, bool DeactivateSelvoButton = false)
{
    public const float SceneVisibleOffset = 75;

    public static readonly ARStateReaction None = new(PanelAction.Nothing);

    /// <summary>The first row that matches the change decides.</summary>
    public static ARStateReaction For(ARState previous, ARState next, bool panelClosed, bool useMiniMap, bool objectPickedUp, bool isAREnabled) =>
        (previous, next) switch
        {
            (_, ARState.calibrated) when !panelClosed => None,
            (_, ARState.calibrated) => new(useMiniMap ? PanelAction.HideFully : PanelAction.RebuildAllAndShowBar, CheckSelvoHolder: true),
            (ARState.calibrated or ARState.sceneVisible, ARState.directingToScene) => !objectPickedUp && panelClosed && !useMiniMap
                ? new(PanelAction.RebuildAllAndShowBar, EnableSelvoButton: true)
                : new(PanelAction.RebuildScrollListAndShowBar),
            (ARState.calibrated or ARState.directingToScene, ARState.sceneVisible) => objectPickedUp
                ? new(PanelAction.Nothing, SceneVisibleHint: true)
                : new(PanelAction.RebuildAllAndShowBar, SceneVisibleOffset, EnableSelvoButton: true, SceneVisibleHint: true),
            (ARState.init or ARState.sceneVisible, ARState.sceneVisible) => new(PanelAction.Nothing, SceneVisibleHint: true),
            (_, ARState.init) => isAREnabled ? new(PanelAction.HideFullyAndRebuildAll, DeactivateSelvoButton: true) : None,
            _ => None,
        };
}
