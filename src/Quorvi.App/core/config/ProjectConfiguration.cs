using Newtonsoft.Json;
using Quorvi.Engine;
using Quorvi.UI;

namespace Quorvi.General;

/// <summary>
/// The project's configuration: identity, frame rates, orientations, feature switches, distances, map settings,
/// the AR marker library, where the screen templates go, the theme and the schedule-feed login. Loaded once from
/// the project file (see <see cref="ProjectConfigurationLoader"/>) and never written while the app runs.
/// </summary>
/// <remarks>
/// Fields keep the asset's order and the values a new asset starts with. Pictures, templates, materials and other
/// assets are asset addresses (null: none). Fields that nothing reads at run time serve the project's set-up.
/// </remarks>
public sealed class ProjectConfiguration
{
    private const string MultipeerPrefixToRemove = "com.quorvi.";
    private const int MultipeerNameMaxLength = 15;

    public string projectName = "";
    public string appVersion = "0.1";
    public string appIdentifier = "com.quorvi.unnamed";
    public string appName = "Quorvi";
    public string appleTeamID = "";
    public string? appIcon;
    public string? appStoreIcon;
    public string? adaptiveAppIconBackground;
    public string? adaptiveAppIconForeground;
    public string assetRepoURL = "";
    public string? dedazirivevDatabase;
    public int targetFPS = 60;
    public int targetMapFPS = 30;
    public string fontsDirectoryPath = "";
    public ThemeConfiguration? theme;
    public bool allowLandscapeLeft;
    public bool allowLandscapeRight;
    public bool allowPortrait = true;
    public bool allowPortraitUpsideDown;
    public bool allowLandscapeOnlyOnTablets;
    public bool allowHumanOcclusion;
    public bool allowEnvironmentOcclusion;
    public bool enableEnvironmentOcclusionByDefault = true;
    public iOSGuideModeSetting showIOSTimeGuideSetting = iOSGuideModeSetting.Never;
    public bool allowPromotionMode = true;
    public bool useMultipeerGuideSync;
    public bool useRestDetection;
    public bool useMarkersForCalibration = true;
    public bool useMarkerAveragingOnAndroid = true;
    public bool useQRMarkersForStationDetection;
    public bool useInvertedQRCodes;
    public bool useWorldmapsForCalibration;
    public CloudAnchorsMode cloudAnchorsMode = CloudAnchorsMode.Disable;
    public bool useAppHomeMode;
    public bool useWebHomeMode;
    public bool useUSBMicrophonePlayback;
    public bool askForRatingAfterAR;
    public bool alwaysAskForMicrophonePermission;
    public bool requireGuideLogin;
    public List<string> masterLogins = [];
    public List<string> fullLoginsList = [];
    public bool allowCopyingDBIfNotLoggedIn;
    public bool autoPlaySceneAudio;
    public bool playIntroAudio;
    public bool allowAccessibilityMode;
    public bool dontCheckForSceneVisibilityForPanel = true;
    public float sceneOpenPOIPanelDistance = 2.5f;
    public float defaultShowSceneDistance = 0.75f;
    public bool hideScenesWhenTooFarAway;
    public float showHysteresisDistance = 0.25f;
    public bool showTooFarNotification = true;
    public bool showNoInternetDetected = true;
    public bool showTourStationAlreadyVisitedWarning = true;
    public bool showTourWrongOrderWarnings = true;
    public bool showEndOfTourPopup = true;
    public string? simulatedAREnvironmentPrefab;
    public string splashScreenSceneName = "Splashscreen";
    public string? splashScreenPrefab;
    public string? loadingScreenPrefab;
    public string loadingScreenPath = "/UI";
    public string? selvoViewPrefab;
    public string selvoViewPath = "/UI";
    public string onboardingCanvasPath = "/UI/Onboarding Canvas";
    public string onboardingContentPath = "/UI/Onboarding Canvas/Swipe Onboarding/Screen Swipe/Content";
    public string onboardingPaginationPath = "/UI/Onboarding Canvas/Swipe Onboarding/Pagination";
    public List<string> onboardingPrefabVariants = [];
    public bool showOnboardingAtStart;
    public bool allowSkipOnboarding;
    public bool showOnboardingEveryTime;
    public bool permissionBasedOnboarding;
    public string? stateMachinePrefab;
    public string? userLocationMarkerPrefab;
    public string? stationMarkerPrefab;
    public string? mapButtonsPrefab;
    public string mapOverlayPath = "/Map/UI/Overlay UI";
    public bool showMapAtStart;
    public bool useMapDirections;
    public string? directionsMaterial;
    public bool advanceStationProgress = true;
    public bool numberMapMarkers = true;
    public bool showStationMapMarkers;
    public bool showStationTitlesOnMarkers;
    public bool onlyShowTitlesOnCurrentlySelected;
    public bool showMarkerDistanceLabel;
    public bool showTourProgressOnMarkers;
    public bool autoSetClosestStationCurrent;
    public string mapStartingLon = "0";
    public string mapStartingLat = "0";
    public float mapStartingZoom = 12.8f;
    public bool useMiniMap;
    public bool showCityTitle;
    public bool showStationPreview;
    public bool useCustomTours;
    public string? mapLoadingTexture;
    public string mapboxStyleURL_EN = "map/styles/map-style-en.json";
    public string mapboxStyleURL_DE = "map/styles/map-style-de.json";
    public string minimapMapboxStyleURL = "map/styles/map-style-en.json";
    public float maxMapZoom = 17.75f;
    public float minMapZoom = 2f;
    public bool fadeOutDistantMarker = true;
    public float fadeOutAtZoomLevel = 13.5f;

    /// <summary>The template of the AR set-up, copied each time AR is switched on; wired by the scene, not the file.</summary>
    [JsonIgnore] public SceneObject? ARSetupPrefab;

    /// <summary>The scene object that carries the image-marker library; wired by the scene, not the file.</summary>
    [JsonIgnore] public SceneObject? ARMarkerAssetAndroid;

    [JsonIgnore] public SceneObject? ARMarkerAssetiOS;
    public float ARMarkerHighlightOffsetAndroid;
    public float ARMarkerHighlightOffsetiOS;
    public string planeDetectionTutorialPath = "/AR/Plane Detection Tutorial";
    public string? planeDetectionTutorialPrefab;
    public string markerTutorialPath = "/UI/MasterCanvas/Camera/MarkerTutorial";
    public string? markerTutorialPrefab;
    public float maxMarkerScanDistance = 0.75f;
    public string? directionIndicatorPrefab;
    public IndicatorSearchMode indicatorSearchMode = IndicatorSearchMode.ClosestObjectInScene;
    public string settingsViewPath = "/UI/Modal Views Canvas";
    public string? settingsViewPrefab;
    public string cameraOnboardingPath = "/UI/Modal Views Canvas";
    public string? cameraOnboardingPrefab;
    public string? splineMaterial;
    public string poiPanelPath = "/UI";
    public string? poiPanelPrefab;
    public string miniMapPath = "/Map/UI";
    public string? miniMapPrefab;
    public string notificationPath = "/UI/Popup Canvas";
    public string? notificationPrefab;
    public string genericPopupPath = "/UI/Popup Canvas";
    public string? genericPopupPrefab;
    public string helpPanelPath = "/UI/Modal Views Canvas";
    public string? helpPanelPrefab;
    public string infoOverlayPath = "/UI/Info Overlay Canvas";
    public string? infoOverlayPrefab;
    public string? copyToStreamingAssetsOnBuild;

    [DeploymentSetting("QUORVI_SCHEDULE_FTP_SERVER")] public string scheduleFtpServer = "";
    [DeploymentSetting("QUORVI_SCHEDULE_FTP_USER")] public string scheduleFtpUserName = "";

    /// <summary>Never logged or shown; supplied for a deployment by the local override file or the environment.</summary>
    [DeploymentSetting("QUORVI_SCHEDULE_FTP_PASSWORD")] public string scheduleFtpPassword = "";

    /// <summary>
    /// The service name under which guide and guest devices find each other: the identifier without every
    /// "com.quorvi.", dots turned into dashes, cut to 15 characters, and one trailing dash dropped.
    /// </summary>
    public string GetMultipeerName()
    {
        var name = (appIdentifier ?? "").Replace(MultipeerPrefixToRemove, "", StringComparison.Ordinal).Replace('.', '-');
        if (name.Length > MultipeerNameMaxLength) name = name[..MultipeerNameMaxLength];
        return name.EndsWith('-') ? name[..^1] : name;
    }

    /// <summary>Whether cloud anchors are in use, given the stored setting "enable_cloud_anchors".</summary>
    public bool UsesCloudAnchors(int enableCloudAnchorsSetting) => cloudAnchorsMode switch
    {
        CloudAnchorsMode.AlwaysUse => true,
        CloudAnchorsMode.AllowEnabling => enableCloudAnchorsSetting == 1,
        _ => false,
    };
}
