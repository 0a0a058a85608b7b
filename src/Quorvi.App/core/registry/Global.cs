using Quorvi.AR;
using Quorvi.Audio;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.UI;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.Selvo;
using Quorvi.UI;
using Quorvi.UI.GuideMode;
using Quorvi.UI.HomeMode;
using Font = Quorvi.Engine.Text.Font;

namespace Quorvi.General;

/// <summary>
/// The registry of the main scene: a reference to every manager, view, dialog and audio source, the project
/// configuration in use and the content database, which it creates. Its creation steps run before any other
/// component of the main scene reads the configuration, the database or the cloud client. It is also the only
/// entry point for popups, notifications and term translation.
/// </summary>
[ExecutionOrder(RegistryExecutionOrder)]
public partial class Global : Singleton<Global>
{
    public const int RegistryExecutionOrder = -1000;
    public const string scenePrefabTag = "dedaziriveVcenePrefab";
    public const string sceneObjectPrefabTag = "vedodovivaObjectPrefab";
    public const string cloudAnchorPrefabTag = "cloudAnchorPrefab";
    public const string navigationTargetObjectTag = "navigationTargetObject";
    public const string logoDirectory = "/_Logo/";
    public const string MultiPeerManagerObjectName = "MultiPeerManager";

    // Configuration and data
    public TextAsset? databaseAsset;
    public VedodovivaDatabase? vedodovivaDatabase;
    public ProjectConfiguration settings = new();
    public QuorviProjectManager? projectManager;

    // Cloud and logging
    public FirebaseHandler? firebaseHandler;
    public Logger? adminLogger;

    // AR
    public ARSetupManager? arSetupManager;
    public ARCoachingOverlay? arCoachingOverlay;
    public ARCalibrationManager? arCalibrationManager;
    public ARWorldMapController? arWorldMapController;
    public CloudAnchorManager? cloudAnchorManager;
    public ARSceneManager? arSceneManager;
    public SceneObject? objectsOrigin;
    public DirectionIndicator? directionIndicator;
    public GuidingSplineManager? guidingSplineManager;
    public MarkerTutorialController? markerTutorialController;
    public GenericViewController? cameraViewController;
    public GenericViewController? cameraPermissionDeniedViewController;
    public CameraOnboardingViewController? cameraOnboardingViewController;
    public Dimmer? dimmer;

    // Map and location
    public SceneObject? mapboxMap;
    public MapController? mapController;
    public MapCameraMovementController? mapMovementController;
    public MapLocationService? mapLocationService;
    public MapUIController? mapUIController;
    public MiniMapViewController? miniMapViewController;
    public CurrentLocationManager? currentLocationManager;
    public ContentManager? contentManager;
    public TranslucentImageSource? mapCameraTranslucentSource;
    public SceneObject? mapAttribution;
    public SceneObject? centerOnUserButton;
    public RawImage? viewClosestSceneButtonThumbnail;
    public Text? viewClosestSceneButtonDistance;

    // Content and device services
    public ImageManager? imageManager;
    public IconRepository? iconRepository;
    public NativeReviewRequest? nativeReviewRequest;
    public PermissionsManager? permissionsManager;
    public MobileDeviceInfo mobileDeviceInfo = new();
    public Quorvi.Scripts.UI.LoadingScreenViewController? loadingScreen;

    // Panels and audio
    public PoiBehaviourBase? poiPanel;
    public PreviewPanelController? previewPanelController;
    public Text? previewDateText;
    public Text? previewTitleText;
    public Text? previewDescriptionText;
    public RawImage? previewMainImage;
    public AudioManager? audioManager;
    public AudioSource? mainAudioSource;
    public AudioSource? oneshotAudioSource;
    public AudioClip? calibrationAudio;
    public AudioClip? localAnchorFoundAudio;
    public AudioClip? anchorQualityReachedSound;
    public AudioClip? earthLocalizationFoundSound;
    public AudioClip? earthLocalizationLostSound;
    public NudgeHelper? firstStationNudgeHelper;
    public NudgeHelper? nextSceneNudgeHelper;
    public FullscreenMediaController? fullscreenMediaViewController;

    // Guide mode
    public EditToolbar? editToolbar;
    public GuideModeController? guideModeController;
    public LoginController? loginController;
    public GuideIndicatorController? guideIndicatorController;
    public LivestreamModeController? livestreamModeController;
    public DevaravaManager? devaravaManager;
    public AbstractOrganizer? objectOrganizer;
    public AbstractOrganizer? sceneOrganizer;
    public AbstractOrganizer? stationOrganizer;
    public ObjectManipulation? objectManipulation;
    public CameraAdjustmentController? cameraAdjustmentController;
    public IdleScreenBehaviour? idleScreen;
    public PaparazzoUIController? paparazzoUIController;
    public SceneObject? closeARButton;
    public Font? devaravaFont;

    // Onboarding, home mode, capture
    public OnboardingController? onboardingController;
    public HomeModeController? homeModeController;
    public HomeModeBannerViewController? homeModeBannerViewController;
    public SelvoViewController? selvoViewController;
    public SceneObject? selvoButton;

    // Dialogs and canvases
    public SceneObject? masterCanvas;
    public SceneObject? popUpCanvas;
    public PopupWindow? genericPopup;
    public Notification? genericNotification;
    public HelpScreenViewController? helpScreenViewController;
    public InfoOverlay? infoOverlay;
    public List<Canvas> allSceneCanvases = [];

    // Flags and counters
    public bool accessibilityModeEnabled;
    public bool accessibilityModeOnFingerDown;
    private int viewControllersAndStackedViewsAnimating;

    /// <summary>Views and stacked views that are animating; never below 0, however many completions arrive.</summary>
    public int ViewControllersAndStackedViewsAnimating
    {
        get => viewControllersAndStackedViewsAnimating;
        set => viewControllersAndStackedViewsAnimating = Math.Max(0, value);
    }

    /// <summary>The registry when one exists in the loaded scenes; unlike <see cref="Singleton{T}.Instance"/> it never creates one.</summary>
    public static Global? Existing => isInstantiated || FindObjectOfType<Global>() is not null ? Instance : null;

    /// <summary>The guide role of this device (false while guide mode is not in the scene).</summary>
    public bool IsGuide() => guideModeController is not null && guideModeController.isGuide();

    /// <summary>The creation steps, in their order.</summary>
    protected override void Awake()
    {
        settings = projectManager?.settings ?? settings;
        adminLogger = FindObjectOfType<Logger>();
        allSceneCanvases = FindObjectsOfType<Canvas>();
        firebaseHandler = FirebaseHandler.Instance;
        CreateAndLoadDatabase();
        WireARComponents();
        if (mapUIController?.mapCamera is { } mapCamera) mapCameraTranslucentSource = mapCamera.GetComponent<TranslucentImageSource>();
        SetAllowedScreenOrientations();
        Messages.Get<LocationOnboardingFinishedMsg>().AddListener(InitMapAR);
    }

    /// <summary>The peer link's object goes with the registry.</summary>
    protected override void OnDestroy()
    {
        if (SceneObject.Find(MultiPeerManagerObjectName) is { } peerManager) DestroyImmediate(peerManager);
    }

    /// <summary>Shows the full map and starts the location sensors when the app opens on the map or on a guide device.</summary>
    public void InitMapAR()
    {
        if (!settings.showMapAtStart && !IsGuide()) return;
        mapUIController?.ShowFullMap(moveToUser: false);
        if (mapLocationService is not { started: true }) currentLocationManager?.InitLocationSensors();
        if (AppStatus.Instance is { } appStatus) appStatus.appUIState = AppUIState.map;
    }

    /// <summary>
    /// Auto-rotation as the project allows it; phones stay in portrait when landscape is for tablets only. A screen
    /// turned to an orientation no longer allowed turns back at once.
    /// </summary>
    public void SetAllowedScreenOrientations()
    {
        var landscapeAllowed = !(settings.allowLandscapeOnlyOnTablets && MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Phone);
        Engine.Screen.AllowOrientations(settings.allowPortrait, settings.allowPortraitUpsideDown,
            landscapeAllowed && settings.allowLandscapeLeft, landscapeAllowed && settings.allowLandscapeRight);
    }

    public void EnableGO(SceneObject? target)
    {
        if (target is null) Logger.LogToConsole("Tried to enable non-existent GO");
        else target.SetActive(true);
    }

    public void DisableGO(SceneObject? target)
    {
        if (target is null) Logger.LogToConsole("Tried to disable non-existent GO");
        else target.SetActive(false);
    }
}
