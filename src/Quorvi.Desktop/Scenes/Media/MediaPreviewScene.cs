/*
 * Lays out a portrait page with three picture cards and a teaser card, and wires it to the
 * services that fill it. Build first makes the registry with the image manager, then the canvas,
 * and hands the manager and the cards' empty images to MediaPreview, which requests the pictures
 * and sizes them. The teaser component receives its three text fields directly. Positions are in
 * canvas units measured down from the top, so y values are negative, and the small layout helpers
 * turn them into anchors.
 */
using System.Numerics;
using Quorvi.App.Scenes;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A desk scene of the picture service and the teaser, for looking at them by eye and in window tests: a full
/// picture, a video thumbnail and a template preview of the demo project, and the next performance of the
/// schedule server named by the project configuration (or its deployment settings).
/// </summary>
internal static class MediaPreviewScene
{
    public const string Name = "media-preview";
    /// <summary>
    /// MediaPreview requests these three addresses, each through a different thumbnail method, so
    /// each must name content of the matching kind.
    /// </summary>
    public const string PictureAddress = "_Vista Images/garden_hall_fresco.jpg";
    public const string VideoAddress = "_VideosLooping/lake_ripples.mp4";
    public const string TemplateAddress = "_Object Prefabs/Obelisk.prefab.json";

    private static readonly Color Background = Color.FromHex("#F4F1EA");
    private static readonly Color Ink = Color.FromHex("#1E2230");
    private static readonly Color Muted = Color.FromHex("#6B6F7B");
    private static readonly Color Accent = Color.FromHex("#8A5A2B");

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var registry = BuildRegistry();
        var canvas = BuildCanvas();
        // The fields below have to be set before MediaPreview.Start runs, since it returns at once
        // without an image manager.
        var preview = canvas.SceneObject.AddComponent<MediaPreview>();
        preview.imageManager = registry.imageManager;
        Heading(canvas.Transform, "Pictures and thumbnails", 56, -150);
        preview.picture = Card(canvas.Transform, "Picture", new Vector2(0, -230), new Vector2(1000, 600));
        // Centres at -255 and 255 with a width of 490 span -500 to -10 and 10 to 500, which lines
        // up with the 1000 wide card above and leaves a gap of 20. That card ends at -830, 50
        // above this row.
        preview.videoThumbnail = Card(canvas.Transform, "Video thumbnail, frame 1", new Vector2(-255, -880), new Vector2(490, 420));
        preview.templateThumbnail = Card(canvas.Transform, "Model thumbnail", new Vector2(255, -880), new Vector2(490, 420));
        BuildTeaser(canvas.Transform);
    }

    /// <summary>The registry with the project's configuration, as the main scene has it, and the picture service.</summary>
    private static Global BuildRegistry()
    {
        // Without a content folder the scene still builds, with a default configuration and no
        // database asset.
        var content = Engine.Runtime.Current.App.ContentPath;
        var projectManager = new SceneObject("Project Manager").AddComponent<QuorviProjectManager>();
        projectManager.settings = content is null ? new ProjectConfiguration() : ProjectConfigurationLoader.Load(content);
        var global = new SceneObject("Global").AddComponent<Global>();
        global.projectManager = projectManager;
        if (content is not null) global.databaseAsset = TextAsset.FromFile(Path.Combine(content, MainScene.BuiltInDatabasePath));
        global.imageManager = new SceneObject("Image Manager").AddComponent<ImageManager>();
        return global;
    }

    private static Canvas BuildCanvas()
    {
        var canvas = new SceneObject("Media Preview Canvas").AddComponent<Canvas>();
        // A match of 0 scales by width alone: the page is 1080 units wide on any screen, while the
        // visible height varies with the screen's proportions.
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        (scaler.UIScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight) = (ScaleMode.ScaleWithScreenSize, new Vector2(1080, 2340), 0f);
        var background = Stretch(RectTransform.Create("Background", canvas.Transform)).SceneObject.AddComponent<RoundedRect>();
        background.Color = Background;
        return canvas;
    }

    private static void BuildTeaser(Transform parent)
    {
        var card = TopAnchored(RectTransform.Create("Teaser", parent), new Vector2(0, -1380), new Vector2(1000, 560));
        var panel = card.SceneObject.AddComponent<RoundedRect>();
        (panel.Radius, panel.Color) = (28, Color.White);
        Label(card, "Next performance", 34, Accent, FontStyles.Bold, new Vector2(48, -40), 60);
        var teaserObject = RectTransform.Create("Teaser Texts", card).SceneObject;
        // Kept inactive while the component is added, so that it does not start before its three
        // text fields are set. The labels are children of the card, not of this object, so they
        // stay active.
        teaserObject.SetActive(false);
        var teaser = teaserObject.AddComponent<GetInfoFromTheasoftXML>();
        teaser.titleText = Label(card, "", 56, Ink, FontStyles.Bold, new Vector2(48, -110), 150);
        teaser.productionTypeText = Label(card, "", 40, Muted, FontStyles.None, new Vector2(48, -275), 60);
        teaser.dateText = Label(card, "", 44, Ink, FontStyles.None, new Vector2(48, -355), 140);
        teaserObject.SetActive(true);
    }

    private static RawImage Card(Transform parent, string caption, Vector2 position, Vector2 size)
    {
        var card = TopAnchored(RectTransform.Create(caption, parent), position, size);
        var panel = card.SceneObject.AddComponent<RoundedRect>();
        (panel.Radius, panel.Color) = (28, Color.White);
        // The caption starts 70 above the card's bottom edge and is 50 high, which leaves 20 below
        // it. In a 600 high card its top is at -530.
        Label(card, caption, 32, Muted, FontStyles.None, new Vector2(32, -size.Y + 70), 50);
        // The frame is inset by 24 at the sides and top and by 80 at the bottom, which clears the
        // caption by 10. A 1000 by 600 card leaves 952 by 496 for the picture.
        var frame = RectTransform.Create("Frame", card);
        (frame.AnchorMin, frame.AnchorMax, frame.OffsetMin, frame.OffsetMax) = (Vector2.Zero, Vector2.One, new Vector2(24, 80), new Vector2(-24, -24));
        var image = RectTransform.Create("Picture", frame).SceneObject.AddComponent<RawImage>();
        // With both anchors on the centre point, SizeDelta is the image's actual size.
        // MediaPreview.Show relies on this, and on the frame being the direct parent, when it fits
        // the texture.
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        return image;
    }

    private static Text Heading(Transform parent, string text, float size, float y)
    {
        // The y given is the bottom edge of the 110 high box: -150 puts its top at -40.
        var rect = TopAnchored(RectTransform.Create(text, parent), new Vector2(0, y + 110), new Vector2(1000, 110));
        var heading = rect.SceneObject.AddComponent<Text>();
        (heading.Content, heading.FontSize, heading.FontStyle, heading.Color, heading.Alignment) = (text, size, FontStyles.Bold, Ink, TextAlignment.Left);
        return heading;
    }

    private static Text Label(RectTransform card, string text, float size, Color color, FontStyles style, Vector2 topLeft, float height)
    {
        // The label stretches with the card's width, and its left inset is repeated on the right
        // through the negative width. An inset of 48 in a 1000 wide card gives 904.
        var rect = RectTransform.Create("Label", card);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1));
        (rect.AnchoredPosition, rect.SizeDelta) = (topLeft, new Vector2(-2 * topLeft.X, height));
        var label = rect.SceneObject.AddComponent<Text>();
        (label.Content, label.FontSize, label.FontStyle, label.Color, label.Alignment) = (text, size, style, color, TextAlignment.TopLeft);
        return label;
    }

    /// <summary>
    /// Hangs the rectangle from the middle of its parent's top edge: x shifts its centre sideways,
    /// and a negative y moves its top edge down.
    /// </summary>
    private static RectTransform TopAnchored(RectTransform rect, Vector2 position, Vector2 size)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        (rect.AnchoredPosition, rect.SizeDelta) = (position, size);
        return rect;
    }

    /// <summary>
    /// With the anchors on the parent's corners, a zero SizeDelta means exactly the parent's size,
    /// so the rectangle follows when the parent is resized.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        return rect;
    }
}
