/*
 * Assembles scene objects in code and hands the finished controllers to the rest of the app
 * through fields of Global. It runs in two phases: BuildSync creates the peer manager, and Build
 * later adds audio, the mode controllers and the two guest displays. Each display gets its own
 * canvas, and its builder wires the controller's references before returning it. Sorting orders
 * and the order in which children are added decide what covers what.
 */
using System.Numerics;
using Quorvi.Audio;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.UI;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Network;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Guide;

/// <summary>
/// Builds guided-tour sync into the main scene: the peer manager (first, see <see cref="BuildSync"/>), the
/// narration and its audio sources, the guests' idle screen, the fullscreen media view and live-stream mode.
/// </summary>
public static class GuideSceneSetup
{
    public const string IdleScreenMessageTerm = "IdleScreen.Message";
    /// <summary>
    /// Higher than the fullscreen media's 80, so the idle screen also covers media that is still
    /// open.
    /// </summary>
    private const int IdleScreenSortingOrder = 90;
    private const int FullscreenMediaSortingOrder = 80;

    /// <summary>The peer manager, early in the build, so that everything built after it finds this one.</summary>
    public static void BuildSync(Global global)
    {
        ArgumentNullException.ThrowIfNull(global);
        var manager = new SceneObject(Global.MultiPeerManagerObjectName).AddComponent<MultipeerManager>();
        // Guide mode gets the reference only if its controller already exists at this point;
        // otherwise this step is skipped.
        if (global.guideModeController is { } guideMode) guideMode.multipeerManager = manager;
    }

    /// <summary>The narration, the guests' displays and live-stream mode, once the UI's canvases stand.</summary>
    public static void Build(Global global)
    {
        ArgumentNullException.ThrowIfNull(global);
        BuildAudio(global);
        var root = new SceneObject("Guided Tour");
        global.livestreamModeController = root.AddComponent<LivestreamModeController>();
        global.paparazzoUIController = root.AddComponent<PaparazzoUIController>();
        global.fullscreenMediaViewController = BuildFullscreenMedia(root.Transform);
        global.idleScreen = BuildIdleScreen(root.Transform);
    }

    private static void BuildAudio(Global global)
    {
        var audio = new SceneObject("Audio");
        // Sources already set on Global are kept and only missing ones are created, whereas the
        // AudioManager below is added on each call.
        global.mainAudioSource ??= NewSource(audio, "Main Audio Source");
        global.oneshotAudioSource ??= NewSource(audio, "Oneshot Audio Source");
        global.audioManager = audio.AddComponent<AudioManager>();
    }

    private static AudioSource NewSource(SceneObject parent, string name)
    {
        var source = parent.AddChild(name).AddComponent<AudioSource>();
        // Keeps a new source silent until something plays it.
        source.playOnAwake = false;
        return source;
    }

    /// <summary>An opaque cover above the app's screens, with a black image for the cross-fade above it.</summary>
    private static IdleScreenBehaviour BuildIdleScreen(Transform parent)
    {
        var canvas = ScreenKit.Canvas(parent, "Idle Screen", IdleScreenSortingOrder);
        var cover = ScreenKit.Stretched("Cover", canvas.Transform);
        ScreenKit.Panel(cover, ColorName.ViewBackgroundColor, 0);
        var message = ScreenKit.Anchored("Message", cover, new Vector2(0.5f, 0.5f), new Vector2(900, 400));
        var label = ScreenKit.Label(message, "Title", IdleScreenMessageTerm);
        // The theming would otherwise be free to set its own alignment over the centring on the
        // next line. The lookup relies on ScreenKit.Label having added the component.
        label.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        label.Alignment = TextAlignment.Center;
        // Added to the canvas after the cover, as its sibling, so it draws above the cover and
        // fades independently of it.
        var black = ScreenKit.Stretched("Black", canvas.Transform);
        black.SceneObject.AddComponent<Image>().Color = Color.Black;
        // Starts fully transparent and lets touches through, so the invisible image does not block
        // what lies beneath.
        var blackGroup = black.SceneObject.AddComponent<CanvasGroup>();
        (blackGroup.Alpha, blackGroup.Interactable, blackGroup.BlocksRaycasts) = (0, false, false);
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        var idle = cover.SceneObject.AddComponent<IdleScreenBehaviour>();
        (idle.canvasGroup, idle.blackImageCanvasGroup) = (group, blackGroup);
        return idle;
    }

    /// <summary>The media over the whole screen, its title on top and the video controls below.</summary>
    private static FullscreenMediaController BuildFullscreenMedia(Transform parent)
    {
        var canvas = ScreenKit.Canvas(parent, "Fullscreen Media", FullscreenMediaSortingOrder);
        var view = ScreenKit.Stretched("View", canvas.Transform);
        view.SceneObject.AddComponent<Image>().Color = Color.Black;
        var controller = view.SceneObject.AddComponent<FullscreenMediaController>();
        controller.view = view.SceneObject;
        controller.viewRect = view;
        controller.viewCanvasGroup = view.SceneObject.AddComponent<CanvasGroup>();
        // Leaves 300 units free at the top and at the bottom. The playback bar below fits that
        // strip: 260 high plus an offset of 40 makes 300.
        var media = ScreenKit.Stretched("Media", view, 0, 300, 0, 300);
        controller.mediaContainer = media.SceneObject;
        controller.imageComponent = media.SceneObject.AddComponent<RawImage>();
        controller.videoComponent = media.SceneObject.AddComponent<VideoPlayer>();
        controller.videoComponent.playOnAwake = false;
        // The image and the player share one object; the player starts disabled and without
        // autoplay, so showing a picture does not involve it.
        controller.videoComponent.Enabled = false;
        var overlay = ScreenKit.Stretched("Controls", view);
        // This group fades the title, notes and playback together while the media stays visible.
        // The playback bar has a further group of its own, so it can be hidden while the title
        // remains.
        controller.canvasGroup = overlay.SceneObject.AddComponent<CanvasGroup>();
        controller.mediaTitleText = ScreenKit.Label(ScreenKit.Anchored("Title", overlay, new Vector2(0.5f, 1), new Vector2(1000, 200), new Vector2(0, -60)), "Title");
        controller.notesText = ScreenKit.Label(ScreenKit.Anchored("Notes", overlay, new Vector2(0.5f, 1), new Vector2(1000, 100), new Vector2(0, -220)), "Text");
        var playback = ScreenKit.Anchored("Playback", overlay, new Vector2(0.5f, 0), new Vector2(1000, 260), new Vector2(0, 40));
        controller.playbackUICanvasGroup = playback.SceneObject.AddComponent<CanvasGroup>();
        var play = ScreenKit.Button(ScreenKit.Anchored("Play Pause", playback, new Vector2(0, 0.5f), new Vector2(160, 160)), "", ColorName.PrimaryButtonBackgroundColor, 80);
        play.OnClick.AddListener(controller.PlayPauseButton);
        // Both symbols fill the same button and lie on top of each other, so only one should be
        // active at a time. Should the button's transform not be a RectTransform, they are placed
        // in the playback bar instead.
        controller.playButtonSprite = ScreenKit.Label(ScreenKit.Stretched("Play", play.Transform as RectTransform ?? playback), "Button").SceneObject;
        controller.pauseButtonSprite = ScreenKit.Label(ScreenKit.Stretched("Pause", play.Transform as RectTransform ?? playback), "Button").SceneObject;
        // The symbols are written straight into the text component because they are the same in
        // all languages and need no term.
        controller.playButtonSprite.GetComponent<Text>()!.Content = "▶";
        controller.pauseButtonSprite.GetComponent<Text>()!.Content = "II";
        // Nothing plays yet, so the play symbol is the one left showing.
        controller.pauseButtonSprite.SetActive(false);
        // Anchored to the right edge: 780 of the bar's 1000 units leave 220 on the left for the
        // 160-wide button.
        var slider = ScreenKit.Anchored("Progress", playback, new Vector2(1, 0.5f), new Vector2(780, 60));
        controller.progressSlider = slider.SceneObject.AddComponent<Slider>();
        controller.playbackTimeText = ScreenKit.Label(ScreenKit.Anchored("Time", playback, new Vector2(1, 1), new Vector2(780, 60)), "Text");
        // Done last, once the references are wired. The controller sits on this same object, so
        // other code reaches it through the returned reference that Build stores in Global, and
        // the object must be activated for the media to appear.
        view.SceneObject.SetActive(false);
        return controller;
    }
}
