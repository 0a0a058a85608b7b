using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.UI;
using Color = Quorvi.Engine.Color;

namespace Quorvi.AR;

/// <summary>
/// Builds the guidance to the next scene into the main scene: the guiding spline (its bones, the band, the floating
/// distance label and the target marker, seen by the AR camera only) and the direction indicator on a canvas of its
/// own, with the arrow, hint, distance and thumbnail widget it copies from its template.
/// </summary>
public static class GuidanceSceneSetup
{
    public const string SplineObjectName = "Guiding Spline";
    public const string IndicatorCanvasName = "Direction Indicator Canvas";

    /// <summary>The layer of the guidance's world objects: the AR camera draws it, the map camera leaves it out.</summary>
    public const int GuidanceLayer = 28;
    public const string GuidanceLayerName = "ARGuidance";
    public const int NodeCount = 12;

    /// <summary>Over the app's screens, under its dialogs.</summary>
    public const int IndicatorSortingOrder = 50;

    private const float WorldCanvasScale = 0.002f;
    private const float FrameSize = 136;
    private static readonly Color LabelBackground = Color.FromHex("#1F2933D9");
    private static readonly Color MarkerColor = Color.FromHex("#2F8F6F");
    private static readonly Color ArrowColor = Color.FromHex("#2F8F6F");
    private static readonly Color HintBackground = Color.FromHex("#1F2933E6");

    public static int GuidanceMask => 1 << GuidanceLayer;

    public static void Build(Global global, SceneObject parent, Camera arCamera)
    {
        LayerMask.Register(GuidanceLayer, GuidanceLayerName);
        global.guidingSplineManager = BuildSpline(parent, arCamera);
        global.directionIndicator = BuildIndicator(parent, arCamera);
        // Without the station panel's marker the arrow keeps above the mini map's place at the bottom of the screen.
        global.directionIndicator.directionIndicatorOffsetTarget = global.miniMapViewController?.Transform;
        if (global.mapUIController?.mapCamera is { } mapCamera) mapCamera.CullingMask &= ~GuidanceMask;
    }

    private static GuidingSplineManager BuildSpline(SceneObject parent, Camera arCamera)
    {
        var root = parent.AddChild(SplineObjectName);
        root.Layer = GuidanceLayer;
        var spline = root.AddComponent<GuidingSplineManager>();
        spline.nodeParent = root.AddChild("Nodes");
        for (var i = 0; i < NodeCount; i++) spline.nodes.Add(spline.nodeParent.AddChild($"Node {i}").Transform);
        var band = root.AddChild("Band");
        band.Layer = GuidanceLayer;
        spline.splineRenderer = band.AddComponent<MeshRenderer>();
        // Just short of opaque, so that the band is drawn with the see-through things, over the camera image.
        spline.splineRenderer.SharedMaterial = new Material("Unlit") { Name = "Guiding Spline", Color = new Color(1, 1, 1, 0.99f) };
        band.AddComponent<GuidingRibbon>().spline = spline;
        spline.distanceTextCanvasGroup = DistanceLabel(root, arCamera);
        spline.navigationTarget = Marker(root, arCamera);
        return spline;
    }

    private static Canvas WorldCanvas(SceneObject parent, string name, Camera arCamera, Vector2 size)
    {
        var canvasObject = parent.AddChild(name);
        canvasObject.Layer = GuidanceLayer;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = arCamera;
        canvas.RectTransform.SizeDelta = size;
        canvasObject.Transform.LocalScale = new Vector3(WorldCanvasScale);
        return canvas;
    }

    private static CanvasGroup DistanceLabel(SceneObject parent, Camera arCamera)
    {
        var canvas = WorldCanvas(parent, "Distance Label", arCamera, new Vector2(220, 90));
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // The spline turns the label's forward axis towards the visitor; its face looks the other way, so it is turned round.
        var face = UIParts.Rect(canvas.RectTransform, "Face", new Vector2(220, 90), Vector2.Zero);
        face.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        UIParts.Pill(face, "Background", new Vector2(200, 80), Vector2.Zero, LabelBackground);
        UIParts.Label(face, "Distance", new Vector2(200, 80), Vector2.Zero, 46, Color.White, bold: true);
        return group;
    }

    private static CanvasGroup Marker(SceneObject parent, Camera arCamera)
    {
        var canvas = WorldCanvas(parent, "Navigation Target", arCamera, new Vector2(160, 160));
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var root = canvas.RectTransform;
        UIParts.Circle(root, "Halo", 160, Vector2.Zero, MarkerColor.WithAlpha(0.35f));
        UIParts.Circle(root, "Rim", 110, Vector2.Zero, Color.White);
        UIParts.Circle(root, "Dot", 84, Vector2.Zero, MarkerColor);
        return group;
    }

    private static DirectionIndicator BuildIndicator(SceneObject parent, Camera arCamera)
    {
        var canvas = ScreenKit.Canvas(parent.Transform, IndicatorCanvasName, IndicatorSortingOrder);
        var area = ScreenKit.Stretched("Indicator Area", canvas.Transform);
        var waypoint = area.SceneObject.AddComponent<OffScreenWaypointIndicator>();
        waypoint.Camera = arCamera;
        waypoint.EdgeMargin = 120;
        waypoint.Template = IndicatorTemplate();
        waypoint.Enabled = false;
        var director = canvas.SceneObject.AddComponent<DirectionIndicator>();
        director.indicator = waypoint;
        return director;
    }

    /// <summary>The arrow at the screen's edge: a pointer turned towards the target, a round frame with the distance or thumbnail, and the hint box.</summary>
    private static SceneObject IndicatorTemplate()
    {
        var template = SceneObject.CreateTemplate("Direction Indicator");
        var root = template.AddComponent<RectTransform>();
        var parts = template.AddComponent<WaypointIndicatorParts>();
        var arrow = UIParts.Rect(root, "Off Screen Arrow", new Vector2(FrameSize), Vector2.Zero);
        parts.OffScreenArrow = arrow;
        var pointer = UIParts.Rect(arrow, "Pointer", new Vector2(FrameSize), Vector2.Zero);
        parts.ArrowPointer = pointer;
        // A square turned on its corner, half under the rim: the point towards the target.
        var tip = UIParts.Rect(pointer, "Tip", new Vector2(58), new Vector2(0, FrameSize / 2 - 2));
        tip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        tip.SceneObject.AddComponent<RoundedRect>().Color = ArrowColor;
        var controller = arrow.SceneObject.AddComponent<IndicatorController>();
        controller.indicatorRectTransform = arrow;
        UIParts.Circle(arrow, "Rim", FrameSize + 8, Vector2.Zero, ArrowColor);
        UIParts.Circle(arrow, "Frame", FrameSize, Vector2.Zero, Color.White);
        var background = UIParts.Rect(arrow, "Thumbnail Background", new Vector2(FrameSize - 14), Vector2.Zero).SceneObject.AddComponent<RawImage>();
        background.Color = MarkerColor;
        background.SceneObject.SetActive(false);
        controller.thumbnailBackgroundImage = background;
        var thumbnail = UIParts.Rect(arrow, "Thumbnail", new Vector2(FrameSize - 22), Vector2.Zero).SceneObject.AddComponent<Image>();
        thumbnail.PreserveAspect = true;
        thumbnail.SceneObject.SetActive(false);
        controller.thumbnail = thumbnail;
        controller.distanceText = UIParts.Label(arrow, "Distance", new Vector2(140, 60), Vector2.Zero, 40, MarkerColor, bold: true);
        var box = UIParts.Pill(arrow, "Hint Box", new Vector2(300, 76), Vector2.Zero, HintBackground);
        controller.textBoxBackgroundSprite = box.RectTransform;
        var hint = UIParts.Label(arrow, "Hint", new Vector2(420, 76), Vector2.Zero, 34, Color.White, bold: false);
        hint.Wrap = false;
        controller.indicatorText = hint;
        controller.indicatorTextRect = hint.RectTransform;
        controller.indicatorI2 = hint.SceneObject.AddComponent<LocalizedText>();
        return template;
    }
}
