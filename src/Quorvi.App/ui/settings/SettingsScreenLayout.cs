/*
 * Builds the settings screen as one object tree and wires its buttons to the
 * SettingsViewController on the root. Build makes a portrait and a landscape scroll list, fills
 * the portrait container with the four cards, then lays the header on top. The card methods share
 * Card, which returns the padded column inside a panel, and they hand back the button or texts
 * that the controller needs. The language list gets just a row template here;
 * LanguageSelectorBehaviour clones it per language when it starts. The screen is returned
 * inactive.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// The settings screen over the blurred map: a header with the orientation's picture, the title and a close
/// button, and four cards (language, read-aloud, links, introduction with the build lines) in one column in
/// portrait and two in landscape.
/// </summary>
internal static class SettingsScreenLayout
{
    public const string HeaderPortraitPicture = "theme/header-portrait.png";
    public const string HeaderLandscapePicture = "theme/header-landscape.png";
    /// <summary>
    /// Despite the name this is a localisation term, not an address; GoToURLFromI2Term receives it
    /// on the click. The same holds for the privacy term.
    /// </summary>
    public const string WebsiteTerm = "Settings.WebsiteURL";
    public const string PrivacyTerm = "Settings.PrivacyURL";
    /// <summary>
    /// Also used as the top inset of both scroll lists, so changing it moves the cards along with
    /// the header.
    /// </summary>
    private const float HeaderHeight = 300;
    /// <summary>
    /// Serves as the row height in portrait and the cell height in landscape, so a card's inside
    /// fits both layouts alike.
    /// </summary>
    private const float CardHeight = 460;
    private const float Gap = 40;

    /// <summary>The header's pictures, which the screen takes from <see cref="ScreenPictures"/>.</summary>
    public static readonly string[] Pictures = [HeaderPortraitPicture, HeaderLandscapePicture];

    public static SettingsViewController Build(Transform canvas, IconRepository? icons, ScreenPictures pictures, HelpScreenOpener calibrationHelp)
    {
        var root = Stretched("Settings", canvas);
        // Switched off before the components are added, so the half-built screen is not shown
        // while its fields are still being filled.
        root.SceneObject.SetActive(false);
        var settings = root.SceneObject.AddComponent<SettingsViewController>();
        var backdrop = Stretched("Backdrop", root);
        backdrop.SceneObject.AddComponent<TranslucentImage>().Color = Color.FromHex("#F7F5F0").WithAlpha(0.82f);
        root.SceneObject.AddComponent<BlurEnabler>().givenTransform = backdrop;
        (settings.portraitEnforcer, settings.landscapeEnforcer) = (Layout(root, "Portrait", landscape: false), Layout(root, "Landscape", landscape: true));
        // The cards exist once, in the portrait container; the landscape container starts empty.
        // The controller holds both.
        var rows = settings.portraitEnforcer.container!;
        LanguageCard(rows, icons);
        settings.accessibilityModeButton = AccessibilityCard(rows, settings);
        LinksCard(rows, settings);
        (settings.buildDateText, settings.buildHashText) = IntroductionCard(rows, settings, calibrationHelp);
        // Built last, so the header is the later sibling and is drawn over the lists.
        Header(root, settings, pictures);
        return settings;
    }

    private static void Header(RectTransform root, SettingsViewController settings, ScreenPictures pictures)
    {
        var header = Rect("Header", root);
        (header.AnchorMin, header.AnchorMax, header.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        header.SizeDelta = new Vector2(0, HeaderHeight);
        var picture = Stretched("Picture", header);
        picture.SceneObject.AddComponent<RawImage>().RaycastTarget = false;
        var byOrientation = picture.SceneObject.AddComponent<ApplyImageByOrientation>();
        (byOrientation.portraitImage, byOrientation.landscapeImage) = (HeaderPicture(pictures, HeaderPortraitPicture), HeaderPicture(pictures, HeaderLandscapePicture));
        // The inset of 220 on the right keeps the title clear of the close button, which is 130
        // wide and set in 60 from that edge.
        var bar = Stretched("Bar", header, 60, 20, 220, 0);
        bar.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        Label(bar, "Title", "Settings.Title");
        var close = Button(Anchored("Close Button", header, new Vector2(1, 0.5f), new Vector2(130, 130), new Vector2(-60, -10)), "", ColorName.ToolButtonBackgroundColor, 65, "Heading");
        var cross = close.GetComponentInChildren<Text>(includeInactive: true)!;
        // The theming is switched off so that it does not override the alignment and size given to
        // the cross next.
        cross.GetComponent<ApplyTextTheming>()!.Enabled = false;
        (cross.Content, cross.Alignment, cross.FontSize) = ("\u00d7", TextAlignment.Center, 70);
        close.OnClick.AddListener(settings.Hide);
    }

    /// <summary>One orientation's layout: a scrolling list under the header whose content is the cards' container.</summary>
    private static OrientationEnforcer Layout(RectTransform root, string name, bool landscape)
    {
        var view = Stretched(name, root, 0, 0, 0, HeaderHeight);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Puts a graphic on the scroll view itself, so a drag that starts in a gap between cards
        // has something to hit.
        view.SceneObject.AddComponent<EmptyGraphic>();
        var viewport = Stretched("Viewport", view);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Pinned to the viewport's top with the pivot there, so the content grows downwards as the
        // fitter sets its height.
        var content = Rect("Cards", viewport);
        (content.AnchorMin, content.AnchorMax, content.Pivot, content.SizeDelta) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero);
        (scroll.Viewport, scroll.Content) = (viewport, content);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        if (landscape)
        {
            // Two columns need 2 * 1050 + 40 + 2 * 60 = 2260 units of width. The four cards make
            // two rows, 2 * 460 + 40 + 2 * 40 = 1040 high, against 2040 for the single column in
            // portrait.
            var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
            (grid.CellSize, grid.Spacing, grid.Constraint, grid.ConstraintCount) = (new Vector2(1050, CardHeight), new Vector2(Gap, Gap), GridConstraint.FixedColumnCount, 2);
            (grid.Padding, grid.ChildAlignment) = (new RectOffset(60, 60, Gap, Gap), Alignment.UpperCenter);
        }
        else
        {
            Column(content, Gap, new RectOffset(60, 60, Gap, Gap));
        }
        // Portrait is the layout that starts active, matching where the cards are built.
        view.SceneObject.SetActive(!landscape);
        return new OrientationEnforcer { root = view.SceneObject, container = content };
    }

    /// <summary>
    /// Returns the inner column, not the card, so callers add their rows inside the padding. Of the
    /// 460 units of height, 460 - 2 * 40 = 380 are left for content.
    /// </summary>
    private static RectTransform Card(Transform rows, string name)
    {
        var card = Row(name, rows, CardHeight);
        Panel(card, ColorName.ToolButtonBackgroundColor, 50);
        var inner = Stretched("Inside", card, 50, 40, 50, 40);
        Column(inner, 20, new RectOffset(0, 0, 0, 0));
        return inner;
    }

    private static void Heading(RectTransform card, string term) => Read(Label(Row("Heading", card, 80), "Heading", term));

    private static void LanguageCard(Transform rows, IconRepository? icons)
    {
        var card = Card(rows, "Language Card");
        Heading(card, "Settings.Language");
        var list = Rect("Languages", card);
        Column(list, 20, new RectOffset(0, 0, 0, 0));
        // The list takes what the heading leaves: 380 - 80 - 20 = 280, which is two language rows
        // of 130 with a gap of 20.
        list.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        // Both fields must be set before the selector starts, because it returns without building
        // rows when either is null.
        var selector = card.SceneObject.AddComponent<LanguageSelectorBehaviour>();
        (selector.languageContainer, selector.settingsItemPrefab) = (list.SceneObject, LanguageRow(icons));
    }

    /// <summary>The template of a language row: its name on the left, a checkmark on the right.</summary>
    private static SceneObject LanguageRow(IconRepository? icons)
    {
        // The selector looks up "Label", "Image", "Checkmark" and "Arrow" by name in each clone,
        // so renaming a child here breaks the row without an error at build time.
        var template = SceneObject.CreateTemplate("Language Row");
        var row = template.AddComponent<RectTransform>();
        // Left empty on purpose of the clone step: the selector sets the preferred height on each
        // row's copy.
        template.AddComponent<LayoutElement>();
        var button = Button(row, "", ColorName.SecondaryButtonBackgroundColor, 30, "Heading");
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        label.Alignment = TextAlignment.Left;
        // Keeps the theming from replacing the left alignment set just above.
        label.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        template.AddComponent<Accessibility>().type = Accessibility.Type.Button;
        foreach (var name in (string[])["Image", "Arrow"]) Anchored(name, row, new Vector2(0, 0.5f), new Vector2(60, 60));
        // An Image is needed here because the selector fades it in and out. It ignores raycasts so
        // that a tap on it still selects the row, and without an icon repository its sprite is
        // null.
        var checkmark = Anchored("Checkmark", row, new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-30, 0)).SceneObject.AddComponent<Image>();
        (checkmark.Sprite, checkmark.Color, checkmark.RaycastTarget) = (icons?.GetIcon(IconRepository.Icon.Checkmark), Color.FromHex("#2F6F5E"), false);
        return template;
    }

    /// <summary>
    /// The button goes back to Build, which stores it on the controller as accessibilityModeButton.
    /// </summary>
    private static Button AccessibilityCard(Transform rows, SettingsViewController settings)
    {
        var card = Card(rows, "Accessibility Card");
        Heading(card, "Settings.Accessibility");
        var button = Button(Row("Read Aloud", card, 130), "Settings.Accessibility", ColorName.PrimaryButtonBackgroundColor, 65);
        button.OnClick.AddListener(() => settings.ToggleAccessibility());
        Read(Label(Row("Hint", card, 140), "Subtitle", "Settings.AccessibilityHint"));
        return button;
    }

    private static void LinksCard(Transform rows, SettingsViewController settings)
    {
        var card = Card(rows, "Links Card");
        Heading(card, "Settings.Links");
        Button(Row("Website", card, 120), "Settings.Website", ColorName.SecondaryButtonBackgroundColor, 60, "Heading")
            .OnClick.AddListener(() => settings.GoToURLFromI2Term(WebsiteTerm));
        Button(Row("Privacy", card, 120), "Settings.Privacy", ColorName.SecondaryButtonBackgroundColor, 60, "Heading")
            .OnClick.AddListener(() => settings.GoToURLFromI2Term(PrivacyTerm));
    }

    /// <summary>The introduction, the calibration help and the build lines.</summary>
    private static (Text Date, Text Version) IntroductionCard(Transform rows, SettingsViewController settings, HelpScreenOpener calibrationHelp)
    {
        // Has no heading, so its rows fill the card exactly: 110 + 110 + 50 + 50 plus three gaps
        // of 20 make 380.
        var card = Card(rows, "Introduction Card");
        Button(Row("Show Onboarding", card, 110), "Settings.ShowOnboarding", ColorName.PrimaryButtonBackgroundColor, 55)
            .OnClick.AddListener(settings.ShowOnboarding);
        Button(Row("Calibration Help", card, 110), "Help.Calibration.Title", ColorName.SecondaryButtonBackgroundColor, 55, "Heading")
            .OnClick.AddListener(calibrationHelp.Show);
        // Made without a term, as the build date and revision are not translated texts; Build
        // passes both labels to the controller.
        return (Label(Row("Build Date", card, 50), "Subtitle"), Label(Row("Build Version", card, 50), "Subtitle"));
    }

    /// <summary>The text is read aloud when touched in the accessibility mode.</summary>
    private static void Read(Text text) => text.SceneObject.AddComponent<Accessibility>().type = Accessibility.Type.Text;

    /// <summary>
    /// Gives null when the picture is not available, and the header then has no image for that
    /// orientation.
    /// </summary>
    private static Sprite? HeaderPicture(ScreenPictures pictures, string address) =>
        pictures.Get(address, "the settings header") is { } texture ? Sprite.Create(texture) : null;
}
