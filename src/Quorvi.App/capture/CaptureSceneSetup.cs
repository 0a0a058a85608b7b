/*
 * Builds the capture screen's objects in code and wires them to a SelvoViewController. Build is
 * the entry point: it moves the app's canvases to their layer, creates the view, and calls one
 * helper each for the overlay camera, watermark, preview, bar and controls. The helpers store the
 * parts the controller needs in its fields and connect the buttons to its methods. The order
 * matters, since the watermark needs the overlay camera and the order of creation sets which part
 * lies over another. The view and both of its groups are left switched off, and the controller is
 * registered in Global.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.Engine.Video;
using Quorvi.Selvo;
using Quorvi.UI;
using static Quorvi.UI.ScreenKit;
using Color = Quorvi.Engine.Color;

namespace Quorvi.General;

/// <summary>
/// Builds the capture screen into the main scene: its canvas over the AR screens with the capture controls (mode
/// strip, capture button, progress bar, thumbnails) and the preview (photo, video, share), the watermark canvas
/// drawn by the overlay camera, and the overlay camera itself. The app's own canvases go on the layer "UI", which
/// the screen switches off while it shows; the popup, info bar and camera-denied canvases stay on.
/// </summary>
public static class CaptureSceneSetup
{
    public const int SortingOrder = 40;
    public const int WatermarkSortingOrder = 39;
    public const string PhotoTerm = "SelvoUI.Photo";
    public const string VideoTerm = "SelvoUI.Video";
    public const string LoopTerm = "SelvoUI.Loop";
    public const string ShareTerm = "SelvoUI.Share";
    public const string NoMicrophoneTerm = "SelvoUI.NoMicrophone";
    public const string WatermarkText = "Quorvi";
    /// <summary>
    /// Compared with the canvas object's exact name; renaming one of these canvases puts it on the
    /// layer that gets switched off.
    /// </summary>
    public static readonly string[] CanvasesKeptOn = ["Popup Canvas", "Info Overlay Canvas", "Camera Denied Canvas"];
    /// <summary>
    /// Shared by the bar, the preview frame's inset, the watermark and the microphone notice, so
    /// changing it moves them together.
    /// </summary>
    private const float BarHeight = 620;
    /// <summary>
    /// X is the place within the strip. The order must match the actions and the label switch in
    /// ModeStrip, which go by index.
    /// </summary>
    private static readonly (string Term, float X)[] Modes = [(PhotoTerm, -7), (VideoTerm, 140), (LoopTerm, 500)];

    /// <summary>
    /// Call it once the app's canvases exist: they are searched for a single time, and a canvas
    /// made later keeps its layer.
    /// </summary>
    public static SelvoViewController Build(Global global, SceneObject ui)
    {
        // Comes before the capture canvases are made, so the search can't find them and move them
        // to the hidden layer.
        PutAppCanvasesOnUILayer();
        var canvas = Canvas(ui.Transform, "Selvo Canvas", SortingOrder);
        var view = Stretched("Selvo View", canvas.Transform);
        // Switched off before it is filled, so the half-built screen doesn't show.
        view.SceneObject.SetActive(false);
        var screen = view.SceneObject.AddComponent<SelvoViewController>();
        screen.animationMethod = ViewAnimationMethod.Fade;
        screen.overlayCam = OverlayCamera();
        // Takes the camera made just above as the canvas's WorldCamera, so these two steps can't
        // be swapped.
        screen.watermarkCanvas = Watermark(ui, screen.overlayCam);
        screen.galleryGroup = Preview(view, screen);
        screen.blackBackgroundBar = Bar(view);
        screen.captureGroup = new UIGroup { uiElements = [Controls(view, screen)] };
        // Both groups start hidden. The bar and the back button belong to neither, so switching a
        // group leaves them alone.
        foreach (var element in screen.captureGroup.uiElements.Concat(screen.galleryGroup.uiElements)) element.SetActive(false);
        // Added to the view itself, after the preview and controls, so it serves both and isn't
        // covered by the preview's black backdrop.
        RoundButton(Anchored("Back Button", view, new Vector2(0, 1), new Vector2(150, 150), new Vector2(40, -230)), "\u00D7", screen.OnBackButton);
        global.selvoViewController = screen;
        // Keeps a button that is already set, and makes none when there is no camera view to hold
        // it.
        if (global.selvoButton is null && global.cameraViewController is { } cameraView) global.selvoButton = CaptureButton(UIElement.RectOf(cameraView.SceneObject));
        return screen;
    }

    /// <summary>The round button over the camera view that opens the capture screen, above the station panel's bar; it shows with a scene in view.</summary>
    private static SceneObject CaptureButton(RectTransform cameraView)
    {
        var holder = Anchored("Selvo Button Group", cameraView, new Vector2(1, 0), new Vector2(170, 170), new Vector2(-50, 420));
        var rect = Stretched("Selvo Button", holder);
        // 85 is half of the 170 side, which rounds the square to a circle.
        var button = Button(rect, "", ColorName.SelvoButtonBackgroundColor, 85, "Heading");
        OwnText(button.GetComponentInChildren<Text>(includeInactive: true)!, "◉", 90);
        var behaviour = rect.SceneObject.AddComponent<SelvoButtonBehaviour>();
        button.OnClick.AddListener(behaviour.OnSelvoButtonClick);
        // The presenter sits on the holder, which stays active, and not on the button, which is
        // switched off next; on the button it would be switched off along with it.
        holder.SceneObject.AddComponent<SelvoButtonPresenter>();
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>The screens drawn over the whole screen (the map's, the mini map, the AR screens); world canvases stay.</summary>
    private static void PutAppCanvasesOnUILayer()
    {
        var layer = LayerMask.NameToLayer(SelvoViewController.UILayerName);
        // Inactive canvases are included, so a screen that is closed now is also on the layer when
        // it opens later.
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>(includeInactive: true))
            if (canvas is { IsRootCanvas: true, RenderMode: RenderMode.ScreenSpaceOverlay } && !CanvasesKeptOn.Contains(canvas.SceneObject.Name))
                canvas.SceneObject.Layer = layer;
    }

    /// <summary>Draws only the watermark's canvas, over the AR camera's picture.</summary>
    private static Camera OverlayCamera()
    {
        // A mask of 0 leaves out every scene layer, and clearing only depth keeps the picture
        // beneath. The camera starts disabled.
        var camera = new SceneObject("Selvo Overlay Camera").AddComponent<Camera>();
        (camera.CullingMask, camera.ClearFlags, camera.Enabled) = (0, CameraClearFlags.Depth, false);
        return camera;
    }

    private static Canvas Watermark(SceneObject ui, Camera overlayCam)
    {
        // Drawn through the camera and not as a screen overlay: CameraInput copies only root
        // canvases in ScreenSpaceCamera mode whose WorldCamera it mirrors.
        var canvas = Canvas(ui.Transform, "Watermark Canvas", WatermarkSortingOrder);
        (canvas.RenderMode, canvas.WorldCamera, canvas.PlaneDistance) = (RenderMode.ScreenSpaceCamera, overlayCam, SelvoViewController.WatermarkPlaneDistance);
        // The mark is only for show, so its canvas must not catch taps.
        if (canvas.GetComponent<Engine.UI.Events.GraphicRaycaster>() is { } raycaster) raycaster.Enabled = false;
        // Sits at 620 + 40 = 660 from the bottom, just clear of the bar.
        var mark = Anchored("Watermark", canvas.Transform, new Vector2(1, 0), new Vector2(420, 110), new Vector2(-40, BarHeight + 40));
        Panel(mark, ColorName.NotificationDarkColor, 55, alpha: 0.55f).RaycastTarget = false;
        OwnText(Label(Stretched("Name", mark, 20, 0, 20, 0), "Heading"), WatermarkText, 64);
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    private static SceneObject Bar(RectTransform view)
    {
        var bar = Anchored("Black Background Bar", view, new Vector2(0.5f, 0), new Vector2(1080, BarHeight));
        bar.SceneObject.AddComponent<Image>().Color = Color.Black.WithAlpha(0.55f);
        // The preview was created earlier, so the bar has to be moved behind it; otherwise it
        // would darken the preview's lower part and the share button.
        bar.SetAsFirstSibling();
        return bar.SceneObject;
    }

    private static SceneObject Controls(RectTransform view, SelvoViewController screen)
    {
        var controls = Stretched("Capture Controls", view);
        // Heights from the bottom edge: the ring takes 150 to 380, the progress bar starts at 405
        // and the mode row takes 440 to 570, all inside the bar's 620.
        var ring = Anchored("Capture Button", controls, new Vector2(0.5f, 0), new Vector2(230, 230), new Vector2(0, 150));
        var outline = ring.SceneObject.AddComponent<RoundedRect>();
        (outline.FullyRounded, outline.OutlineWidth, outline.Color) = (true, 12, Color.White);
        ring.SceneObject.AddComponent<Button>().OnClick.AddListener(screen.OnCaptureButton);
        var fill = Anchored("Fill", ring, new Vector2(0.5f), new Vector2(180, 180)).SceneObject.AddComponent<RoundedRect>();
        (fill.FullyRounded, fill.RaycastTarget) = (true, false);
        // The controller gets the inner fill, not the ring, so changes it makes to captureButton
        // leave the white outline as it is.
        screen.captureButton = fill;
        // Reaches (320 - 230) / 2 = 45 beyond the ring on each side. The name comes from the drag
        // class's constant, so the two stay in step.
        Anchored(SelvoMenuHorizontalDrag.HitBoxName, ring, new Vector2(0.5f), new Vector2(320, 320)).SceneObject.AddComponent<EmptyGraphic>();
        ModeStrip(controls, screen, ring);
        var progress = Anchored("Recording Progress", controls, new Vector2(0.5f, 0), new Vector2(640, 14), new Vector2(0, 405));
        progress.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0.25f);
        // The image keeps its full size and FillAmount decides how much of it is drawn; 0 starts
        // the bar empty.
        var indicator = Stretched("Fill", progress).SceneObject.AddComponent<Image>();
        (indicator.Type, indicator.FillMethod, indicator.FillAmount, indicator.Color) = (ImageType.Filled, FillMethod.Horizontal, 0, SelvoViewController.VideoButtonColor);
        screen.recordingProgressIndicator = indicator;
        Thumbnails(controls, screen);
        // At 620 + 180 = 800 it clears the watermark, which ends at 660 + 110 = 770.
        var notice = Anchored("No Microphone", controls, new Vector2(0.5f, 0), new Vector2(1000, 110), new Vector2(0, BarHeight + 180));
        // Null content keeps the text of the term and changes only the look.
        OwnText(Label(notice, "Body", NoMicrophoneTerm), null, 36);
        notice.SceneObject.SetActive(false);
        screen.noMicrophoneNotice = notice.SceneObject;
        return controls.SceneObject;
    }

    private static void ModeStrip(RectTransform controls, SelvoViewController screen, RectTransform captureButton)
    {
        var row = Anchored("Mode Menu Area", controls, new Vector2(0.5f, 0), new Vector2(1080, 130), new Vector2(0, 440));
        // Gives the row a graphic of its own, so a drag can also begin in the gaps between the
        // labels.
        row.SceneObject.AddComponent<EmptyGraphic>();
        // The offset of 7 cancels the photo entry's -7, so the strip starts with Photo in the
        // middle of the row; Video then lies at 147 and Loop at 507.
        var strip = Anchored("Mode Menu", row, new Vector2(0.5f), new Vector2(1200, 90), new Vector2(7, 0));
        var drag = row.SceneObject.AddComponent<SelvoMenuHorizontalDrag>();
        (drag.menu, drag.captureButton) = (strip, captureButton);
        // Same order as Modes: entry i calls modes[i].
        Action[] modes = [screen.EnablePhotoMode, screen.EnableVideoMode, screen.EnableLoopMode];
        var entries = new RectTransform[Modes.Length];
        for (var i = 0; i < Modes.Length; i++)
        {
            var entry = Anchored(Modes[i].Term, strip, new Vector2(0.5f), new Vector2(180, 90), new Vector2(Modes[i].X, 0));
            var label = OwnText(Label(entry, "Subtitle", Modes[i].Term), null, 40);
            entry.SceneObject.AddComponent<Button>().OnClick.AddListener(modes[i]);
            entries[i] = entry;
            // Hands each label to its own field. The last arm takes every index above 1, so a
            // further mode needs an arm of its own or it would replace loopLabel.
            _ = i switch { 0 => screen.photoLabel = label, 1 => screen.videoLabel = label, _ => screen.loopLabel = label };
        }
        drag.menuElements = entries;
        screen.modeMenu = strip;
    }

    private static void Thumbnails(RectTransform controls, SelvoViewController screen)
    {
        var holder = Anchored("Thumbnails", controls, new Vector2(0, 0), new Vector2(170, 170), new Vector2(90, 180));
        // The thumbnails start switched off and take no raycasts, so the holder needs a graphic
        // for its button to be hit.
        holder.SceneObject.AddComponent<EmptyGraphic>();
        holder.SceneObject.AddComponent<Button>().OnClick.AddListener(screen.OpenGallery);
        // Created before the first so that it lies beneath it; the shift of 22 left and up lets
        // its edge show.
        screen.secondThumbnail = Thumbnail(holder, "Second Thumbnail", new Vector2(-22, 22));
        screen.firstThumbnail = Thumbnail(holder, "First Thumbnail", Vector2.Zero);
    }

    private static RoundedRect Thumbnail(RectTransform holder, string name, Vector2 offset)
    {
        var rect = Anchored(name, holder, new Vector2(0.5f), new Vector2(150, 150), offset).SceneObject.AddComponent<RoundedRect>();
        (rect.Radius, rect.RaycastTarget) = (24, false);
        rect.SceneObject.SetActive(false);
        return rect;
    }

    /// <summary>The preview: a black backdrop, the photo or the video fitted into it, the play icon and the share button.</summary>
    private static Gallery Preview(RectTransform view, SelvoViewController screen)
    {
        var preview = Stretched("Preview", view);
        preview.SceneObject.AddComponent<Image>().Color = Color.Black;
        // The bottom inset of BarHeight keeps the picture above the strip that holds the share
        // button.
        var frame = Stretched("Frame", preview, 0, BarHeight, 0, 0);
        var photo = Fitted(Stretched("Preview Image", frame)).SceneObject.AddComponent<RoundedRect>();
        (photo.Radius, photo.RaycastTarget) = (0, false);
        var video = Fitted(Stretched("Video Image", frame)).SceneObject.AddComponent<RawImage>();
        video.SceneObject.AddComponent<Button>().OnClick.AddListener(screen.ToggleVideo);
        // Starts only on request, repeats, and plays without sound.
        var player = video.SceneObject.AddComponent<VideoPlayer>();
        (player.playOnAwake, player.isLooping, player.audioOutputMode) = (false, true, VideoAudioOutputMode.None);
        // The photo stays on and the video off, so one of the two shows at first.
        video.SceneObject.SetActive(false);
        // Created after the photo and the video so that it lies over them; its circle takes no
        // raycasts, so a tap there can reach the video's button.
        var play = Anchored("Play Icon", frame, new Vector2(0.5f), new Vector2(200, 200));
        var circle = play.SceneObject.AddComponent<RoundedRect>();
        (circle.FullyRounded, circle.Color, circle.RaycastTarget) = (true, Color.Black.WithAlpha(0.5f), false);
        // An inset of 20 on the left alone moves the centre 10 to the right, which offsets the
        // triangle's weight on its flat side.
        OwnText(Label(Stretched("Triangle", play, 20, 0, 0, 0), "Heading"), "\u25B6", 90);
        play.SceneObject.SetActive(false);
        screen.playButtonSprite = play.SceneObject;
        var share = Anchored("Share Button", preview, new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 200));
        Button(share, ShareTerm, ColorName.SelvoButtonBackgroundColor, 75).OnClick.AddListener(screen.Share);
        // Only the preview root is listed, since switching it also hides or shows everything below
        // it.
        return new Gallery { uiElements = [preview.SceneObject], previewImage = photo, videoImage = video, videoPlayer = player };
    }

    private static RectTransform Fitted(RectTransform rect)
    {
        // Keeps the largest 9:16 box that fits the parent: a frame 1000 high gives a picture 562.5
        // wide.
        var fitter = rect.SceneObject.AddComponent<AspectRatioFitter>();
        (fitter.AspectMode, fitter.AspectRatio) = (AspectMode.FitInParent, 9f / 16f);
        return rect;
    }

    private static void RoundButton(RectTransform rect, string symbol, Action onClick)
    {
        rect.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        var button = Button(rect, "", ColorName.NotificationDarkColor, 75, "Heading");
        // The button is made with an empty term and its label then gets the symbol; inactive ones
        // are searched because the view is switched off during the build.
        OwnText(button.GetComponentInChildren<Text>(includeInactive: true)!, symbol, 90);
        button.OnClick.AddListener(onClick);
    }

    /// <summary>A label centred in white, with its own size and, when given, a fixed content in place of its term.</summary>
    private static Text OwnText(Text text, string? content, float fontSize)
    {
        // The text must carry ApplyTextTheming. Its alignment and colour flags are cleared so that
        // theming doesn't overwrite the values set here.
        var theming = text.GetComponent<ApplyTextTheming>()!;
        (theming.setAlignment, theming.setColor) = (false, false);
        (text.Alignment, text.Color, text.FontSize) = (TextAlignment.Center, Color.White, fontSize);
        if (content is not null) text.Content = content;
        return text;
    }
}
