/*
 * Builds the station preview's scene tree in code and hands its parts to a PreviewPanelController,
 * which acts on them at run time. Build is the entry point: it makes the canvas and an inactive
 * root, and the private helpers then add one section each and store what they made in the
 * controller's fields. The root is activated last, so every reference has to be set before that
 * step. The controller's handlers are attached to the close, select and finished buttons here,
 * while the media cards are only templates, kept apart from the tree.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using static Quorvi.UI.ScreenKit;
using Color = Quorvi.Engine.Color;

namespace Quorvi.UI;

/// <summary>
/// The station preview's screen, on a canvas of its own over the map: a blurred sheet with the station's number and
/// title, its tour badge, a strip of pictures that scrolls sideways, the text of a station without AR, and the
/// select and finished buttons at the bottom.
/// </summary>
public static class PreviewPanelLayout
{
    public const int SortingOrder = 40;
    public const string SelectTerm = "stationPreview.select";
    public const string FinishedTerm = "stationPreview.finished";
    public const string NoARTerm = "stationPreview.noAR";
    /// <summary>
    /// Width of a card in units, used for its rect, its preferred width in the row and, less 60,
    /// its caption: 620 gives a caption of 560.
    /// </summary>
    public const float ItemWidth = 620;
    /// <summary>
    /// Height of both the strip and the card templates, so a card fills the strip from top to
    /// bottom.
    /// </summary>
    public const float StripHeight = 760;

    /// <summary>
    /// Makes a new canvas under the given transform on each call and replaces the controller held
    /// by global, so a second call leaves the first canvas in the scene. Only global is checked for
    /// null here.
    /// </summary>
    public static PreviewPanelController Build(Global global, Transform ui)
    {
        ArgumentNullException.ThrowIfNull(global);
        var canvas = Canvas(ui, "Station Preview Canvas", SortingOrder);
        var root = Stretched("Station Preview", canvas.Transform);
        // Inactive while it is being wired, so that the components added below wake with their
        // references set.
        root.SceneObject.SetActive(false);
        var preview = root.SceneObject.AddComponent<PreviewPanelController>();
        preview.panelView = root.SceneObject;
        // The order of these calls sets the order of the siblings: shadow, blurred backdrop,
        // content, then buttons, from back to front.
        preview.shadow = Shade(root);
        preview.blurBackground = Backdrop(root, preview);
        var content = Stretched("Content", root);
        preview.panelLayoutParent = content.SceneObject;
        Header(content, preview);
        Strip(content, preview);
        // The margins keep the text clear of the button row: the row's top is laid out at 350 and
        // the text ends at 420, which leaves 70 units between them.
        var text = Own(Label(Stretched("No AR Text", content, 80, 420, 80, 1560), "Body"), TextAlignment.TopLeft);
        preview.stationNoARText = text;
        Buttons(root, preview);
        preview.previewMediaImagePrefab = MediaItem("Preview Image", video: false);
        preview.previewMediaVideoPrefab = MediaItem("Preview Video", video: true);
        // Registered before the root wakes, so code that runs on waking can already reach the
        // controller through global.
        global.previewPanelController = preview;
        // Must stay after all the wiring above; a field set later would still be unset when the
        // components wake.
        root.SceneObject.SetActive(true);
        return preview;
    }

    /// <summary>
    /// A black tint of 18 percent over the whole root. It ignores taps, which leaves catching them
    /// to the backdrop.
    /// </summary>
    private static SceneObject Shade(RectTransform root)
    {
        var shade = Stretched("Shadow", root);
        var image = shade.SceneObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (new Color(0, 0, 0, 0.18f), false);
        return shade.SceneObject;
    }

    /// <summary>Blurs the map behind the sheet and catches the taps meant for what lies under it.</summary>
    private static SceneObject Backdrop(RectTransform root, PreviewPanelController preview)
    {
        var backdrop = Stretched("Blur Background", root);
        var image = backdrop.SceneObject.AddComponent<TranslucentImage>();
        image.Color = Color.FromHex("#F7F5F0").WithAlpha(0.88f);
        // The blur does not start by itself; the controller is given the enabler so that it can
        // switch it.
        var blur = backdrop.SceneObject.AddComponent<BlurEnabler>();
        (blur.givenTransform, blur.enableAtStart) = (backdrop, false);
        preview.blurEnabler = blur;
        return backdrop.SceneObject;
    }

    private static void Header(RectTransform content, PreviewPanelController preview)
    {
        var header = Anchored("Header", content, new Vector2(0.5f, 1), new Vector2(1080, 560), new Vector2(0, -230));
        header.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        // The number takes 560 - 430 - 40 = 90 units of the header's height; the title below
        // begins at 130, which is the 40 above the number plus those 90.
        var number = Stretched("Station Number", header, 80, 430, 240, 40);
        preview.stationNumberText = Own(Label(number, "Subtitle"), TextAlignment.Left);
        preview.stationTitleText = Own(Label(Stretched("Station Title", header, 80, 190, 80, 130), "Title"), TextAlignment.TopLeft);
        preview.tourStatusIndicator = Badge(header, "Tour Status", new Vector2(80, 40), ColorName.PrimaryButtonBackgroundColor, "");
        // The first badge runs from 80 to 500, so starting at 540 leaves a gap of 40 between the
        // two when both show.
        preview.noARIndicator = Badge(header, "No AR", new Vector2(540, 40), ColorName.NotificationDarkColor, NoARTerm);
        // Both badges start hidden and appear only once something activates them through the
        // controller's fields.
        preview.tourStatusIndicator.SetActive(false);
        preview.noARIndicator.SetActive(false);
        // A radius of 65 is half of the 130 side, which makes the button a circle.
        var close = Button(Anchored("Close Button", header, Vector2.One, new Vector2(130, 130), new Vector2(-60, -20)), "", ColorName.ToolButtonBackgroundColor, 65, "Heading");
        // The root is still inactive at this point, so the search has to include inactive objects
        // to find the label.
        var cross = close.GetComponentInChildren<Text>(includeInactive: true)!;
        // Theming is turned off altogether for this label, so that the content, alignment and size
        // set next are not overwritten.
        cross.GetComponent<ApplyTextTheming>()!.Enabled = false;
        (cross.Content, cross.Alignment, cross.FontSize) = ("\u00d7", TextAlignment.Center, 70);
        close.OnClick.AddListener(preview.Hide);
        preview.closeButton = close.SceneObject;
    }

    /// <summary>A rounded label at the bottom left of the header.</summary>
    private static SceneObject Badge(RectTransform header, string name, Vector2 position, ColorName color, string term)
    {
        var badge = Anchored(name, header, Vector2.Zero, new Vector2(420, 110), position);
        // A radius of 55 is half of the badge's height of 110, so its ends are fully round.
        Panel(badge, color, 55);
        var label = Own(Label(Stretched("Label", badge, 30, 0, 30, 0), "Button", term), TextAlignment.Center, Color.White);
        label.RaycastTarget = false;
        return badge.SceneObject;
    }

    /// <summary>The pictures in a row that scrolls sideways under the header.</summary>
    private static void Strip(RectTransform content, PreviewPanelController preview)
    {
        var view = Anchored("Media", content, new Vector2(0.5f, 1), new Vector2(1080, StripHeight), new Vector2(0, -760));
        (view.AnchorMin, view.AnchorMax) = (new Vector2(0, 1), new Vector2(1, 1));
        // With the anchors now at both side edges, the width here is added to the parent's; the
        // 1080 given above would make the strip 1080 units too wide.
        view.SizeDelta = new Vector2(0, StripHeight);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Gives the strip a graphic of its own, so that a drag starting in a gap between cards can
        // still reach the scroll rect.
        view.SceneObject.AddComponent<EmptyGraphic>();
        var viewport = Stretched("Viewport", view);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Anchored and pivoted at the left edge, so the row grows to the right as cards are added.
        var items = Rect("Media Items", viewport);
        (items.AnchorMin, items.AnchorMax, items.Pivot, items.SizeDelta) = (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero);
        var row = items.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (row.Spacing, row.Padding, row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth, row.ChildForceExpandHeight) =
            (40, new RectOffset(80, 80, 0, 0), true, true, false, true);
        // Widens the row to fit its cards, which sets how far it scrolls: three cards need 80 + 3
        // × 620 + 2 × 40 + 80 = 2100 units.
        items.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        (scroll.Viewport, scroll.Content) = (viewport, items);
        preview.scrollContent = items;
        preview.scrollContentMediaElement = items.SceneObject;
    }

    /// <summary>
    /// Placed under the root and not under the content, so hiding or moving the content leaves the
    /// buttons alone. The offsets stretch the row across the screen from 200 to 350 units above the
    /// bottom.
    /// </summary>
    private static void Buttons(RectTransform root, PreviewPanelController preview)
    {
        var row = Anchored("Navigation Buttons", root, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(0, 200));
        (row.AnchorMin, row.AnchorMax) = (new Vector2(0, 0), new Vector2(1, 0));
        (row.OffsetMin, row.OffsetMax) = (new Vector2(0, 200), new Vector2(0, 350));
        row.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        var select = Button(Stretched("Select Button", row, 130, 0, 130, 0), SelectTerm, ColorName.PrimaryButtonBackgroundColor);
        select.OnClick.AddListener(preview.OnStationPreviewSelected);
        var finished = Button(Stretched("Finished Button", row, 130, 0, 130, 0), FinishedTerm, ColorName.PrimaryButtonBackgroundColor);
        finished.OnClick.AddListener(preview.OnStationPreviewFinished);
        // Both buttons fill the same rect, so only one may be active at a time; select is the one
        // shown first.
        finished.SceneObject.SetActive(false);
        (preview.navigationButtons, preview.previewSelectedButton, preview.previewFinishedButton) = (row.SceneObject, select.SceneObject, finished.SceneObject);
    }

    /// <summary>A picture card with a caption line; a video's card carries a play mark over its picture.</summary>
    private static SceneObject MediaItem(string name, bool video)
    {
        var template = SceneObject.CreateTemplate(name);
        var rect = UIElement.RectOf(template);
        rect.SizeDelta = new Vector2(ItemWidth, StripHeight);
        // The row controls its children's widths and does not stretch them, so this preferred
        // width, not the rect's size, decides how wide a card is.
        template.AddComponent<LayoutElement>().PreferredWidth = ItemWidth;
        var card = template.AddComponent<RoundedRect>();
        (card.Radius, card.Color) = (36, Color.FromHex("#E4E1D8"));
        // The card's shape is the tap target; picture, caption and play mark ignore taps, so a
        // touch anywhere on them reaches this button.
        template.AddComponent<Button>().TargetGraphic = card;
        // Leaves the lowest 80 units of the card to the caption, so the picture area is 620 by
        // 680.
        var frame = Stretched("Frame", rect, 0, 80, 0, 0);
        frame.SceneObject.AddComponent<RectMask2D>();
        var picture = Stretched("Picture", frame);
        picture.SceneObject.AddComponent<RawImage>().RaycastTarget = false;
        var fitter = picture.SceneObject.AddComponent<AspectRatioFitter>();
        // The picture covers the frame and the mask cuts off the rest: with a ratio of 16:9 it
        // would be about 1209 by 680, of which 620 show across.
        fitter.AspectMode = AspectMode.EnvelopeParent;
        var caption = Anchored("Caption", rect, new Vector2(0.5f, 0), new Vector2(ItemWidth - 60, 80)).SceneObject.AddComponent<Text>();
        (caption.FontSize, caption.Color, caption.RaycastTarget) = (40, Color.FromHex("#1F2933"), false);
        if (video)
        {
            // Centred on the frame, not on the card, so the caption's height does not shift the
            // mark off the picture's middle.
            var play = Anchored("Play", frame, new Vector2(0.5f), new Vector2(160, 160)).SceneObject.AddComponent<Text>();
            (play.Content, play.FontSize, play.Alignment, play.Color, play.RaycastTarget) = ("\u25B6", 120, TextAlignment.Center, Color.White, false);
        }
        return template;
    }

    /// <summary>The label keeps <paramref name="alignment"/> (and <paramref name="color"/>, when given) over its text class's.</summary>
    private static Text Own(Text text, TextAlignment alignment, Color? color = null)
    {
        // The text must carry its ApplyTextTheming on the same object, or the next step fails on
        // null. Clearing the flag keeps theming from putting the text class's alignment back.
        var theming = text.GetComponent<ApplyTextTheming>()!;
        (theming.setAlignment, text.Alignment) = (false, alignment);
        // Without a colour the theming stays in charge of it, as for the header's texts; the
        // badges pass white and so keep it.
        if (color is { } own) (theming.setColor, text.Color) = (false, own);
        return text;
    }
}
