/*
 * Builds the map's station marker as a template of nested interface objects and returns its root.
 * Build sets up a world-space canvas and a StationMarkerManager, then AddPin and AddLabels create
 * the children and store them in that manager's fields. The manager has to exist before either
 * runs, since both also read its neutral colour. A tap goes from the canvas raycaster to the
 * outline circle, whose StationMarkerTouch calls the manager.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;
using Quorvi.Platform.MapView;
using Color = Quorvi.Engine.Color;
using Outline = Quorvi.Engine.UI.Outline;

namespace Quorvi.Map;

/// <summary>
/// The station marker template: a round numbered pin lying on the map, white-rimmed with a soft shadow, an AR
/// badge, a haloed title below and a dark walking-time pill under it. Sizes are device-independent pixels.
/// </summary>
public static class StationMarkerTemplate
{
    public const string Name = "Station Marker";
    public const float PinDiameter = 40;

    private static readonly Color TitleHalo = new(1, 1, 1, 0.92f);
    private static readonly Color NeutralHalo = new(1, 1, 1, 0.8f);
    private static readonly Color LabelBackground = Color.FromHex("#1F2933E6");
    private static readonly Color BadgeColor = Color.FromHex("#E8B04A");

    /// <summary>A template whose canvas is seen through <paramref name="mapCamera"/>.</summary>
    public static SceneObject Build(Camera mapCamera)
    {
        var root = SceneObject.CreateTemplate(Name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = mapCamera;
        canvas.RectTransform.SizeDelta = new Vector2(PinDiameter);
        root.Transform.Rotation = MapCameraSetup.TopDown;
        root.AddComponent<GraphicRaycaster>();
        var marker = root.AddComponent<StationMarkerManager>();
        marker.markerCanvas = canvas;
        marker.markerCanvasGroup = root.AddComponent<CanvasGroup>();
        AddPin(root.Transform, marker);
        AddLabels(root.Transform, marker);
        return root;
    }

    private static void AddPin(Transform root, StationMarkerManager marker)
    {
        // Siblings are created back to front: the 54-unit invitation circle shows 7 units around
        // the 40-unit outline, and the 34-unit fill leaves a 3-unit white rim. A fill created
        // before the outline would be covered by it.
        var invitation = UIParts.Circle(root, "Touch Invitation", PinDiameter + 14, Vector2.Zero, new Color(1, 1, 1, 0.35f));
        marker.touchInvitationItems = invitation.SceneObject;
        // The one part built with hit: true, so taps count on this circle and not on the badge,
        // title or pill.
        var outline = UIParts.Circle(root, "Outline", PinDiameter, Vector2.Zero, Color.White, hit: true);
        var shadow = outline.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.35f);
        shadow.EffectDistance = new Vector2(0, -1.5f);
        outline.SceneObject.AddComponent<StationMarkerTouch>().marker = marker;
        marker.markerOutline = outline;
        marker.fillImage = UIParts.Circle(root, "Fill", PinDiameter - 6, Vector2.Zero, marker.markerNeutralColor);
        marker.numberLabelText = UIParts.Label(root, "Number", new Vector2(PinDiameter), Vector2.Zero, 16, Color.White, bold: true);
        // Centred 15 right and 15 up, the badge reaches 23.5 on both axes, 3.5 past the pin's
        // bounds. Its text is a child, so hiding the badge hides both.
        var badge = UIParts.Circle(root, "AR Circle", 17, new Vector2(15, 15), BadgeColor);
        UIParts.Label(badge.Transform, "AR", new Vector2(17), Vector2.Zero, 7.5f, Color.FromHex("#1F2933"), bold: true, "AR");
        marker.arCircleIcon = badge;
    }

    /// <summary>The pill grows with its text, keeping a margin on either side.</summary>
    private static void FitToText(SceneObject pill)
    {
        var row = pill.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(8, 8, 3, 3);
        // Lets the group replace the text's fixed 58 by 19 with its preferred size: a text 30 wide
        // gives a pill of 8 + 30 + 8 = 46.
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        var fitter = pill.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
    }

    private static void AddLabels(Transform root, StationMarkerManager marker)
    {
        // Spans y from -23 to -43, which leaves 3 units to the pin's edge at -20 and 1.5 to the
        // pill's top at -44.5.
        var title = UIParts.Label(root, "Title", new Vector2(180, 20), new Vector2(0, -33), 13, marker.markerNeutralColor, bold: true);
        var halo = title.SceneObject.AddComponent<Outline>();
        halo.EffectColor = NeutralHalo;
        halo.EffectDistance = new Vector2(1.2f, 1.2f);
        marker.markerTitle = title;
        marker.stationTitleTerm = title.SceneObject.AddComponent<LocalizedTerm>();
        marker.selectedMarkerTitleMaterial = new Material("UI/Default") { Name = "Marker Title Selected", Color = TitleHalo };
        marker.neutralMarkerTitleMaterial = new Material("UI/Default") { Name = "Marker Title Neutral", Color = NeutralHalo };
        var pill = UIParts.Pill(root, "Distance Label", new Vector2(58, 19), new Vector2(0, -54), LabelBackground);
        FitToText(pill.SceneObject);
        marker.distanceLabelParent = pill.SceneObject;
        var text = UIParts.Label(pill.Transform, "Text", new Vector2(58, 19), Vector2.Zero, 11, Color.White, bold: true);
        // Without wrapping, the preferred width is that of the whole line, and the pill grows to
        // it.
        text.Wrap = false;
        marker.distanceLabelText = text;
        // Markers made from the template start with the pill hidden; distanceLabelParent is the
        // handle for showing it.
        pill.SceneObject.SetActive(false);
    }
}
