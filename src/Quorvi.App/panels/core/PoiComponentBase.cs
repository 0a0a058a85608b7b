using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>
/// The base of every block of the station panel: it finds the sheet among its parents and re-reads its data from the
/// current station and scene when asked (<see cref="RefreshData"/>).
/// </summary>
public abstract class PoiComponentBase : Behaviour
{
    public PoiPanelLayoutController? poiPanelLayoutController;

    protected override void Awake() => FindSheet();

    /// <summary>Re-reads the block's data from the current station and scene and shows it.</summary>
    public abstract void RefreshData();

    /// <summary>The sheet above the block; looked up again when the block was made before it was put under the sheet.</summary>
    protected PoiPanelLayoutController? FindSheet() =>
        poiPanelLayoutController ??= SceneObject.GetComponentInParent<PoiPanelLayoutController>(includeInactive: true);
}
