using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.UI.GuideMode;
using static Quorvi.UI.GuideMode.EditorViewLayout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// The guide console on the modal canvas, hidden until the guide's round button opens it: the rating header, the
/// expected guests, the signed-in guide, the database actions, the assets' pre-download and the way into the
/// content editor. Its texts are fixed English texts.
/// </summary>
internal static class GuideConsoleLayout
{
    public const string Title = "Guide console";
    private static readonly Color Muted = Color.FromHex("#5B6770");

    public static GuideIndicatorController Build(Global global, Transform canvas)
    {
        var root = Stretched("Guide Console", canvas);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        (group.Alpha, group.Interactable, group.BlocksRaycasts) = (0, false, false);
        root.SceneObject.AddComponent<Image>().Color = Color.FromHex("#F7F5F0").WithAlpha(0.94f);
        var console = root.SceneObject.AddComponent<GuideIndicatorController>();
        var card = Anchored("Card", root, new Vector2(0.5f, 0.6f), new Vector2(960, 1420));
        Panel(card, ColorName.ToolButtonBackgroundColor, 50);
        Column(card, 24, new RectOffset(50, 50, 50, 50)).ChildControlHeight = true;
        var top = Row("Top", card, 120);
        Plain(Stretched("Title", top, 0, 0, 160, 0), Title, 58);
        LabelButton(Anchored("Close", top, new Vector2(1, 0.5f), new Vector2(120, 120)), "\u00d7", ColorName.SecondaryButtonBackgroundColor, () => Show(group, false), 64);
        Status(card, console);
        Guests(card, console);
        Login(card, console);
        console.downloadDBText = Action(card, "Download database", console.OnDownloadDatabaseButton);
        console.deleteDBText = Action(card, "Delete database on this device", console.OnDeleteDatabaseButton);
        var copy = Action(card, "Copy database from another login", console.OnCopyDBButton);
        console.copyDBButton = copy.Transform.Parent!.Parent!.SceneObject;
        var content = Action(card, "Download all scene content", console.OnDownloadContentButton);
        var bar = Stretched("Progress", (RectTransform)content.Transform.Parent!.Parent!, 12, 6, 12, 96);
        console.downloadContentImage = bar.SceneObject.AddComponent<Image>();
        (console.downloadContentImage.Color, console.downloadContentImage.FillAmount) = (Color.White.WithAlpha(0.4f), 0);
        Action(card, "Open the content editor", () =>
        {
            Show(group, false);
            // The station list opens the editor on its page once the guide is signed in.
            global.loginController?.LoginAndShowView(global.stationOrganizer?.SceneObject);
        }, ColorName.PrimaryButtonBackgroundColor);
        console.multipeerManager = MultipeerManager.Instance;
        root.SceneObject.AddComponent<ConsoleOpener>().group = group;
        return console;
    }

    /// <summary>Shows or hides the console at once.</summary>
    public static void Show(CanvasGroup group, bool show) => (group.Alpha, group.Interactable, group.BlocksRaycasts) = (show ? 1 : 0, show, show);

    private static void Status(RectTransform card, GuideIndicatorController console)
    {
        var row = Row("Status", card, 130);
        console.indicatorHeader = row.SceneObject.AddComponent<Image>();
        console.indicatorHeader.Color = Color.FromHex("#0B0B09");
        console.headerText = Plain(Stretched("Header", row, 30, 0, 180, 0), "", 40, TextAlignment.Left, Color.White);
        var badge = Anchored("Missing", row, new Vector2(1, 0.5f), new Vector2(140, 100), new Vector2(-20, 0));
        console.indicatorButton = badge.SceneObject.AddComponent<Image>();
        console.buttonText = Plain(Stretched("Count", badge), "", 48, TextAlignment.Center, Color.White);
    }

    private static void Guests(RectTransform card, GuideIndicatorController console)
    {
        var row = Row("Guests", card, 110);
        console.guestSliderLabel = Plain(Stretched("Caption", row, 0, 0, 640, 0), "Expected guests", 38, TextAlignment.Left, Muted);
        var slider = DefaultControls.CreateSlider(row);
        var rect = (RectTransform)slider.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (new Vector2(0.32f, 0.2f), new Vector2(0.86f, 0.8f), Vector2.Zero, Vector2.Zero);
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (0, 30, true);
        console.guestSlider = slider;
        console.sliderKnobText = Plain(Stretched("Knob", row, 780, 0, 0, 0), "0", 44, TextAlignment.Center);
        slider.OnValueChanged.AddListener(_ => console.UpdateSliderKnobText());
    }

    private static void Login(RectTransform card, GuideIndicatorController console)
    {
        var row = Row("Login", card, 120);
        console.loginSection = row.SceneObject;
        // The caption keeps to one line; the e-mail gets the room up to the button.
        Plain(Stretched("Caption", row, 0, 0, 700, 0), "Guide", 38, TextAlignment.Left, Muted);
        console.usernameLabel = Plain(Stretched("User", row, 170, 0, 280, 0), "none", 34);
        var button = LabelButton(Stretched("Login Button", row, 600, 10, 0, 10), "LOGIN", ColorName.SecondaryButtonBackgroundColor, console.OnLoginGuideButton, 38);
        console.loginOutButton = button;
        console.loginOutButtonText = button.GetComponentInChildren<Text>(includeInactive: true);
    }

    private static Text Action(RectTransform card, string label, Action onClick, ColorName color = ColorName.SecondaryButtonBackgroundColor)
    {
        var row = Row(label, card, 130);
        var button = LabelButton(Stretched("Button", row), label, color, onClick, 40);
        return button.GetComponentInChildren<Text>(includeInactive: true)!;
    }

    /// <summary>The guide's round button on the map opens the console; it is there only on a guide's device.</summary>
    private sealed class ConsoleOpener : Behaviour
    {
        public CanvasGroup? group;

        public void Open()
        {
            if (group is not null) Show(group, true);
        }
    }

    /// <summary>The round button that opens the console, shown only while the device is a guide's.</summary>
    public static void AddButton(Button button, GuideIndicatorController console)
    {
        button.OnClick.AddListener(() => console.SceneObject.GetComponent<ConsoleOpener>()?.Open());
        button.SceneObject.AddComponent<ShowOnGuideDevice>();
    }

    private sealed class ShowOnGuideDevice : Behaviour
    {
        private List<Graphic> graphics = [];

        protected override void Start() => graphics = SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);

        private bool? shown;

        /// <summary>The role is a stored setting that can change at any time; the button changes only when it does.</summary>
        protected override void Update()
        {
            var guide = Global.Existing?.IsGuide() == true;
            if (guide == shown) return;
            shown = guide;
            foreach (var graphic in graphics) graphic.Enabled = guide;
            if (GetComponent<Button>() is { } button) button.Interactable = guide;
        }
    }
}
