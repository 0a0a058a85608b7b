/*
 * Builds the main scene's screens in code and stores their controllers in Global. Build runs once
 * the caller has made the canvases: it enables the theme, fills the modal canvas, then adds the
 * round buttons and the keyboard on canvases of their own. The two help openers are plain scene
 * objects under the UI root; one is handed to the settings screen, the other to the help button.
 * Sizes are in the canvas units that ScreenKit's Scale sets up.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// The main scene's own screens: the info bar, the settings and help screens on the modal canvas, the round
/// settings and help buttons at the top right, and the simulated on-screen keyboard over everything.
/// </summary>
internal static class MainScreens
{
    /// <summary>
    /// The three orders fit around the dialogs' order of 100 in UISceneSetup: modal screens cover
    /// the buttons, dialogs cover the modal screens, and the keyboard covers them all.
    /// </summary>
    public const int ButtonsSortingOrder = 10;
    public const int ModalSortingOrder = 60;
    public const int KeyboardSortingOrder = 200;
    /// <summary>
    /// One tour page is made per picture, in this order, so a fourth picture also needs the
    /// Help.Tour.Page4 terms.
    /// </summary>
    private static readonly string[] HelpPictures = ["assets/_Vista Images/palace_1790.jpg", "assets/_Vista Images/parterre_plan.png", "assets/_Vista Images/garden_hall_fresco.jpg"];
    private static readonly string[] KeyRows = ["QWERTZUIOP", "ASDFGHJKL", "YXCVBNM"];

    /// <summary>The content folder's pictures these screens show.</summary>
    public static IEnumerable<string> Pictures => HelpPictures.Concat(SettingsScreenLayout.Pictures);

    public static void Build(Global global, SceneObject ui, SceneObject infoOverlayCanvas, SceneObject modalViews, ScreenPictures pictures)
    {
        // Comes first because ScreenKit's labels and panels apply the theme at the moment they are
        // created.
        global.settings.theme?.OnEnable();
        global.infoOverlay = InfoOverlayLayout.Build(infoOverlayCanvas);
        Scale(modalViews);
        // The canvas must already carry its Canvas component; Scale adds just the scaler and the
        // raycaster.
        modalViews.GetComponent<Canvas>()!.SortingOrder = ModalSortingOrder;
        var settings = SettingsScreenLayout.Build(modalViews.Transform, global.iconRepository, pictures, CalibrationHelp(ui));
        global.helpScreenViewController = HelpScreenLayout.Build(modalViews.Transform, global.iconRepository);
        global.devaravaManager = Quorvi.UI.GuideMode.EditorViewLayout.Build(global, modalViews.Transform, modalViews.Transform);
        global.guideIndicatorController = GuideConsoleLayout.Build(global, modalViews.Transform);
        global.loginController = LoginViewLayout.Build(modalViews.Transform);
        // Needs the settings controller and the guide controller made above, since the buttons are
        // wired to them here.
        Buttons(ui.Transform, settings, TourHelp(ui, pictures), global.guideIndicatorController);
        Keyboard(ui.Transform);
    }

    /// <summary>The one-page calibration help, opened from the settings screen.</summary>
    private static HelpScreenOpener CalibrationHelp(SceneObject ui)
    {
        var opener = new SceneObject("Calibration Help").AddComponent<HelpScreenOpener>();
        opener.Transform.SetParent(ui.Transform, worldPositionStays: false);
        (opener.title, opener.message, opener.isCalibrationHelp) = ("Help.Calibration.Title", "Help.Calibration.Message", true);
        opener.bulletPoints = ["Help.Calibration.Bullet1", "Help.Calibration.Bullet2", "Help.Calibration.Bullet3"];
        return opener;
    }

    /// <summary>The three swipe pages of the tour help, with pictures of the site.</summary>
    private static HelpScreenOpener TourHelp(SceneObject ui, ScreenPictures pictures)
    {
        var opener = new SceneObject("Tour Help").AddComponent<HelpScreenOpener>();
        opener.Transform.SetParent(ui.Transform, worldPositionStays: false);
        opener.swipeable = true;
        opener.pages = new HelpScreenPage[HelpPictures.Length];
        for (var i = 0; i < HelpPictures.Length; i++)
        {
            // Page numbers in the terms start at 1: i = 0 gives "Help.Tour.Page1.Title",
            // "Help.Tour.Page1.Subtitle" and "Help.Tour.Page1.Bullet".
            var page = $"Help.Tour.Page{i + 1}.";
            opener.pages[i] = new HelpScreenPage
            {
                pageTitle = page + "Title",
                pageSubtitle = page + "Subtitle",
                bulletPoint = page + "Bullet",
                image = pictures.Get(HelpPictures[i], "its help page"),
            };
        }
        return opener;
    }

    private static void Buttons(Transform ui, SettingsViewController settings, HelpScreenOpener tourHelp, GuideIndicatorController console)
    {
        var canvas = Canvas(ui, "Main Buttons Canvas", ButtonsSortingOrder);
        // The column's top right corner lies 40 units left of and 230 below the canvas's corner.
        // Its height of 490 holds three buttons of 150 with gaps of 20, hence the offsets 0, -170
        // and -340 below.
        var column = Anchored("Buttons", canvas.Transform, Vector2.One, new Vector2(150, 490), new Vector2(-40, -230));
        column.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        RoundButton(column, "Settings Button", "\u2699", new Vector2(0, 0)).OnClick.AddListener(settings.Show);
        RoundButton(column, "Help Button", "?", new Vector2(0, -170)).OnClick.AddListener(tourHelp.Show);
        // This button gets no listener here; GuideConsoleLayout connects it to the console.
        GuideConsoleLayout.AddButton(RoundButton(column, "Guide Button", "G", new Vector2(0, -340)), console);
    }

    /// <summary>
    /// Hangs a button from the column's top centre; a negative Y in the position moves it down.
    /// </summary>
    private static Button RoundButton(RectTransform column, string name, string symbol, Vector2 position)
    {
        var rect = Anchored(name, column, new Vector2(0.5f, 1), new Vector2(150, 150), position);
        // A radius of 75 is half the side of 150, which makes the square panel a circle.
        var button = Button(rect, "", ColorName.ToolButtonBackgroundColor, 75, "Heading");
        rect.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        // Label has already applied the text class once; the theming is switched off and the
        // symbol's own alignment and size are then written over what it set.
        label.GetComponent<ApplyTextTheming>()!.Enabled = false;
        (label.Content, label.Alignment, label.FontSize) = (symbol, TextAlignment.Center, 80);
        return button;
    }

    /// <summary>The keyboard's picture: three rows of letter keys and a space bar on a grey panel along the bottom.</summary>
    private static void Keyboard(Transform ui)
    {
        // None of the keyboard's graphics is a raycast target, so the picture itself takes no
        // taps.
        var canvas = Canvas(ui, "Keyboard Canvas", KeyboardSortingOrder);
        var panel = Rect("Keyboard", canvas.Transform);
        (panel.AnchorMin, panel.AnchorMax, panel.Pivot, panel.SizeDelta) = (Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 800));
        var background = panel.SceneObject.AddComponent<Image>();
        (background.Color, background.RaycastTarget) = (Color.FromHex("#D5D9DE"), false);
        // Column turns height expansion off; here it is turned on so that the four rows fill the
        // panel. After 60 of padding and three gaps of 24, 668 of the 800 units remain, about 167
        // a row.
        Column(panel, 24, new RectOffset(20, 20, 30, 30)).ChildForceExpandHeight = true;
        foreach (var keys in KeyRows) KeyRow(panel, [.. keys.Select(key => key.ToString())]);
        KeyRow(panel, [" "]);
        var keyboard = canvas.SceneObject.AddComponent<OnScreenKeyboard>();
        keyboard.panel = panel;
    }

    /// <summary>
    /// Lays the keys out centred at their preferred widths, without stretching them, so shorter
    /// rows stay in the middle.
    /// </summary>
    private static void KeyRow(RectTransform panel, string[] keys)
    {
        var row = Rect("Keys", panel);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (layout.Spacing, layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (14, true, true, false, true);
        layout.ChildAlignment = Alignment.MiddleCenter;
        foreach (var key in keys)
        {
            var cap = Rect("Key " + key, row);
            // Ten keys of 88 with nine gaps of 14 take 1006 units, which fits the 1040 left
            // between the side paddings on a canvas 1080 wide.
            cap.SceneObject.AddComponent<LayoutElement>().PreferredWidth = key == " " ? 560 : 88;
            var face = cap.SceneObject.AddComponent<RoundedRect>();
            (face.Radius, face.Color, face.RaycastTarget) = (12, Color.White, false);
            var label = Stretched("Label", cap).SceneObject.AddComponent<Text>();
            (label.Content, label.FontSize, label.Alignment, label.Color, label.RaycastTarget) = (key, 44, TextAlignment.Center, Color.FromHex("#1F2933"), false);
        }
    }
}
