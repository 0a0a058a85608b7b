using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;
using Quorvi.UI;

namespace Quorvi.Map;

/// <summary>
/// The full-map screen: switches between the map and the AR camera, lets the fingers move the map and touch its
/// markers while shown, and answers the map's home-mode, open-AR-again and preview-cancelled buttons.
/// </summary>
public partial class MapUIController : AbstractViewController
{
    public const string AtHomeModeButtonName = "AtHomeModeButton";
    public const string DevaravaButtonName = "DevaravaButton";
    public const string NoHomeStationTitle = "Error";
    public const string NoHomeStationMessage = "Can't show Home Mode without one scene set as home scene.";
    public const string OkayButtonTerm = "Button.Okay";

    public MapCameraMovementController? mapCameraMovementController;
    public Camera? mapCamera;

    /// <summary>The object that carries the touch selection of the map's markers.</summary>
    public SceneObject? markerTouchSelection;
    public SceneObject? devaravaButton;
    public bool mapVisible;
    public bool homeIsLoading;

    private Action? onAgain;
    private Action? onPreviewCanceled;
    private Action? onHome;

    private static Global? Registry => Global.Existing;

    protected override void Start()
    {
        var registry = Registry;
        if (registry?.settings.useAppHomeMode != true) SceneObject.FindChildByName(AtHomeModeButtonName, includeInactive: true)?.SetActive(false);
        devaravaButton ??= SceneObject.FindChildByName(DevaravaButtonName, includeInactive: true);
        devaravaButton?.SetActive(registry?.IsGuide() == true);
        Messages.Get<OpenARAgainButtonMsg>().AddListener(onAgain = OnAgainButton);
        Messages.Get<VedodovivaPreviewCanceledMsg>().AddListener(onPreviewCanceled = OnVedodovivaPreviewCanceled);
        Messages.Get<MapToHomeButtonMsg>().AddListener(onHome = OnMapToHomeButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onAgain is null) return;
        Messages.Get<OpenARAgainButtonMsg>().RemoveListener(onAgain);
        Messages.Get<VedodovivaPreviewCanceledMsg>().RemoveListener(onPreviewCanceled!);
        Messages.Get<MapToHomeButtonMsg>().RemoveListener(onHome!);
    }

    /// <summary>The map camera instead of the AR camera, map movement and marker touches on, optionally a move to the user.</summary>
    public void ShowFullMap(bool moveToUser)
    {
        var registry = Registry;
        if (registry?.arSetupManager?.arCamera is { } arCamera) arCamera.Enabled = false;
        if (mapCamera is not null) mapCamera.Enabled = true;
        markerTouchSelection?.SetActive(true);
        if (mapCameraMovementController is not null) mapCameraMovementController.isMovementEnabled = true;
        mapVisible = true;
        if (moveToUser) registry?.mapController?.Enter_MoveToUserLocationMarker();
        SetMarkerTouches(true);
        mapCameraMovementController?.RaiseZooming();
        Show();
    }

    /// <summary>Back to the AR camera; the map camera stays on only for the AR mini map while it is shown.</summary>
    public void HideFullMap()
    {
        var registry = Registry;
        // A project that does not open on the map never showed it, yet the map camera draws from the start: the
        // cameras are swapped all the same, or AR would show the map.
        if (registry?.arSetupManager?.arCamera is { } arCamera) arCamera.Enabled = true;
        // Until the mini map shows and gives it a target, the map camera would draw to the screen, its labels over
        // the AR camera's picture; the mini map turns it on when it shows.
        if (mapCamera is not null) mapCamera.Enabled = registry?.settings.useMiniMap == true && registry.miniMapViewController is { isVisible: true };
        if (!mapVisible) return;
        markerTouchSelection?.SetActive(false);
        if (mapCameraMovementController is not null) mapCameraMovementController.isMovementEnabled = false;
        mapVisible = false;
        SetMarkerTouches(false);
        Hide();
    }

    private static void SetMarkerTouches(bool enabled)
    {
        if (Registry?.mapController is not { } map) return;
        foreach (var marker in map.stationMarkers)
        {
            if (marker.touchCollider is { } collider) collider.RaycastTarget = enabled;
            if (marker.touchSelect is { } select) select.Enabled = enabled;
        }
    }

    /// <summary>Starts home mode when the content has a home station, once while it loads; otherwise explains why not.</summary>
    public void OnMapToHomeButton()
    {
        var registry = Registry;
        if (registry?.vedodovivaDatabase?.stations?.Exists(station => station.isHomeStation) == true)
        {
            if (homeIsLoading || SceneLoadingHelpers.IsLoaded(SceneLoadingHelpers.sceneNameHome)) return;
            homeIsLoading = true;
            Messages.Get<StartHomeCameraMsg>().Send();
            AppStatus.Instance?.SetAppUIState(AppUIState.homeAR);
            return;
        }
        registry?.CreatePopup(NoHomeStationTitle, NoHomeStationMessage, new PromptButton(registry.GetTermTranslationOrTerm(OkayButtonTerm)),
            IconRepository.Icon.Warning, closeOnLostFocus: false);
    }

    public void OnAgainButton() => Registry?.arCalibrationManager?.StartCamera();

    /// <summary>A cancelled preview re-arms the camera's start by proximity.</summary>
    public void OnVedodovivaPreviewCanceled()
    {
        if (Registry?.currentLocationManager is { } location) location.isCameraUIStarted = false;
    }
}
