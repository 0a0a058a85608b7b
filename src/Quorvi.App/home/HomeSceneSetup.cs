using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;
using Quorvi.Platform.AR;
using static Quorvi.UI.ScreenKit;
using Color = Quorvi.Engine.Color;

namespace Quorvi.UI.HomeMode;

/// <summary>
/// Builds the home scene's content: the room the phone stands in, the placement rig (pivot, marker, drag and
/// twist), the home-mode controller, and the screens: the carousel of the home station's scenes, the place button
/// and the two back buttons. Also the main scene's part: the loader that brings the home scene in when the map's
/// home button asks for it.
/// </summary>
public static class HomeSceneSetup
{
    public const string SiteFile = "ar/home.json";
    public const int SortingOrder = 25;
    public const string PlaceTerm = "HomeMode.Place";
    public const string BackToMapTerm = "HomeMode.BackToMap";
    public const string BackToSelectionTerm = "HomeMode.BackToSelection";
    private static readonly Vector2 CardSize = new(620, 760);

    /// <summary>The home site with its pictures, read on any thread; none, with an error logged, when it cannot be read.</summary>
    public static SiteBlueprint? ReadSite(string? contentFolder)
    {
        if (contentFolder is null) return null;
        try
        {
            return SiteBlueprint.Read(Path.Combine(contentFolder, SiteFile), contentFolder);
        }
        catch (SiteFormatException e)
        {
            Log.Error($"Home mode has no room: {e.Message}");
            return null;
        }
    }

    /// <summary>In the main scene: the home scene is loaded beside it when the map's home button asks for the home camera.</summary>
    public static void BuildLoader(Global global) => new SceneObject("Home Mode Loader").AddComponent<HomeSceneLoader>();

    public static HomeModeController Build(SiteBlueprint? room)
    {
        var site = new SceneObject("Home Site").AddComponent<HomeSite>();
        site.site = room is null ? null : VirtualSite.Build(room);
        site.floorPlaneTemplate = FloorPlaneTemplate();
        var placement = PlacementRig();
        var canvas = Canvas(new SceneObject("Home UI").Transform, "Home Canvas", SortingOrder);
        var controller = new SceneObject("Home Mode").AddComponent<HomeModeController>();
        controller.homeInteractionController = placement;
        var carousel = Carousel(canvas.Transform, placement);
        (controller.homeModeSelectionUIManager, controller.homeModeSelectionUI) = (carousel, carousel.homeModeSelectionUI);
        placement.placeButton = WideButton(canvas.Transform, "Place Button", PlaceTerm, ColorName.PrimaryButtonBackgroundColor, 260, placement.PlaceBubble);
        placement.placeButton.SetActive(false);
        carousel.backToMapButton = WideButton(canvas.Transform, "Back To Map Button", BackToMapTerm, ColorName.NotificationDarkColor, -260, controller.ExitHomeMode, top: true);
        carousel.backToSelectionUIButton = WideButton(canvas.Transform, "Back To Selection Button", BackToSelectionTerm, ColorName.NotificationDarkColor, -260, carousel.ShowHomeModeSelectionUi, top: true);
        carousel.backToSelectionUIButton.SetActive(false);
        controller.SceneObject.AddComponent<HomeModeStart>();
        return controller;
    }

    /// <summary>What the plane manager copies for each detected plane: a floor collider on "DebugArUI" with a hidden picture.</summary>
    private static SceneObject FloorPlaneTemplate()
    {
        var template = SceneObject.CreateTemplate("Home Floor Plane");
        template.Layer = HomeInteractionController.FloorLayer;
        template.AddComponent<BoxCollider>();
        template.AddComponent<FloorPlaneFit>();
        var picture = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, new Color(1, 1, 1, 0.25f), "Plane Picture");
        picture.SceneObject.Layer = HomeInteractionController.FloorLayer;
        picture.Transform.SetParent(template.Transform, false);
        picture.Enabled = false;
        return template;
    }

    /// <summary>The placement's object with its drag and twist, the pivot (with its bounce) and the marker ring.</summary>
    private static HomeInteractionController PlacementRig()
    {
        var rig = new SceneObject("Home Interaction");
        rig.AddComponent<FloorDrag>();
        rig.AddComponent<TwistRotation>();
        var pivot = rig.AddChild("Pivot");
        pivot.AddComponent<PivotBounce>();
        var markerObject = rig.AddChild("Placement Marker");
        var ring = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, new Color(1, 1, 1, 0.8f), "Marker Ring");
        ring.Transform.SetParent(markerObject.Transform, false);
        ring.Transform.LocalScale = new Vector3(0.3f, 0.005f, 0.3f);
        ring.SharedMaterial = new Material("Unlit") { Color = new Color(1, 1, 1, 0.8f), Name = "Placement marker" };
        var marker = markerObject.AddComponent<PlacementMarker>();
        marker.ring = ring;
        var placement = rig.AddComponent<HomeInteractionController>();
        (placement.pivot, placement.placementMarkerAnimator) = (pivot.Transform, marker);
        return placement;
    }

    private static HomeModeSelectionUIManager Carousel(Transform canvas, HomeInteractionController placement)
    {
        var root = Stretched("Home Mode Selection", canvas);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var rect = Anchored("Carousel", root, new Vector2(0.5f, 0), new Vector2(1080, CardSize.Y), new Vector2(0, 160));
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f));
        (rect.SizeDelta, rect.AnchoredPosition) = (new Vector2(0, CardSize.Y), new Vector2(0, 160 + CardSize.Y / 2));
        rect.SceneObject.AddComponent<EmptyGraphic>();
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = Rect("Cards", rect);
        // The snap centres the first and last card too, so the strip may move past its ends.
        scroll.MovementType = MovementType.Unrestricted;
        var snap = rect.SceneObject.AddComponent<NavigationScrollSnap>();
        (snap.sizeControl, snap.size, snap.infinitelyScroll) = (NavigationScrollSnap.SizeControl.Manual, CardSize, false);
        snap.transitionEffects.Add(new TransitionEffect(TransitionEffect.LocalScaleX, Falloff(0.85f)));
        snap.transitionEffects.Add(new TransitionEffect(TransitionEffect.LocalScaleY, Falloff(0.85f)));
        var manager = root.SceneObject.AddComponent<HomeModeSelectionUIManager>();
        (manager.navigationScrollSnap, manager.homeModeSelectionUI, manager.objectInteractionController) = (snap, group, placement);
        (manager.homeModeSelectionUIParent, manager.homeModeObjectSelectionUIPrefab) = (scroll.Content.SceneObject, CardTemplate());
        return manager;
    }

    private static ResponseCurve Falloff(float edge) => new((-CardSize.X, edge), (0, 1), (CardSize.X, edge));

    /// <summary>A card: the scene's home thumbnail over its title, on a rounded panel; a tap focuses it.</summary>
    private static SceneObject CardTemplate()
    {
        var template = SceneObject.CreateTemplate("Home Scene Card");
        var card = UIElement.RectOf(template);
        card.SizeDelta = CardSize;
        Panel(card, ColorName.ViewBackgroundColor, 44, alpha: 0.94f);
        var item = template.AddComponent<HomeModeSelectionUIListItemBehaviour>();
        template.AddComponent<Button>().OnClick.AddListener(item.Focus);
        var frame = Stretched("Frame", card, 30, 170, 30, 30);
        frame.SceneObject.AddComponent<RectMask2D>();
        var thumbnail = Stretched("Thumbnail", frame).SceneObject.AddComponent<RawImage>();
        thumbnail.RaycastTarget = false;
        thumbnail.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.EnvelopeParent;
        thumbnail.SceneObject.AddComponent<RawImageAspectFitter>();
        item.thumbnail = thumbnail;
        var title = Label(Stretched("Title", card, 30, 20, 30, CardSize.Y - 160), "Heading");
        title.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        title.Alignment = TextAlignment.Center;
        item.text = title;
        return template;
    }

    private static SceneObject WideButton(Transform canvas, string name, string term, ColorName color, float y, Action onClick, bool top = false)
    {
        var rect = Anchored(name, canvas, new Vector2(0.5f, top ? 1 : 0), new Vector2(640, 150), new Vector2(0, top ? y - 40 : y));
        if (top) rect.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        Button(rect, term, color, 75).OnClick.AddListener(onClick);
        return rect.SceneObject;
    }
}

/// <summary>The home scene's screens are ready: home AR starts (on the next frame, once the controller listens).</summary>
public class HomeModeStart : Behaviour
{
    protected override void Start() => Engine.Scheduler.NextFrame(() => Messages.Get<StartHomeModeMsg>().Send(), owner: this);
}

/// <summary>Loads the home scene beside the main scene when the home camera is asked for.</summary>
public class HomeSceneLoader : Behaviour
{
    protected override void OnEnable() => Messages.Get<StartHomeCameraMsg>().AddListener(Load);

    protected override void OnDisable() => Messages.Get<StartHomeCameraMsg>().RemoveListener(Load);

    private void Load()
    {
        if (SceneLoadingHelpers.IsLoaded(SceneLoadingHelpers.sceneNameHome)) return;
        SceneLoadingHelpers.Instance?.LoadSceneAsync(SceneLoadingHelpers.sceneNameHome, null, null, true);
    }
}
