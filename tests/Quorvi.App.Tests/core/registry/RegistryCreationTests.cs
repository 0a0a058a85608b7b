/*
 * Loads the main scene through MainSceneHost and checks what the Global registry has set up by
 * then and how it reacts to messages, screen turns and destruction. A test usually passes a
 * ProjectConfiguration to the host, calls Load, acts on app.Global or the engine, and reads the
 * resulting state back. The configuration goes in ahead of Load because the creation steps already
 * work from it. One test uses a bare HeadlessHost instead, to have no session origin at the start.
 * Each host is held by a using declaration, so it is disposed even when an assertion fails.
 */
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;
using Quorvi.Platform.AR;
using Quorvi.UI;

namespace Quorvi.App.Tests.core.registry;

public sealed class RegistryCreationTests
{
    /// <summary>A component of the main scene that looks at the registry when it is created, as every manager does.</summary>
    private sealed class RegistryReader : Behaviour
    {
        public bool settingsCopied;
        public bool databaseReady;
        public bool cloudClientTaken;
        public bool sessionOff;
        /// <summary>
        /// Stays at init if the message never reaches this component, so the later comparison with
        /// map fails in that case too.
        /// </summary>
        public AppUIState stateWhenOnboardingFinished = AppUIState.init;

        /// <summary>
        /// Takes its readings once, at waking, and keeps them in fields. A creation step that ran
        /// only afterwards would leave a false here, even if the registry looked complete by the
        /// time the test asserts.
        /// </summary>
        protected override void Awake()
        {
            var global = Global.Instance!;
            // Compares references, so an equal copy of the settings would not pass: a later change
            // to one has to show in the other.
            settingsCopied = ReferenceEquals(global.settings, global.projectManager!.settings);
            databaseReady = global.vedodovivaDatabase is { isLoaded: true };
            cloudClientTaken = global.firebaseHandler is not null;
            sessionOff = global.arSetupManager!.arSessionComponent is { Enabled: false };
            // Records the state at the moment this listener is called, not when the send has
            // ended. It therefore sees map only if whatever opens the map has already acted.
            Messages.Get<LocationOnboardingFinishedMsg>().AddListener(() => stateWhenOnboardingFinished = AppStatus.Instance!.appUIState);
        }
    }

    [Fact]
    public void The_creation_steps_run_before_the_other_components_of_the_scene_wake_and_init_map_AR_listens_first()
    {
        // Assigned inside the addToScene callback, so it is null until the host has built the
        // scene.
        RegistryReader? reader = null;
        using var app = new MainSceneHost(new ProjectConfiguration { showMapAtStart = true },
            addToScene: () => reader = new SceneObject("reader").AddComponent<RegistryReader>()).Load();
        Assert.True(reader!.settingsCopied);
        Assert.True(reader.databaseReady);
        Assert.True(reader.cloudClientTaken);
        Assert.True(reader.sessionOff);
        Assert.Same(app.Global.adminLogger, EngineObject.FindObjectOfType<Quorvi.UI.GuideMode.Logger>());
        // An exact count: adding a canvas to the main scene or removing one means changing this
        // number as well.
        Assert.Equal(21, app.Global.allSceneCanvases.Count);
        Assert.False(app.Global.arSetupManager!.arCameraBackgroundComponent!.Enabled);
        Assert.NotNull(app.Global.arSetupManager.qrFrameCaptureManager);
        Assert.NotNull(app.Global.arSetupManager.arCameraManager);
        Assert.NotNull(app.Global.mapCameraTranslucentSource);

        // No frame is stepped between the send and the assertion, so the listeners have to run
        // within Send itself.
        Messages.Get<LocationOnboardingFinishedMsg>().Send();
        Assert.Equal(AppUIState.map, reader.stateWhenOnboardingFinished);
    }

    [Fact]
    public void The_map_hears_the_end_of_the_onboarding_while_it_lives_and_lets_go_of_it_when_destroyed()
    {
        using var app = new MainSceneHost(new ProjectConfiguration { showMapAtStart = true }).Load();
        // The step comes before the count so that listeners added during the first frame are
        // included in it.
        app.Host.Step();
        var finished = Messages.Get<LocationOnboardingFinishedMsg>();
        // Kept as a starting value because other components may listen to the same message; the
        // test needs only the difference of one.
        var listening = finished.ListenerCount;

        EngineObject.Destroy(app.Global.mapController!);
        // Lets the destruction take effect before the listeners are counted again.
        app.Host.Step();

        Assert.Equal(listening - 1, finished.ListenerCount);
        // A send after the destruction must still work without the map controller and leave the
        // app on the map.
        finished.Send();
        Assert.Equal(AppUIState.map, app.AppStatus.appUIState);
    }

    /// <summary>
    /// Either flag alone is enough to open the map; with neither, the state stays init, the map
    /// stays hidden and the sensors are not initialised.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Init_map_AR_opens_the_map_only_when_the_app_starts_on_it_or_on_a_guide(bool showMapAtStart, bool guide, bool opens)
    {
        // The iOS guide setting is the same in all cases, so only the two flags under test make
        // the difference.
        var settings = new ProjectConfiguration { showMapAtStart = showMapAtStart, showIOSTimeGuideSetting = iOSGuideModeSetting.AllBuilds };
        using var app = new MainSceneHost(settings, MainSceneHost.Options(isGuideSetting: guide)).Load();
        app.Global.InitMapAR();
        Assert.Equal(opens ? AppUIState.map : AppUIState.init, app.AppStatus.appUIState);
        Assert.Equal(opens, app.Global.mapUIController!.mapVisible);
        Assert.Equal(opens, app.Global.currentLocationManager!.locationSensorsInitialized);
    }

    [Fact]
    public void Init_map_AR_leaves_running_location_sensors_alone()
    {
        using var app = new MainSceneHost(new ProjectConfiguration { showMapAtStart = true }).Load();
        // Marks the service as running before the call. The same configuration without this line
        // initialises the sensors, as the first opening case of the theory above shows.
        app.Global.mapLocationService!.started = true;
        app.Global.InitMapAR();
        Assert.False(app.Global.currentLocationManager!.locationSensorsInitialized);
    }

    /// <summary>
    /// The columns follow the parameters of the test below: device, tablets only, left allowed,
    /// right allowed, expected orientation. A tablet with both sides allowed turns to
    /// LandscapeLeft, and with left forbidden to LandscapeRight. A phone turns only in the row
    /// where the tablet restriction is off. In the last row neither side is allowed, so even the
    /// tablet stays in portrait.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, ScreenOrientation> Turns => new()
    {
        { "phone", true, true, true, ScreenOrientation.Portrait },
        { "tablet", true, true, true, ScreenOrientation.LandscapeLeft },
        { "phone", false, false, true, ScreenOrientation.LandscapeRight },
        { "tablet", true, false, true, ScreenOrientation.LandscapeRight },
        { "tablet", false, false, false, ScreenOrientation.Portrait },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turned_phone_stays_upright_when_landscape_is_for_tablets_only_and_a_tablet_turns_as_the_project_allows(string device,
        bool onlyTablets, bool left, bool right, ScreenOrientation expected)
    {
        var settings = new ProjectConfiguration { allowLandscapeOnlyOnTablets = onlyTablets, allowLandscapeLeft = left, allowLandscapeRight = right };
        using var app = new MainSceneHost(settings, MainSceneHost.Options(device: DeviceProfile.ForName(device))).Load();
        var screen = app.Engine.Screen;
        // Read before the turn, as both the swapped size and the expected size are built from it.
        var (width, height) = (screen.Width, screen.Height);

        // Swapping the sides stands for turning the device; the orientation has to follow from the
        // size change alone.
        screen.Resize(height, width);

        Assert.Equal(expected, screen.Orientation);
        // Staying upright means the size is put back as well. For example, a screen of 100 by 200
        // resized to 200 by 100 must report 100 by 200 again, while one that may turn keeps 200 by
        // 100.
        Assert.Equal(expected == ScreenOrientation.Portrait ? (width, height) : (height, width), (screen.Width, screen.Height));
        // Compares two yes-or-no answers, so it checks portrait against landscape but not which
        // landscape side is reported.
        Assert.Equal(expected == ScreenOrientation.Portrait, DetectDeviceOrientationChange.GetDeviceOrientation() == ScreenOrientation.Portrait);
    }

    [Theory]
    [InlineData("phone", ScreenOrientation.Portrait)]
    [InlineData("tablet", ScreenOrientation.LandscapeLeft)]
    public void A_device_held_in_landscape_shows_the_app_upright_unless_the_project_allows_landscape_on_it(string device, ScreenOrientation expected)
    {
        var settings = new ProjectConfiguration { allowLandscapeOnlyOnTablets = true, allowLandscapeLeft = true, allowLandscapeRight = true };
        // Landscape is set in the options, so the device is already turned when the scene loads
        // and no resize takes place.
        using var app = new MainSceneHost(settings, MainSceneHost.Options(device: DeviceProfile.ForName(device)) with { Landscape = true }).Load();
        var screen = app.Engine.Screen;

        Assert.Equal(expected, screen.Orientation);
        Assert.Equal(expected == ScreenOrientation.Portrait, screen.Height > screen.Width);
    }

    [Fact]
    public void The_animation_counter_never_goes_below_zero()
    {
        using var app = new MainSceneHost().Load();
        // From 0 the counter goes to 1, and taking away 3 would give -2, which is held at 0.
        app.Global.ViewControllersAndStackedViewsAnimating++;
        app.Global.ViewControllersAndStackedViewsAnimating -= 3;
        Assert.Equal(0, app.Global.ViewControllersAndStackedViewsAnimating);
    }

    [Fact]
    public void Enabling_and_disabling_switch_the_object_and_a_missing_one_is_only_logged()
    {
        using var app = new MainSceneHost(options: MainSceneHost.Options(debugBuild: true)).Load();
        using var log = new LogCapture("non-existent GO");
        var target = new SceneObject("target");
        app.Global.DisableGO(target);
        Assert.False(target.ActiveSelf);
        app.Global.EnableGO(target);
        Assert.True(target.ActiveSelf);

        // Null must not throw; each call leaves one log line, and the assertion expects the enable
        // message first.
        app.Global.EnableGO(null);
        app.Global.DisableGO(null);

        Assert.Equal(["Tried to enable non-existent GO", "Tried to disable non-existent GO"], log.Messages);
    }

    [Fact]
    public void Destroying_the_registry_takes_the_peer_link_object_with_it()
    {
        using var app = new MainSceneHost().Load();
        // Looked up while the registry still exists, because the reference is needed to ask
        // afterwards whether the object was destroyed.
        var peerLink = SceneObject.Find(Global.MultiPeerManagerObjectName)!;
        // The immediate form is used, so the result can be checked without stepping a frame.
        EngineObject.DestroyImmediate(app.Global.SceneObject);
        Assert.True(peerLink.IsDestroyed);
    }

    [Fact]
    public void Set_AR_marker_gives_the_session_origin_the_projects_marker_library()
    {
        using var app = new MainSceneHost().Load();
        var projectManager = app.Global.projectManager!;
        // Runs once before the test assigns a marker asset, to show that the call gets through and
        // does not block the later one.
        projectManager.SetARMarker(null);
        // The settings hold a scene object, not the library, so SetARMarker has to reach the
        // library through this component.
        var markers = new SceneObject("Marker Asset").AddComponent<XRReferenceImageLibraryRef>();
        markers.xrReferenceImageLibraryRef = new XRReferenceImageLibrary("station markers", []);
        projectManager.settings.ARMarkerAssetAndroid = markers.SceneObject;
        projectManager.SetARMarker(null);
        var trackedImages = SceneObject.Find(QuorviProjectManager.ARSessionOriginName)!.GetComponent<ARTrackedImageManager>()!;
        Assert.Same(markers.xrReferenceImageLibraryRef, trackedImages.ReferenceLibrary);
    }

    [Fact]
    public void Set_AR_marker_needs_an_origin_with_a_tracked_image_manager_and_adds_none()
    {
        // A bare host has no main scene, so the session origin is absent until the test creates
        // it.
        using var host = new HeadlessHost();
        var projectManager = new SceneObject("Project Manager").AddComponent<QuorviProjectManager>();
        var markers = new SceneObject("Marker Asset").AddComponent<XRReferenceImageLibraryRef>();
        markers.xrReferenceImageLibraryRef = new XRReferenceImageLibrary("station markers", []);
        projectManager.settings.ARMarkerAssetAndroid = markers.SceneObject;
        projectManager.SetARMarker(null);

        // The first call found no origin at all; now there is one, but without a tracked image
        // manager. Neither call may throw, and the second must not add the component.
        var origin = new SceneObject(QuorviProjectManager.ARSessionOriginName);
        projectManager.SetARMarker(null);

        Assert.Null(origin.GetComponent<ARTrackedImageManager>());
    }
}
