using Quorvi.Engine;
using Quorvi.General;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// Builds the station panel into the main scene: its canvas over the AR screens and under the mini map, the sheet
/// with its content builder (<see cref="Global.poiPanel"/>), the element templates the builder copies, and the two
/// hint nudges.
/// </summary>
public static class PanelSceneSetup
{
    public const int SortingOrder = 30;
    public const int NudgeSortingOrder = 45;

    public static PoiBehaviourBase Build(Global global, SceneObject ui)
    {
        ArgumentNullException.ThrowIfNull(global);
        ArgumentNullException.ThrowIfNull(ui);
        var root = new SceneObject("Station Panel");
        root.Transform.SetParent(ui.Transform, worldPositionStays: false);
        var templates = PanelBlocksLayout.Build(root.Transform);
        var canvas = Canvas(root.Transform, "Station Panel Canvas", SortingOrder);
        var builder = TourPanelSetup.AddBuilder(global.settings, canvas.RectTransform, templates);
        global.poiPanel = builder;
        return builder;
    }
}
