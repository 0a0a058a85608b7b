/*
 * Builds the scene in one pass: project manager with configuration and theme, then camera, event
 * system and canvas, and last the title and the carousel. The theme is enabled early because
 * labels and panels name their styles and colours instead of carrying values. Carousel assembles
 * the scroll view, with one Card and one dot for each entry of Cards, and Build switches it on
 * once all is connected.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.UI;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A desk fixture ("carousel"): the snapping carousel of the home scenes as home mode's scene selection uses it,
/// endless, with page dots and cards that shrink and fade away from the centre.
/// </summary>
internal static class CarouselPreviewScene
{
    public const string Name = "carousel";
    private static readonly (string Picture, string Term)[] Cards =
    [
        ("home_obelisk.jpg", "scene017.title"),
        ("home_fountain.jpg", "scene018.title"),
        ("home_portal.jpg", "scene019.title"),
        ("palace_1790.jpg", "scene001.title"),
        ("stage_1925.jpg", "scene009.title"),
    ];
    /// <summary>
    /// The width is also the distance at which Falloff reaches its edge value, and the height is
    /// that of the whole carousel, so they change together.
    /// </summary>
    private static readonly Vector2 CardSize = new(760, 1000);

    public static void Build(Scene scene)
    {
        var content = Quorvi.Engine.Runtime.Current.App.ContentPath;
        var project = new SceneObject("Project Manager").AddComponent<QuorviProjectManager>();
        project.settings = content is null ? new ProjectConfiguration() : ProjectConfigurationLoader.Load(content);
        project.settings.theme?.OnEnable();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#E6F0EA");
        new SceneObject("Event System").AddComponent<EventSystem>();
        var canvas = new SceneObject("Carousel Canvas").AddComponent<Canvas>();
        Scale(canvas.SceneObject);
        var title = Label(Anchored("Title", canvas.Transform, new Vector2(0.5f, 1), new Vector2(1000, 200), new Vector2(0, -200)), "Title");
        title.Content = Translated("station009.title");
        title.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        title.Alignment = Engine.UI.TextAlignment.Center;
        var carousel = Carousel(canvas.Transform, content);
        carousel.SceneObject.SetActive(true);
    }

    private static NavigationScrollSnap Carousel(Transform canvas, string? content)
    {
        // The width of 1080 does not last: the anchors set next span the canvas from side to side,
        // and a SizeDelta of 0 in x makes the carousel exactly that wide.
        var rect = Anchored("Carousel", canvas, new Vector2(0.5f), new Vector2(1080, CardSize.Y));
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, CardSize.Y));
        // Kept inactive so that the snap component has its cards, sizes, dots and effects before
        // it starts to run; Build activates it.
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<EmptyGraphic>();
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = Rect("Cards", rect);
        foreach (var (picture, term) in Cards) Card(scroll.Content, content, picture, term);
        var snap = rect.SceneObject.AddComponent<NavigationScrollSnap>();
        (snap.sizeControl, snap.size, snap.automaticLayoutSpacing) = (NavigationScrollSnap.SizeControl.Manual, CardSize, 0.1f);
        (snap.infinitelyScroll, snap.infiniteScrollingEndSpacing, snap.startingPanel) = (true, 0.1f, 1);
        snap.pagination = Dots(canvas);
        // X and Y get equal curves, so a card keeps its proportions: scale 1 in the centre, 0.82
        // at 760 units to either side.
        snap.transitionEffects.Add(new TransitionEffect(TransitionEffect.LocalScaleX, Falloff(0.82f)));
        snap.transitionEffects.Add(new TransitionEffect(TransitionEffect.LocalScaleY, Falloff(0.82f)));
        snap.transitionEffects.Add(new TransitionEffect(TransitionEffect.ColorA, Falloff(0.55f)));
        return snap;
    }

    /// <summary>The fixture has no registry, so it asks the terms itself.</summary>
    private static string Translated(string term) => TermSource.Current.GetTranslation(term) ?? term;

    /// <summary>1 at the centre, falling to <paramref name="edge"/> one card away on either side.</summary>
    private static ResponseCurve Falloff(float edge) => new((-CardSize.X, edge), (0, 1), (CardSize.X, edge));

    private static void Card(RectTransform cards, string? content, string picture, string term)
    {
        var card = Rect(term, cards);
        Panel(card, ColorName.ToolButtonBackgroundColor, 50);
        var frame = Stretched("Frame", card, 40, 200, 40, 40);
        // EnvelopeParent makes the picture cover the frame and overhang it on one axis; the mask
        // cuts off that overhang.
        frame.SceneObject.AddComponent<RectMask2D>();
        var image = Stretched("Picture", frame).SceneObject.AddComponent<RawImage>();
        image.Texture = Picture(content, "assets/_Vista Images/" + picture, "its card");
        image.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.EnvelopeParent;
        image.SceneObject.AddComponent<RawImageAspectFitter>();
        // The insets 30 and 820 leave 150 of the card's 1000 units for the title, which ends 180
        // from its edge; the frame starts at 200, so the two never overlap.
        var title = Label(Stretched("Title", card, 40, 30, 40, 820), "Heading");
        title.Content = Translated(term);
        title.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        title.Alignment = Engine.UI.TextAlignment.Center;
    }

    private static SceneObject Dots(Transform canvas)
    {
        // Five cards give a row 350 wide. Four gaps of 30 take 120, and the other 230 are shared
        // out as 46 for each toggle, enough for its ring of 30.
        var dots = Anchored("Pagination", canvas, new Vector2(0.5f, 0), new Vector2(Cards.Length * 70, 60), new Vector2(0, 300));
        var row = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (row.Spacing, row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth) = (30, true, true, true);
        foreach (var (_, term) in Cards)
        {
            var dot = Rect("Dot " + term, dots);
            var toggle = dot.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = Panel(Anchored("Ring", dot, new Vector2(0.5f), new Vector2(30, 30)), ColorName.SecondaryButtonInactiveBGColor, 15);
            toggle.Graphic = Panel(Anchored("Fill", dot, new Vector2(0.5f), new Vector2(30, 30)), ColorName.PrimaryButtonBackgroundColor, 15);
        }
        return dots.SceneObject;
    }
}
