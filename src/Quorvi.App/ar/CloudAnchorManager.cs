using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>
/// What remains of cloud anchors: a UI state that reads <see cref="CloudAnchorUIState.Init"/> unless the scene sets
/// it, and the scene's references. Nothing hosts or resolves an anchor.
/// </summary>
public class CloudAnchorManager : Behaviour
{
    public enum CloudAnchorUIState
    {
        Init = 0,
        Resolving = 1,
        ECALocalize = 2,
        HostingPlace = 3,
        HostingScan = 4,
        ResolvedAddAdditional = 5,
        Resolved = 6,
        ErrorScanning = 7,
    }

    public CloudAnchorUIState currentUIState = CloudAnchorUIState.Init;

    public enum AnchorMode
    {
        None = 0,
        Hosting = 1,
        Resolving = 2,
    }

    /// <summary>Hosted anchors would live this many days.</summary>
    public const int ttlDays = 365;

    /// <summary>The token service of the anchor backend: a per-project value, empty here.</summary>
    public string jwtEndpointURL = "";

    public AnchorMode currentAnchorMode;
    public SceneObject? hostingTutorialLocateECAPanel;
    public SceneObject? hostingTutorialPlacePanel;
    public SceneObject? hostingTutorialScanPanel;
    public SceneObject? hostingTutorialAddPanel;
    public SceneObject? hostingTutorialStreetViewIcon;
    public SceneObject? resolveTutorialPanel;
    public SceneObject? errorScanningPanel;
    public SceneObject? errorFindingECAPanel;
    public SceneObject? errorHostingPanel;
    public SceneObject? cloudAnchorPrefab;
    public SceneObject? mapQualityPrefab;
    public SceneObject? mapQualityIndicator;
    public SceneObject? placedAnchor;
    public bool isAuthTokenAdded;
    public bool cloudAnchorFound;
}
