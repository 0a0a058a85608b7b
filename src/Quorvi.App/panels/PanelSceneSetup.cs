using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// Builds the station panel into the main scene: its canvas over the AR screens and under the mini map, the sheet
/// with its content builder (<see cref="Global.poiPanel"/>) and the push-away of the map's controls, the element
/// templates the builder copies, the two hint nudges over the sheet and the microphone pass-through.
/// </summary>
public static class PanelSceneSetup
{
    public const int SortingOrder = 30;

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
        // The map's buttons and attribution rise above the sheet while it would cover them.
        builder.SceneObject.AddComponent<UIPushAway>();
        root.AddChild("Microphone Playback").AddComponent<Audio.MicrophonePlayback>();
        // Over the sheet on its canvas: the next-scene nudge points into the sheet, the first-station one at the map below.
        var nudges = Rect("Nudges", canvas.RectTransform);
        (nudges.AnchorMin, nudges.AnchorMax, nudges.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        global.nextSceneNudgeHelper = Nudge(nudges, "Next Scene Nudge", NudgeHelper.cameraType.ARCamera, new Vector2(0, -120));
        global.firstStationNudgeHelper = Nudge(nudges, "First Station Nudge", NudgeHelper.cameraType.MapCamera, new Vector2(0, -110));
        return builder;
    }

    /// <summary>A nudge: an arrow pointing up, below the point it follows; hidden until scheduled.</summary>
    private static NudgeHelper Nudge(RectTransform canvas, string name, NudgeHelper.cameraType camera, Vector2 offset)
    {
        var rect = Anchored(name, canvas, Vector2.Zero, Vector2.Zero);
        rect.SceneObject.SetActive(false);
        var icon = Anchored("Icon", rect, new Vector2(0.5f, 0.5f), new Vector2(90, 90));
        var image = icon.SceneObject.AddComponent<Image>();
        (image.Sprite, image.RaycastTarget) = (PanelIcons.Hand, false);
        icon.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);
        var nudge = rect.SceneObject.AddComponent<NudgeHelper>();
        (nudge.overrideWithGlobalCameraType, nudge.offset) = (camera, offset);
        return nudge;
    }
}
