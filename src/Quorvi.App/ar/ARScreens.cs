using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.UI;
using static Quorvi.UI.ScreenKit;
using Color = Quorvi.Engine.Color;

namespace Quorvi.AR;

/// <summary>
/// The screens of an AR visit, on a canvas of their own over the camera image: the camera view with its close
/// button, the coaching panel that asks for the floor, the scan tutorial, and the view shown when the camera was
/// refused for good.
/// </summary>
public static class ARScreens
{
    public const int SortingOrder = 20;
    public const int DeniedSortingOrder = 70;
    public const string CoachingTitleTerm = "AR.Coaching.Title";
    public const string CoachingMessageTerm = "AR.Coaching.Message";
    public const string HintNeutralTerm = "MarkerTutorial.hintNeutral";
    public const string HintApproachTerm = "MarkerTutorial.hintApproach";
    public const string HintStepBackTerm = "MarkerTutorial.hintStepBack";
    public const string DeniedTitleTerm = "CameraDenied.Title";
    public const string DeniedMessageTerm = "CameraDenied.Message";
    public const string DeniedSettingsTerm = "CameraDenied.OpenSettings";
    public const string DeniedBackTerm = "CameraDenied.Back";
    private const float FrameSide = 640;

    public static void Build(Global global, SceneObject ui)
    {
        var canvas = Canvas(ui.Transform, "AR Canvas", SortingOrder);
        var camera = Stretched("Camera", canvas.Transform);
        global.cameraViewController = camera.SceneObject.AddComponent<GenericViewController>();
        CloseButton(camera);
        global.markerTutorialController = MarkerTutorial(camera);
        if (global.arCoachingOverlay is { } coaching) coaching.planeDetectionTutorial = CoachingPanel(canvas.Transform);
        global.cameraPermissionDeniedViewController = DeniedView(Canvas(ui.Transform, "Camera Denied Canvas", DeniedSortingOrder).Transform, global);
        ui.AddChild("Screen Swipe Gesture").AddComponent<ScreenSwipeGesture>();
    }

    /// <summary>The round button at the top left that leaves AR for the map.</summary>
    private static void CloseButton(RectTransform camera)
    {
        var rect = Anchored("Close AR Button", camera, new Vector2(0, 1), new Vector2(150, 150), new Vector2(40, -230));
        rect.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        var button = Button(rect, "", ColorName.ToolButtonBackgroundColor, 75, "Heading");
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        label.GetComponent<ApplyTextTheming>()!.Enabled = false;
        (label.Content, label.Alignment, label.FontSize) = ("\u00D7", TextAlignment.Center, 90);
        button.OnClick.AddListener(() => Messages.Get<CloseARMsg>().Send());
    }

    /// <summary>The coaching panel: a card at the bottom asking to sweep the phone over the floor; hidden until AR asks for it.</summary>
    private static SceneObject CoachingPanel(Transform canvas)
    {
        var holder = Stretched("Plane Detection Tutorial", canvas);
        var card = Anchored("Coaching Card", holder, new Vector2(0.5f, 0), new Vector2(960, 460), new Vector2(0, 220));
        card.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        card.SceneObject.AddComponent<ModalPanelBehaviour>();
        Panel(card, ColorName.ViewBackgroundColor, 48, alpha: 0.94f);
        Phone(Anchored("Sweeping Phone", card, new Vector2(0.5f, 1), new Vector2(300, 150), new Vector2(0, -40)));
        Own(Label(Anchored("Title", card, new Vector2(0.5f, 1), new Vector2(880, 90), new Vector2(0, -200)), "Title", CoachingTitleTerm), TextAlignment.Center);
        Own(Label(Anchored("Message", card, new Vector2(0.5f, 1), new Vector2(860, 130), new Vector2(0, -300)), "Body", CoachingMessageTerm), TextAlignment.Top);
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }

    /// <summary>A phone seen from above over a floor line, as the picture of "sweep the floor".</summary>
    private static void Phone(RectTransform rect)
    {
        var floor = Anchored("Floor", rect, new Vector2(0.5f, 0), new Vector2(300, 10));
        var line = floor.SceneObject.AddComponent<RoundedRect>();
        (line.Radius, line.Color, line.RaycastTarget) = (5, Color.FromHex("#9AA5B1"), false);
        var body = Anchored("Phone", rect, new Vector2(0.5f, 1), new Vector2(70, 120));
        var outline = body.SceneObject.AddComponent<RoundedRect>();
        (outline.Radius, outline.OutlineWidth, outline.Color, outline.RaycastTarget) = (14, 8, Color.FromHex("#1F2933"), false);
        foreach (var x in new[] { -110f, 110f })
        {
            var arrow = Anchored("Sweep", rect, new Vector2(0.5f, 1), new Vector2(60, 8), new Vector2(x, -60));
            var bar = arrow.SceneObject.AddComponent<RoundedRect>();
            (bar.Radius, bar.Color, bar.RaycastTarget) = (4, Color.FromHex("#1F2933"), false);
        }
    }

    /// <summary>
    /// The scan tutorial: a scan frame in the middle, the station number and a title at the top, and a hint card
    /// at the bottom whose border turns orange with the step-back and approach hints.
    /// </summary>
    private static MarkerTutorialController MarkerTutorial(RectTransform camera)
    {
        var root = Stretched("MarkerTutorial", camera);
        root.SceneObject.AddComponent<CanvasGroup>();
        var tutorial = root.SceneObject.AddComponent<MarkerTutorialController>();
        var shown = Stretched("Tutorial", root);
        tutorial.tutorialPrefab = shown.SceneObject;
        var frame = Anchored("Scan Frame", shown, new Vector2(0.5f), new Vector2(FrameSide, FrameSide), new Vector2(0, -160)).SceneObject.AddComponent<RoundedRect>();
        (frame.Radius, frame.OutlineWidth, frame.RaycastTarget) = (40, 12, false);
        tutorial.scanOverlayImage = frame;
        var top = Anchored("Station", shown, new Vector2(0.5f, 1), new Vector2(900, 240), new Vector2(0, -560));
        top.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        Panel(top, ColorName.NotificationDarkColor, 40, alpha: 0.85f);
        var badge = Anchored("Number Badge", top, new Vector2(0.5f, 1), new Vector2(110, 110), new Vector2(0, -20));
        var circle = badge.SceneObject.AddComponent<RoundedRect>();
        (circle.FullyRounded, circle.Color, circle.RaycastTarget) = (true, Color.FromHex(MarkerTutorialController.OrangeHex), false);
        tutorial.tutorialStationText = Own(Label(Stretched("Number", badge), "Heading"), TextAlignment.Center, Color.White);
        var title = Own(Label(Anchored("Title", top, new Vector2(0.5f, 0), new Vector2(860, 100), new Vector2(0, 10)), "Subtitle", MarkerTutorialController.TitleGeneralTerm), TextAlignment.Center, Color.White);
        tutorial.tutorialTitleTextI2 = title.GetComponent<LocalizedText>();
        var hints = Anchored("Hints", shown, new Vector2(0.5f, 0), new Vector2(900, 220), new Vector2(0, 220));
        hints.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        Panel(hints, ColorName.NotificationDarkColor, 40, alpha: 0.85f);
        var border = Stretched("Border", hints).SceneObject.AddComponent<RoundedRect>();
        (border.Radius, border.OutlineWidth, border.Color, border.RaycastTarget) = (40, 8, Color.White, false);
        tutorial.borderImage = border;
        tutorial.tutorialStateNeutral = Hint(hints, "Neutral", HintNeutralTerm);
        tutorial.tutorialStateApproach = Hint(hints, "Approach", HintApproachTerm);
        tutorial.tutorialSectionBackOff = Hint(hints, "Step Back", HintStepBackTerm);
        return tutorial;
    }

    /// <summary>A label whose alignment (and colour, when given) is its own, not its text class's.</summary>
    private static Text Own(Text text, TextAlignment alignment, Color? color = null)
    {
        var theming = text.GetComponent<ApplyTextTheming>()!;
        theming.setAlignment = false;
        text.Alignment = alignment;
        if (color is not { } own) return text;
        theming.setColor = false;
        text.Color = own;
        return text;
    }

    private static SceneObject Hint(RectTransform hints, string name, string term)
    {
        var text = Own(Label(Stretched(name, hints, 50, 20, 50, 20), "Body", term), TextAlignment.Center, Color.White);
        text.SceneObject.SetActive(false);
        return text.SceneObject;
    }

    /// <summary>
    /// The view for a camera refused for good: the system will not ask again, so the way back to AR is the app's
    /// settings page; the other button goes back to the map.
    /// </summary>
    private static GenericViewController DeniedView(Transform canvas, Global global)
    {
        var root = Stretched("Camera Permission Denied", canvas);
        root.SceneObject.SetActive(false);
        Panel(root, ColorName.ViewBackgroundColor, 0);
        var view = root.SceneObject.AddComponent<GenericViewController>();
        var page = Stretched("Page", root, 90, 300, 90, 380);
        Column(page, 50, new RectOffset(0, 0, 0, 0)).ChildAlignment = Alignment.UpperCenter;
        var icon = Row("Icon", page.Transform, 220);
        var picture = Anchored("Picture", icon, new Vector2(0.5f), new Vector2(220, 220)).SceneObject.AddComponent<Image>();
        (picture.Sprite, picture.Color, picture.RaycastTarget) = (global.iconRepository?.GetIcon(IconRepository.Icon.Camera), Color.FromHex("#1F2933"), false);
        Own(Label(Row("Title", page.Transform, 200), "Title", DeniedTitleTerm), TextAlignment.Center);
        Own(Label(Row("Message", page.Transform, 420), "Body", DeniedMessageTerm), TextAlignment.Top);
        var settings = Button(Anchored("Settings Button", root, new Vector2(0.5f, 0), new Vector2(820, 150), new Vector2(0, 380)), DeniedSettingsTerm, ColorName.PrimaryButtonBackgroundColor);
        // The page opens over the app; the button must not stay selected, or the Enter that leaves the page presses it again.
        settings.OnClick.AddListener(() =>
        {
            EventSystem.Current?.SetSelected(null);
            global.arCalibrationManager?.OpenCameraSettings();
        });
        var back = Button(Anchored("Back Button", root, new Vector2(0.5f, 0), new Vector2(820, 150), new Vector2(0, 190)), DeniedBackTerm, ColorName.SecondaryButtonBackgroundColor);
        back.OnClick.AddListener(() => Messages.Get<BackFromCameraDeniedViewMsg>().Send());
        Own(back.GetComponentInChildren<Text>(includeInactive: true)!, TextAlignment.Center, Color.FromHex("#2F6F5E"));
        root.SceneObject.SetActive(true);
        return view;
    }
}
