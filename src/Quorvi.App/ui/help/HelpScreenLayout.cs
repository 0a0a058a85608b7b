/*
 * Builds the help screen's object tree in code and hands back its controller, with no state kept
 * between calls. Build makes the root, window and backdrop, then fills two sibling containers: the
 * single page, whose widgets go into the window's reference handler, and the swipe pages, which
 * start hidden. Texts, icon and pictures stay unset here; the handler, the page slots and the
 * bullet records only carry references to the widgets. Start and close buttons all end in the
 * controller's CloseWindow.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// The help screen: a full-screen translucent sheet with a close button and either one page (icon, title, message
/// and bullet rows) or three swipe pages (title, subtitle, picture, bullet; a start button on the last) with page dots.
/// </summary>
internal static class HelpScreenLayout
{
    /// <summary>
    /// Sets the number of pages and dots as well as the widths of the page strip and the dot row,
    /// so these change together.
    /// </summary>
    public const int PageSlots = 3;
    public const int BulletRows = 4;

    /// <summary>
    /// A null icon repository is accepted and passed on to the window as it is.
    /// </summary>
    public static HelpScreenViewController Build(Transform canvas, IconRepository? icons)
    {
        var root = Stretched("Help Screen", canvas);
        // The root stays off while components are added and wired, and is switched on at the end,
        // when their references are filled in.
        root.SceneObject.SetActive(false);
        var windowRect = Stretched("Help Window", root);
        var window = windowRect.SceneObject.AddComponent<PromptWindowReferenceHandler>();
        window.iconRepository = icons;
        window.blockingMask = Backdrop(windowRect).SceneObject;
        // Must exist before the pages and the close button are built, because their buttons
        // subscribe to its CloseWindow.
        var help = root.SceneObject.AddComponent<HelpScreenViewController>();
        var onePage = Stretched("One Page", windowRect, 80, 120, 80, 260);
        window.singleScreenContainer = onePage.SceneObject;
        FillOnePage(window, onePage);
        window.swipeScreenContainer = BuildPages(root, windowRect, help).SceneObject;
        CloseButton(windowRect, help);
        root.SceneObject.SetActive(true);
        return help;
    }

    /// <summary>Dims and blurs the map behind the sheet; it also catches every tap meant for what lies under it.</summary>
    private static RectTransform Backdrop(RectTransform window)
    {
        var backdrop = Stretched("Backdrop", window);
        var image = backdrop.SceneObject.AddComponent<TranslucentImage>();
        // At 0.8 opacity a fifth of what lies behind still shows through the tint.
        image.Color = Color.FromHex("#F7F5F0").WithAlpha(0.8f);
        backdrop.SceneObject.AddComponent<BlurEnabler>().givenTransform = backdrop;
        return backdrop;
    }

    private static void FillOnePage(PromptWindowReferenceHandler window, RectTransform page)
    {
        Column(page, 40, new RectOffset(0, 0, 0, 0)).ChildAlignment = Alignment.UpperCenter;
        var icon = Row("Icon", page.Transform, 160);
        window.iconObject = Anchored("Picture", icon, new Vector2(0.5f), new Vector2(160, 160)).SceneObject.AddComponent<Image>();
        window.titleText = Label(Row("Title", page.Transform, 160), "HelpTitle");
        window.messageText = Label(Row("Message", page.Transform, 260), "HelpBody");
        window.bulletPoints = new BulletPoint[BulletRows];
        for (var i = 0; i < BulletRows; i++) window.bulletPoints[i] = Bullet(page, i);
    }

    /// <summary>
    /// Returns the row switched off. The record holds the whole row, so switching that object on
    /// shows dot and text together.
    /// </summary>
    private static BulletPoint Bullet(RectTransform page, int index)
    {
        var row = Row("Bullet " + (index + 1), page.Transform, 120);
        Panel(Anchored("Dot", row, new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(20, 0)), ColorName.PrimaryButtonBackgroundColor, 18);
        // The inset of 90 keeps the text clear of the dot, which ends at 20 + 36 = 56 at the
        // furthest.
        var text = Label(Stretched("Text", row, 90, 0, 0, 0), "Body");
        text.Alignment = TextAlignment.Left;
        // Keeps the theming from replacing the left alignment set above. Label has to put the
        // theming component on the text's own object, or this throws.
        text.SceneObject.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        row.SceneObject.SetActive(false);
        return new BulletPoint { _gameObject = row.SceneObject, _text = text };
    }

    /// <summary>The pager on the help screen's own object, its pages inside the window's page container.</summary>
    private static RectTransform BuildPages(RectTransform root, RectTransform window, HelpScreenViewController help)
    {
        var container = Stretched("Pages", window);
        container.SceneObject.AddComponent<RectMask2D>();
        // Anchored to the container's left edge at full height, and as wide as all pages together:
        // a reference width of 1000 would give 3000.
        var content = Rect("Page Content", container);
        (content.AnchorMin, content.AnchorMax, content.Pivot, content.SizeDelta) = (Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(PageSlots * ReferenceResolution.X, 0));
        // Pager and controller sit on the root, so hiding the page container below does not switch
        // them off.
        var pager = root.SceneObject.AddComponent<ScreenSwipe>();
        pager.content = content;
        var controller = root.SceneObject.AddComponent<HelpScreenSwipeController>();
        (controller.screenSwipe, controller.content) = (pager, content);
        for (var i = 0; i < PageSlots; i++) PageSlot(content, i, help);
        // Three pages give a row 210 wide; less two gaps of 30, each dot gets 50, enough for its
        // 30-wide ring.
        var dots = Anchored("Pagination", container, new Vector2(0.5f, 0), new Vector2(PageSlots * 70, 60), new Vector2(0, 100));
        var row = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (row.Spacing, row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth) = (30, true, true, true);
        for (var i = 0; i < PageSlots; i++) Dot(dots, i);
        (pager.pagination, controller.pagination) = (dots.SceneObject, dots.SceneObject);
        pager.OnPageChanged.AddListener(controller.OnSwipedPage);
        container.SceneObject.SetActive(false);
        return container;
    }

    /// <summary>
    /// The index goes into the page's name only; its place along the strip is not set here.
    /// </summary>
    private static void PageSlot(RectTransform content, int index, HelpScreenViewController help)
    {
        var page = Rect("Page " + (index + 1), content);
        (page.AnchorMin, page.AnchorMax, page.Pivot, page.SizeDelta) = (Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(ReferenceResolution.X, 0));
        var slot = page.SceneObject.AddComponent<HelpScreenSwipePage>();
        // The 260 left free at the bottom clears the start button, which reaches 90 + 130 = 220 at
        // most.
        var column = Stretched("Column", page, 80, 260, 80, 260);
        Column(column, 40, new RectOffset(0, 0, 0, 0));
        slot.titleText = Bound(Label(Row("Title", column.Transform, 120), "HelpTitle"));
        slot.messageText = Bound(Label(Row("Subtitle", column.Transform, 200), "HelpBody"));
        var picture = Row("Picture", column.Transform, 700);
        // The image is a child of the row because its fitter resizes it, while the row keeps the
        // height the column gives it.
        slot.infoImage = Stretched("Image", picture).SceneObject.AddComponent<RawImage>();
        slot.infoImage.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.FitInParent;
        slot.infoImage.SceneObject.AddComponent<RawImageAspectFitter>();
        slot.bulletPoint = Bound(Label(Row("Bullet", column.Transform, 160), "Subtitle"));
        slot.bulletPoint.Alignment = TextAlignment.Center;
        slot.bulletPoint.SceneObject.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        var start = Button(Anchored("Start", page, new Vector2(0.5f, 0), new Vector2(600, 130), new Vector2(0, 90)), "Help.Start", ColorName.PrimaryButtonBackgroundColor, 65);
        start.OnClick.AddListener(help.CloseWindow);
        slot.startButton = start.SceneObject;
        // Each slot has its own start button, hidden at first and reachable through the slot's
        // startButton.
        start.SceneObject.SetActive(false);
    }

    /// <summary>A localisation binding, so that a page's texts follow language changes once a term is put on them.</summary>
    private static Text Bound(Text text)
    {
        // Starts disabled because no term is set yet. The text is returned so that the call can
        // wrap a Label.
        text.SceneObject.AddComponent<LocalizedText>().Enabled = false;
        return text;
    }

    /// <summary>
    /// The fill has the ring's size and is created after it, so it covers the ring while the toggle
    /// is on. Taps cannot change the toggle, which leaves its state to code.
    /// </summary>
    private static void Dot(RectTransform dots, int index)
    {
        var dot = Rect("Dot " + (index + 1), dots);
        var toggle = dot.SceneObject.AddComponent<Toggle>();
        var ring = Panel(Anchored("Ring", dot, new Vector2(0.5f), new Vector2(30, 30)), ColorName.SecondaryButtonInactiveBGColor, 15);
        toggle.TargetGraphic = ring;
        toggle.Graphic = Panel(Anchored("Fill", dot, new Vector2(0.5f), new Vector2(30, 30)), ColorName.PrimaryButtonBackgroundColor, 15);
        toggle.Interactable = false;
    }

    private static void CloseButton(RectTransform window, HelpScreenViewController help)
    {
        // Anchored to the window's top right corner; the negative offsets move it inwards, left
        // and down.
        var rect = Anchored("Close Button", window, Vector2.One, new Vector2(130, 130), new Vector2(-40, -90));
        var close = Button(rect, "", ColorName.SecondaryButtonBackgroundColor, 65, "Heading");
        var cross = close.GetComponentInChildren<Text>(includeInactive: true)!;
        (cross.Content, cross.Alignment, cross.FontSize) = ("\u00d7", TextAlignment.Center, 70);
        // Theming is switched off altogether here, since the cross has its own font size as well
        // as its own alignment.
        var theming = cross.GetComponent<ApplyTextTheming>()!;
        (theming.setAlignment, theming.Enabled) = (false, false);
        close.OnClick.AddListener(help.CloseWindow);
    }
}
