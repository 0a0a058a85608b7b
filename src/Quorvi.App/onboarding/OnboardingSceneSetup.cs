/*
 * Creates the onboarding's objects, components and wiring in code, all starting from Build, which
 * picks the walkthrough or the swipe pages by configuration and adds the camera view in either
 * case. For the walkthrough, ScreenBuilder makes each screen and returns a BuiltScreen, whose
 * buttons are then tied to the hub and whose root becomes a state of the graph. Transitions join
 * the states by event name. Each permission gets the same group of five states, whose branches
 * return to the shared Evaluate state; Evaluate has no transition of its own and is left only by
 * events that work from any state.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Platform.StateGraph;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// Builds the onboarding into the main scene: its canvas over the map, the controller, and the walkthrough's
/// graph of screens (welcome, sound, then for each permission its explanation, request, refusal and settings
/// screens, and the last screen) with their media, the spinner, the no-internet panel and the skip button;
/// and the camera onboarding view that the AR start shows.
/// </summary>
public static class OnboardingSceneSetup
{
    public const int SortingOrder = 50;
    /// <summary>
    /// Higher than SortingOrder, so the camera view stands above the walkthrough if both are
    /// visible.
    /// </summary>
    public const int CameraOnboardingSortingOrder = 61;
    /// <summary>
    /// Relative to the asset catalogue. Video and still addresses use it as it is, since
    /// OnboardingMediaAddress adds the catalogue folder; pictures loaded through ScreenKit need the
    /// folder in front, as in "assets/_Onboarding/sound.jpg".
    /// </summary>
    public const string MediaFolder = "_Onboarding/";
    /// <summary>
    /// The names below serve both as the scene object's name and as the key of the graph state, so
    /// states and transitions must use the same text.
    /// </summary>
    public const string Evaluate = "Evaluate";
    public const string GoBack = "Go Back";
    public const string Welcome = "Welcome";
    public const string Sound = "Sound";
    public const string Complete = "Complete";

    private static readonly Color Backdrop = Color.FromHex("#1B2631");

    /// <summary>The permission screens' state names for one permission.</summary>
    public static (string Check, string Explain, string Prompt, string Denied, string Settings) StatesOf(OnboardingStateMachine state) =>
        (state + " Check", state.ToString(), state + " Prompt", state + " Denied", state + " Settings");

    /// <param name="settings">The project configuration: it chooses the swipe pages or the permission walkthrough.</param>
    public static OnboardingController Build(Global global, ProjectConfiguration settings)
    {
        var root = new SceneObject("Onboarding UI");
        var canvas = Canvas(root.Transform, "Onboarding Canvas", SortingOrder);
        var onboarding = Stretched("Onboarding", canvas.Transform);
        // Built fully transparent: Build creates the onboarding but does not show it.
        onboarding.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        var controller = onboarding.SceneObject.AddComponent<OnboardingController>();
        // Only the walkthrough creates a hub and a graph; in swipe mode the pages call the
        // controller directly.
        if (settings.permissionBasedOnboarding) BuildWalkthrough(controller, onboarding);
        else BuildSwipePages(controller, onboarding);
        // The camera view is stored in Global here, whereas the onboarding controller is only
        // returned. The hub's Start binds the controller it finds in Global, so it has to be there
        // by that time.
        global.cameraOnboardingViewController = BuildCameraOnboarding(root);
        return controller;
    }

    private static void BuildWalkthrough(OnboardingController controller, RectTransform onboarding)
    {
        var walkthrough = Stretched("Walkthrough", onboarding);
        var hub = walkthrough.SceneObject.AddComponent<OnboardingEventsHandler>();
        var graph = walkthrough.SceneObject.AddComponent<StateGraph>();
        // Stays off while states and transitions are added; the hub enables it in StartOnboarding
        // or OnOnboardingResetted.
        graph.Enabled = false;
        (hub.stateMachine, controller.onboardingEventsHandler) = (graph, hub);
        // Both preloaders start with empty lists, which AddPermission fills during this same call.
        // The still preloader goes through its list when its Start runs, so a still added later
        // needs another DownloadImages call.
        var videos = walkthrough.SceneObject.AddComponent<OnboardingVideoPreloader>();
        var stills = walkthrough.SceneObject.AddComponent<OnboardingPreviewImagePreloader>();
        var background = Stretched("Background", walkthrough);
        background.SceneObject.AddComponent<Image>().Color = Backdrop;
        background.SceneObject.SetActive(false);
        hub.background = background.SceneObject;
        var screens = new ScreenBuilder(walkthrough, hub);

        // Plays a clip that ships with the app, so it has neither address nor still and is not
        // handed to the preloaders. It runs once, with a length of 6, and has no skip or back
        // button.
        var welcome = screens.Video(Welcome, "Onboarding.Welcome", "Onboarding.Next", null, back: false, clip: new VideoClip(MediaFolder + "welcome.mp4"), loop: false, length: 6);
        welcome.OnClickMain(hub.NextButtonClicked);
        var sound = screens.Picture(Sound, "Onboarding.Sound", "Onboarding.Next", null, MediaFolder + "sound.jpg", SpecialScreenType.VolumeSlider);
        sound.OnClickMain(hub.NextButtonClicked);
        screens.VolumeSlider(sound);
        // These two states have nothing to show: each activates an object that holds just an
        // OnboardingScreen, and its type tells which step it stands for.
        var evaluate = screens.Hidden(Evaluate, SpecialScreenType.PermissionEvaluation);
        var goBack = screens.Hidden(GoBack, SpecialScreenType.GoBack);
        graph.AddState(Welcome, welcome.Root);
        graph.AddState(Sound, sound.Root);
        graph.AddState(Evaluate, evaluate);
        graph.AddState(GoBack, goBack);
        // Events registered for any state need no matching current screen, which lets a start, a
        // reset or a jump to the permissions work from wherever the graph stands.
        graph.AddAnyStateTransition(OnboardingEvents.OnboardingStarted, Welcome);
        graph.AddAnyStateTransition(OnboardingEvents.ResetOnboarding, Welcome);
        graph.AddAnyStateTransition(OnboardingEvents.JumpToPermissions, Evaluate);
        graph.AddTransition(Welcome, OnboardingEvents.ScreenCompleted, Sound);
        graph.AddTransition(Sound, OnboardingEvents.ScreenCompleted, Evaluate);
        graph.AddTransition(Sound, OnboardingEvents.ScreenSkipped, Evaluate);
        graph.AddTransition(Sound, OnboardingEvents.Back, Welcome);

        // No transition leads from one permission to the next, so this is not the order in which
        // they are asked. It does set the order of the preload lists, and with it the order in
        // which missing stills are fetched.
        foreach (var state in new[] { OnboardingStateMachine.Location, OnboardingStateMachine.Camera, OnboardingStateMachine.Microphone, OnboardingStateMachine.Album })
            AddPermission(graph, screens, hub, state, videos, stills);

        var complete = screens.Picture(Complete, "Onboarding.Complete", "Onboarding.Start", null, MediaFolder + "complete.jpg", SpecialScreenType.Complete);
        complete.OnClickMain(complete.Screen.OnboardingCompleted);
        graph.AddState(Complete, complete.Root);
        // The only way into the last screen; no permission branch leads here directly.
        graph.AddAnyStateTransition(OnboardingEvents.ForwardToComplete, Complete);

        BuildSpinner(walkthrough, hub);
        BuildRetryPanel(walkthrough, hub);
        BuildSkipButton(walkthrough, hub);
    }

    /// <summary>The swipe mode: a page per topic with its picture and text, page dots, the swipe hint, and a start button on the last page.</summary>
    private static void BuildSwipePages(OnboardingController controller, RectTransform onboarding)
    {
        // Each topic names both its texts and its picture: "Location" gives
        // "Onboarding.Location.Title", "Onboarding.Location.Text" and location.jpg. The last page
        // takes complete.jpg whatever its topic is called.
        string[] topics = ["Welcome", "Location", "Camera", "Complete"];
        onboarding.SceneObject.AddComponent<Image>().Color = Color.FromHex("#F7F5F0");
        var container = Stretched("Screen Swipe", onboarding);
        container.SceneObject.AddComponent<RectMask2D>();
        // One strip as wide as all pages together, fixed to the left edge and as high as its
        // container. With four topics it is four reference widths wide, and the container's mask
        // hides the pages beside the current one.
        var content = Rect("Content", container);
        (content.AnchorMin, content.AnchorMax, content.Pivot, content.SizeDelta) = (Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(topics.Length * ReferenceResolution.X, 0));
        var pager = onboarding.SceneObject.AddComponent<ScreenSwipe>();
        pager.content = content;
        var contentFolder = Engine.Runtime.Current.App.ContentPath;
        for (var i = 0; i < topics.Length; i++)
        {
            var page = Rect("Page " + (i + 1), content);
            (page.AnchorMin, page.AnchorMax, page.Pivot, page.SizeDelta) = (Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(ReferenceResolution.X, 0));
            // Pages lie side by side by index: page 0 starts at 0, page 2 at twice the reference
            // width.
            page.AnchoredPosition = new Vector2(i * ReferenceResolution.X, 0);
            var pictureArea = Stretched("Picture Area", page, 0, 900, 0, 0);
            // The picture is scaled to cover its area, so it sticks out on one axis unless the
            // proportions match; the mask cuts that part off.
            pictureArea.SceneObject.AddComponent<RectMask2D>();
            var picture = Stretched("Picture", pictureArea).SceneObject.AddComponent<RawImage>();
            picture.Texture = ScreenKit.Picture(contentFolder, OnboardingMediaAddress.CatalogFolder + "/" + MediaFolder + (i == topics.Length - 1 ? "complete" : topics[i].ToLowerInvariant()) + ".jpg", "the onboarding page " + topics[i]);
            picture.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.EnvelopeParent;
            picture.SceneObject.AddComponent<RawImageAspectFitter>();
            var column = Stretched("Text", page, 80, 320, 80, 1500);
            Column(column, 30, new RectOffset(0, 0, 0, 0));
            Label(Row("Title", column.Transform, 110), "HelpTitle", "Onboarding." + topics[i] + ".Title");
            Label(Row("Description", column.Transform, 360), "HelpBody", "Onboarding." + topics[i] + ".Text");
            // Pages before the last are complete here; only the last one goes on to get the start
            // button, which calls the controller itself because this mode has no hub.
            if (i < topics.Length - 1) continue;
            var start = Button(Anchored("Start", page, new Vector2(0.5f, 0), new Vector2(640, 140), new Vector2(0, 120)), "Onboarding.Start", ColorName.PrimaryButtonBackgroundColor, 70);
            start.OnClick.AddListener(controller.FinishedOnboarding);
        }
        // Four topics give 280 units; less three gaps of 30, that leaves 190, or 47.5 for each
        // dot's cell. The 30 unit ring and fill are centred in it.
        var dots = Anchored("Pagination", onboarding, new Vector2(0.5f, 0), new Vector2(topics.Length * 70, 60), new Vector2(0, 300));
        var row = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (row.Spacing, row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth) = (30, true, true, true);
        for (var i = 0; i < topics.Length; i++)
        {
            // The pager marks the current page's dot.
            var dot = Rect("Dot " + (i + 1), dots);
            var toggle = dot.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = Panel(Anchored("Ring", dot, new Vector2(0.5f), new Vector2(30, 30)), ColorName.SecondaryButtonInactiveBGColor, 15);
            toggle.Graphic = Panel(Anchored("Fill", dot, new Vector2(0.5f), new Vector2(30, 30)), ColorName.PrimaryButtonBackgroundColor, 15);
            // Shows the position only: a tap must not mark a dot while the page stays where it is.
            toggle.Interactable = false;
        }
        pager.pagination = dots.SceneObject;
        var hand = Anchored("Swipe Nudge", onboarding, new Vector2(0.75f, 0.5f), new Vector2(110, 110));
        // Starts invisible, and takes no touches so that a swipe beginning on the hand still
        // reaches the pages.
        var handImage = hand.SceneObject.AddComponent<Image>();
        (handImage.Color, handImage.RaycastTarget) = (Color.White.WithAlpha(0), false);
        hand.SceneObject.AddComponent<SwipeNudgeAnimator>();
        (controller.screenSwipe, controller.pagination) = (pager, dots.SceneObject);
        // The same three handlers in the same order as the hub binds to OnSwipeScreenChanged,
        // attached directly to the pager here.
        pager.OnPageChanged.AddListener(controller.StopAccessibilityAudio);
        pager.OnPageChanged.AddListener(controller.UpdateScreenImages);
        pager.OnPageChanged.AddListener(controller.HidePaginationOnLastScreen);
    }

    /// <summary>
    /// Adds the five states of one permission. For Camera, the forward event enters "Camera Check",
    /// ScreenCompleted leads on to "Camera" and then to "Camera Prompt". From the prompt,
    /// acceptance returns to Evaluate, a refusal leads to "Camera Denied" and a permanent refusal
    /// to "Camera Settings".
    /// </summary>
    private static void AddPermission(StateGraph graph, ScreenBuilder screens, OnboardingEventsHandler hub, OnboardingStateMachine state,
        OnboardingVideoPreloader videos, OnboardingPreviewImagePreloader stills)
    {
        var names = StatesOf(state);
        // Names the media files: Camera gives "_Onboarding/camera.mp4" and
        // "_Onboarding/camera.jpg".
        var file = state.ToString().ToLowerInvariant();
        var term = "Onboarding." + state;
        // Given by address rather than as a clip, so video and still can be preloaded; it loops,
        // and it is the only kind of screen here with a back button.
        var explain = screens.Video(names.Explain, term, "Onboarding.Allow", "Onboarding.NotNow", back: true,
            url: MediaFolder + file + ".mp4", still: MediaFolder + file + ".jpg", loop: true, length: 4);
        explain.OnClickMain(hub.NextButtonClicked);
        explain.OnClickSkip(() => hub.SkipButtonClicked(true));
        videos.videoScreensToPreload.Add(explain.Media!);
        stills.imagesToDownload.Add(explain.Media!);
        // Shows the same still as the explanation, but loads it straight from the catalogue while
        // building, independent of the still preloader. Its settings flag adds a third button that
        // opens the settings.
        var denied = screens.Picture(names.Denied, "Onboarding.Denied", "Onboarding.AskAgain", "Onboarding.NotNow", MediaFolder + file + ".jpg", SpecialScreenType.None, settings: true);
        denied.OnClickMain(hub.NextButtonClicked);
        denied.OnClickSkip(() => hub.SkipButtonClicked(true));
        // Its main button opens the settings instead of advancing, so this state has no
        // ScreenCompleted transition; it is left by acceptance or by skipping.
        var restricted = screens.Picture(names.Settings, "Onboarding.Restricted", "Onboarding.OpenSettings", "Onboarding.NotNow", MediaFolder + file + ".jpg", SpecialScreenType.None);
        restricted.OnClickMain(hub.OpenSettingsClicked);
        restricted.OnClickSkip(() => hub.SkipButtonClicked(true));

        graph.AddState(names.Check, screens.Hidden(names.Check, SpecialScreenType.BeforePreparation));
        graph.AddState(names.Explain, explain.Root);
        // Lists the explanation's root again beside the hidden prompt object, so the explanation
        // stays on screen while the permission is requested.
        graph.AddState(names.Prompt, explain.Root, screens.Hidden(names.Prompt, SpecialScreenType.PermissionPrompt));
        graph.AddState(names.Denied, denied.Root);
        graph.AddState(names.Settings, restricted.Root);
        graph.AddAnyStateTransition(OnboardingStates.ForwardEvent(state), names.Check);
        graph.AddTransition(names.Check, OnboardingEvents.ScreenCompleted, names.Explain);
        // Lets the check pass over a permission without showing any of its screens.
        graph.AddTransition(names.Check, OnboardingEvents.ScreenSkipped, Evaluate);
        graph.AddTransition(names.Check, OnboardingEvents.PermissionRestricted, names.Settings);
        graph.AddTransition(names.Explain, OnboardingEvents.ScreenCompleted, names.Prompt);
        graph.AddTransition(names.Explain, OnboardingEvents.ScreenSkipped, Evaluate);
        // Leads to a shared state instead of a fixed screen, because the graph does not record
        // which screen came before this permission.
        graph.AddTransition(names.Explain, OnboardingEvents.Back, GoBack);
        graph.AddTransition(names.Prompt, OnboardingEvents.PermissionAccepted, Evaluate);
        graph.AddTransition(names.Prompt, OnboardingEvents.PermissionDenied, names.Denied);
        graph.AddTransition(names.Prompt, OnboardingEvents.PermissionDeniedForGood, names.Settings);
        graph.AddTransition(names.Denied, OnboardingEvents.ScreenCompleted, names.Prompt);
        graph.AddTransition(names.Denied, OnboardingEvents.ScreenSkipped, Evaluate);
        // Acceptance also counts on the Denied and Settings screens, since both offer a way to the
        // settings, where the permission can be granted without a new prompt.
        graph.AddTransition(names.Denied, OnboardingEvents.PermissionAccepted, Evaluate);
        graph.AddTransition(names.Settings, OnboardingEvents.ScreenSkipped, Evaluate);
        graph.AddTransition(names.Settings, OnboardingEvents.PermissionAccepted, Evaluate);
    }

    private static void BuildSpinner(RectTransform walkthrough, OnboardingEventsHandler hub)
    {
        var rect = Anchored("Spinner", walkthrough, new Vector2(0.5f, 0.7f), new Vector2(140, 140));
        // Filled to 0.75, a ring open over 90 degrees, so that its turning can be seen. It takes
        // no touches from what lies beneath.
        var ring = rect.SceneObject.AddComponent<Image>();
        (ring.Type, ring.FillMethod, ring.FillAmount) = (ImageType.Filled, FillMethod.Radial360, 0.75f);
        (ring.Color, ring.RaycastTarget) = (Color.White.WithAlpha(0.9f), false);
        var spinner = rect.SceneObject.AddComponent<PermissionOnboardingSpinner>();
        (spinner.eventsHandler, spinner.proceduralImage) = (hub, ring);
    }

    private static void BuildRetryPanel(RectTransform walkthrough, OnboardingEventsHandler hub)
    {
        // The holder stays active so that OnboardingRetryStreaming can subscribe to the hub and
        // show the panel later. That component takes the holder's first child as its panel, so
        // nothing may be added to the holder before the panel.
        var holder = Stretched("Retry Streaming", walkthrough);
        var retry = holder.SceneObject.AddComponent<OnboardingRetryStreaming>();
        var panel = Anchored("No Internet Panel", holder, new Vector2(0.5f, 0.7f), new Vector2(860, 420));
        Panel(panel, ColorName.ViewBackgroundColor, 50);
        var message = Label(Stretched("Message", panel, 60, 190, 60, 50), "HelpBody", "Onboarding.NoInternet");
        message.Alignment = TextAlignment.Center;
        message.SceneObject.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        var button = Button(Anchored("Retry Button", panel, new Vector2(0.5f, 0), new Vector2(520, 120), new Vector2(0, 50)), "Onboarding.Retry", ColorName.PrimaryButtonBackgroundColor, 60);
        // Listener order counts: the hub's raise first hides the panel and asks the controller to
        // retry, then HideButton removes the button for half a second. If the panel is shown again
        // sooner, ShowPanel brings the button back at once.
        button.OnClick.AddListener(hub.RetryStreamingButtonClicked);
        button.OnClick.AddListener(retry.HideButton);
        retry.button = button;
        // Only the panel is switched off, never the holder.
        panel.SceneObject.SetActive(false);
    }

    private static void BuildSkipButton(RectTransform walkthrough, OnboardingEventsHandler hub)
    {
        var holder = Anchored("Skip Onboarding", walkthrough, new Vector2(1, 1), new Vector2(300, 110), new Vector2(-40, -60));
        // Sits on the holder, which stays active, while the button beneath it starts hidden;
        // nothing in this method shows it. A press raises the debug skip, which is separate from
        // the "Not now" buttons that skip one screen.
        holder.SceneObject.AddComponent<OnboardingSkipButton>();
        var button = Button(Stretched("Button", holder), "Onboarding.Skip", ColorName.SecondaryButtonBackgroundColor, 55);
        button.OnClick.AddListener(hub.OnboardingSkippedDebug);
        button.SceneObject.SetActive(false);
    }

    private static CameraOnboardingViewController BuildCameraOnboarding(SceneObject root)
    {
        var canvas = Canvas(root.Transform, "Camera Onboarding Canvas", CameraOnboardingSortingOrder);
        var view = Stretched("Camera Onboarding", canvas.Transform);
        view.SceneObject.AddComponent<Image>().Color = Backdrop.WithAlpha(0.92f);
        var controller = view.SceneObject.AddComponent<CameraOnboardingViewController>();
        var column = Stretched("Column", view, 90, 700, 90, 700);
        Column(column, 50, new RectOffset(0, 0, 0, 0));
        var title = Label(Row("Title", column.Transform, 180), "HelpTitle", "CameraOnboarding.Title");
        var text = Label(Row("Text", column.Transform, 260), "HelpBody", "CameraOnboarding.Text");
        // White centred text is needed on the dark backdrop, so both theming settings are turned
        // off to keep the theme from replacing these values.
        foreach (var label in new[] { title, text })
        {
            (label.Alignment, label.Color) = (TextAlignment.Center, Color.White);
            var theming = label.GetComponent<ApplyTextTheming>()!;
            (theming.setAlignment, theming.setColor) = (false, false);
        }
        var confirm = Button(Anchored("Confirm", view, new Vector2(0.5f, 0), new Vector2(640, 140), new Vector2(0, 200)), "CameraOnboarding.Confirm", ColorName.PrimaryButtonBackgroundColor, 70);
        // Reports completion before hiding the view; the listeners run in the order they are
        // added.
        confirm.OnClick.AddListener(controller.OnCameraOnboardingDone);
        confirm.OnClick.AddListener(controller.Hide);
        return controller;
    }

    /// <summary>The walkthrough's screens, each built inactive so that its components are created only once it is shown.</summary>
    private sealed class ScreenBuilder(RectTransform walkthrough, OnboardingEventsHandler hub)
    {
        /// <summary>
        /// Share of the screen's height that the sheet covers from the bottom; Visible lets it
        /// reach a further 60 units up. The spinner, replay button and no-internet panel are
        /// anchored at 0.7, in the free part above it.
        /// </summary>
        private const float SheetHeight = 0.42f;
        /// <summary>
        /// Vertical distance between the places for buttons, counted from the foot of the button
        /// area: the skip button has no offset, the next place is at 150 and the one above it at
        /// 300.
        /// </summary>
        private const float ButtonStep = 150f;
        private readonly string? contentFolder = Engine.Runtime.Current.App.ContentPath;

        /// <summary>
        /// Deactivates the object before adding the component, as the class requires. Having
        /// nothing to animate, the screen switches instantly.
        /// </summary>
        public SceneObject Hidden(string name, SpecialScreenType type)
        {
            var rect = Rect(name, walkthrough);
            rect.SceneObject.SetActive(false);
            var screen = rect.SceneObject.AddComponent<OnboardingScreen>();
            (screen.specialScreenType, screen.animationMethod) = (type, ViewAnimationMethod.Instant);
            return rect.SceneObject;
        }

        /// <summary>
        /// Extends a Visible screen with video settings and the countdown, mute and replay
        /// controls. Callers give either a clip or an address with a still. The length fills both
        /// the total and the countdown, so a screen of length 4 starts counting from 4.
        /// </summary>
        public BuiltScreen Video(string name, string term, string mainTerm, string? skipTerm, bool back, VideoClip? clip = null, string url = "", string still = "", bool loop = true, float length = 0)
        {
            var built = Visible(name, term, mainTerm, skipTerm, back, SpecialScreenType.None, false);
            var media = built.Media!;
            (media.screenType, media.backgroundVideoClip, media.videoURL, media.screenshotURL, media.loop) = (OnboardingScreenMedia.ScreenType.Video, clip, url, still, loop);
            (media.videoLenght, media.videoCountdown) = (length, length);
            var countdown = Label(Anchored("Countdown", built.Root.Transform as RectTransform ?? walkthrough, new Vector2(1, 1), new Vector2(220, 90), new Vector2(-200, -70)), "Heading");
            (countdown.Color, countdown.Alignment) = (Color.White, TextAlignment.Center);
            var theming = countdown.GetComponent<ApplyTextTheming>()!;
            (theming.setColor, theming.setAlignment) = (false, false);
            // Countdown and replay button are built hidden and handed to the media component,
            // which holds the references to show them.
            countdown.SceneObject.SetActive(false);
            media.countdownText = countdown;
            media.muteButtonGameobject = RoundButton(built.Root, "Mute", new Vector2(1, 1), new Vector2(-50, -60), "\u266A", media.ToggleVideoAudio).SceneObject;
            var muted = Label(Stretched("Muted", (RectTransform)media.muteButtonGameobject.Transform), "Heading");
            (muted.Content, muted.FontSize, muted.Alignment, muted.Color) = ("\u2215", 110, TextAlignment.Center, Color.FromHex("#C0392B"));
            var mutedTheming = muted.GetComponent<ApplyTextTheming>()!;
            (mutedTheming.Enabled, mutedTheming.setAlignment) = (false, false);
            // Makes the red stroke the button's first child, ahead of the note glyph; a lookup of
            // the first child or first text finds the stroke from here on.
            muted.SceneObject.Transform.SetAsFirstSibling();
            var replay = RoundButton(built.Root, "Replay", new Vector2(0.5f, 0.7f), Vector2.Zero, "\u21BB", media.ReplayVideo);
            replay.SceneObject.SetActive(false);
            media.replayButton = replay.SceneObject;
            return built;
        }

        public BuiltScreen Picture(string name, string term, string mainTerm, string? skipTerm, string picture, SpecialScreenType type, bool settings = false)
        {
            var built = Visible(name, term, mainTerm, skipTerm, back: false, type, settings);
            built.Media!.screenType = OnboardingScreenMedia.ScreenType.Image;
            built.Media.backgroundImage = ScreenKit.Picture(contentFolder, OnboardingMediaAddress.CatalogFolder + "/" + picture, "the onboarding screen " + name);
            return built;
        }

        /// <summary>The volume screen's slider, mirroring the media volume and setting it when dragged.</summary>
        public void VolumeSlider(BuiltScreen built)
        {
            // Hangs from the top edge of the sheet, outside the flow of text and buttons below it.
            var row = Anchored("Volume", built.Sheet, new Vector2(0.5f, 1), new Vector2(760, 90), new Vector2(0, -70));
            var slider = row.SceneObject.AddComponent<OnboardingVolumeSlider>();
            var track = Panel(Stretched("Track", row, 0, 35, 0, 35), ColorName.SecondaryButtonInactiveBGColor, 10);
            // Touches must register along the whole track, not just on the filled part, so that a
            // drag can begin at any volume.
            track.RaycastTarget = true;
            var fill = Stretched("Fill", row, 0, 35, 0, 35);
            Panel(fill, ColorName.PrimaryButtonBackgroundColor, 10);
            slider.FillRect = fill;
            (slider.MinValue, slider.MaxValue, slider.Value) = (0, 1, AndroidNativeVolume.GetSystemVolume());
            var screen = built.Screen;
            screen.volumeSlider = slider;
            slider.DragStarted += screen.SliderInteractionStarted;
            slider.DragStopped += screen.SliderInteractionStopped;
            // The text sits below the slider on this screen.
            var text = built.Sheet.SceneObject.GetComponent<VerticalLayoutGroup>()!;
            // Raises the sheet's top padding from 80 to 200, which clears a slider 90 high placed
            // 70 below the edge. The other three sides keep their values.
            text.Padding = new RectOffset(text.Padding.Left, text.Padding.Right, text.Padding.Top + 120, text.Padding.Bottom);
        }

        /// <summary>
        /// Builds what picture and video screens share: background, sheet, texts and buttons. The
        /// media component is created before the OnboardingScreen, which gets a reference to it,
        /// and it is always set in the result, which is why callers may use Media without a null
        /// check.
        /// </summary>
        private BuiltScreen Visible(string name, string term, string mainTerm, string? skipTerm, bool back, SpecialScreenType type, bool settings)
        {
            var root = Stretched(name, walkthrough);
            root.SceneObject.SetActive(false);
            var backgroundRect = Stretched("Background Media", root);
            var background = backgroundRect.SceneObject.AddComponent<RawImage>();
            (background.Enabled, background.RaycastTarget) = (false, false);
            backgroundRect.SceneObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.EnvelopeParent;
            backgroundRect.SceneObject.AddComponent<RawImageAspectFitter>();
            var sheet = Rect("Sheet", root);
            (sheet.AnchorMin, sheet.AnchorMax, sheet.OffsetMin, sheet.OffsetMax) = (Vector2.Zero, new Vector2(1, SheetHeight), Vector2.Zero, new Vector2(0, 60));
            Panel(sheet, ColorName.ViewBackgroundColor, 60).RaycastTarget = true;
            // Turning off forced expansion lets the flexible heights below decide how the spare
            // height is shared: 0.2 for the text and 0.3 for the buttons, so two fifths and three
            // fifths.
            Column(sheet, 20, new RectOffset(80, 80, 80, 90)).ChildForceExpandHeight = false;
            var textArea = Rect("Text", sheet.Transform);
            var textElement = textArea.SceneObject.AddComponent<LayoutElement>();
            textElement.FlexibleHeight = 0.2f;
            // The term is a stem: "Onboarding.Camera" gives "Onboarding.Camera.Title" here and
            // "Onboarding.Camera.Text" for the description.
            var title = Label(Stretched("Title", textArea), "HelpTitle", term + ".Title");
            var description = Label(Stretched("Description", textArea), "HelpBody", term + ".Text");
            var buttonArea = Rect("Buttons", sheet.Transform);
            var buttonElement = buttonArea.SceneObject.AddComponent<LayoutElement>();
            buttonElement.FlexibleHeight = 0.3f;
            var text = sheet.SceneObject.AddComponent<OnboardingText>();
            (text.panelLayoutElement, text.titleLocalization, text.description, text.button) = (textElement, title.GetComponent<LocalizedText>(), description, buttonElement);

            var media = root.SceneObject.AddComponent<OnboardingScreenMedia>();
            (media.background, media.onboardingEventsHandler) = (background, hub);
            // The buttons stand at the foot of the sheet, in the same places on every screen, whatever the text's length.
            var main = Button(Anchored("Main Button", buttonArea, new Vector2(0.5f, 0), new Vector2(760, 140), new Vector2(0, settings ? 2 * ButtonStep : ButtonStep)), mainTerm, ColorName.PrimaryButtonBackgroundColor, 70);
            media.mainButton = main;
            // Without a skip term the field stays null, and OnClickSkip on the result then does
            // nothing.
            if (skipTerm is not null)
                media.skipButton = Button(Anchored("Skip Button", buttonArea, new Vector2(0.5f, 0), new Vector2(760, 120)), skipTerm, ColorName.SecondaryButtonBackgroundColor, 60);
            var screen = root.SceneObject.AddComponent<OnboardingScreen>();
            (screen.specialScreenType, screen.screenMedia, screen.onboardingEventsHandler) = (type, media, hub);
            if (back) RoundButton(root.SceneObject, "Back", new Vector2(0, 1), new Vector2(50, -60), "\u2039", screen.BackButton);
            // Takes the place at 150, between the skip button at the foot and the main button,
            // which the same flag moves from 150 up to 300.
            if (settings)
            {
                var open = Button(Anchored("Settings Button", buttonArea, new Vector2(0.5f, 0), new Vector2(760, 120), new Vector2(0, ButtonStep)), "Onboarding.OpenSettings", ColorName.SecondaryButtonBackgroundColor, 60);
                open.OnClick.AddListener(screen.OpenSettings);
            }
            return new BuiltScreen(root.SceneObject, sheet, screen, media);
        }

        private static Button RoundButton(SceneObject screen, string name, Vector2 anchor, Vector2 position, string glyph, Action onClick)
        {
            var rect = Anchored(name, (RectTransform)screen.Transform, anchor, new Vector2(120, 120), position);
            var button = Button(rect, "", ColorName.ToolButtonBackgroundColor, 60, "Heading");
            // Must include inactive objects, because the screen's root is already switched off.
            // The button was given an empty term, so its label is filled with the glyph here, and
            // the theming is disabled to keep the chosen size.
            var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
            (label.Content, label.Alignment, label.FontSize) = (glyph, TextAlignment.Center, 70);
            var theming = label.GetComponent<ApplyTextTheming>()!;
            (theming.setAlignment, theming.Enabled) = (false, false);
            button.OnClick.AddListener(onClick);
            return button;
        }
    }

    /// <summary>
    /// Hands the parts of a finished screen back to the code that wires it, so that handlers and
    /// graph states can be added after building.
    /// </summary>
    private sealed record BuiltScreen(SceneObject Root, RectTransform Sheet, OnboardingScreen Screen, OnboardingScreenMedia? Media)
    {
        /// <summary>
        /// Adds to the listeners already there instead of replacing them, so calling it twice with
        /// one action runs that action twice per press.
        /// </summary>
        public void OnClickMain(Action action) => Media?.mainButton?.OnClick.AddListener(action);

        public void OnClickSkip(Action action) => Media?.skipButton?.OnClick.AddListener(action);
    }
}
