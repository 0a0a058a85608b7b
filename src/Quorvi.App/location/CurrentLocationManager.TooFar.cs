/*
 * Handles the check of how far the user is from the current station and picks the matching
 * message. OnCheckDistanceTooFar listens to CheckDistanceTooFarMsg; it measures the distance and
 * then shows either the search text, a website popup or a toast, the last with an optional
 * home-mode banner. Its first run also subscribes to focus and AR changes. Those handlers only
 * clear the status checker's checkedForDistance flag and run no check themselves. OnDestroy ends
 * the subscriptions.
 */
using Quorvi.AR;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.UI;

namespace Quorvi.Location;

public partial class CurrentLocationManager
{
    public const string SearchForStationTerm = "Toast.SearchForStationMarker";
    public const string TooFarFromStationTerm = "Toast.TooFarFromStation";
    public const string TooFarTitleTerm = "Popup.TooFar.Message";
    public const string TooFarMessageTerm = "Popup.TooFar.Message2";
    public const string TooFarButtonTerm = "Popup.TooFar.Button";
    /// <summary>
    /// A translation key, not an address: its translated text is what the popup's button opens.
    /// </summary>
    public const string HomeModeUrlTerm = "tolv.homemode";
    /// <summary>
    /// Compared with settings.projectName; a match selects the popup instead of the toast and
    /// banner.
    /// </summary>
    public const string WebsiteNoticeProject = "Varnholt";

    /// <summary>
    /// The objects subscribed to are kept, so that unsubscribing reaches the same instances even if
    /// the registry or AppStatus.Instance has changed since.
    /// </summary>
    private AppStatus? tooFarFocusSource;
    private ARCalibrationManager? tooFarARSource;

    /// <summary>On the map: the info bar asks the user to look for the station's marker.</summary>
    public void ShowSearchForStationText()
    {
        var registry = Registry;
        if (AppStatus.Instance?.appUIState != AppUIState.map || registry?.infoOverlay is not { } infoOverlay) return;
        infoOverlay.SetIcon(registry.iconRepository?.GetIcon(IconRepository.Icon.WalkingFeet));
        infoOverlay.ShowTerm(SearchForStationTerm, null, 0, null, null);
    }

    /// <summary>
    /// Tells a visitor on the map who is farther than <see cref="stationDistanceWarning"/> from the current station;
    /// otherwise asks them to look for the station. The check runs again after each focus regain and AR start.
    /// </summary>
    public void OnCheckDistanceTooFar()
    {
        var registry = Registry;
        if (registry is null) return;
        if (!resetCheckHandlerAdded) SubscribeTooFarHandlers(registry);
        // Without a current station there is nothing to measure against, so whatever is on screen
        // stays.
        if (registry.contentManager?.currentStation is not { } station) return;
        var distance = GeoDistance(currentLatitude, currentLongitude, station.latitude, station.longitude);
        var isGuide = registry.IsGuide();
        // Any one of these leads to the search text. The limit itself still counts as near: with
        // 1000 m, 1000 is near and 1000.5 is too far. A refused location rules the notice out
        // because the position is then the map's start position, not the user's.
        if (!registry.settings.showTooFarNotification || distance <= stationDistanceWarning || IsLocationPermissionDenied || IsAREnabled() || isGuide)
        {
            ShowSearchTextInsteadOfOtherToast(registry, isGuide);
            return;
        }
        if (registry.settings.projectName == WebsiteNoticeProject) ShowHomeModeWebsiteNotice(registry);
        else ShowTooFarToast(registry);
        // Sent for both kinds of notice, also when ShowTooFarToast left the info bar alone because
        // it was occupied.
        registry.firebaseHandler?.TooFarAwayEventAnalytics();
    }

    private void ShowSearchTextInsteadOfOtherToast(Global registry, bool isGuide)
    {
        if (registry.infoOverlay is not { } infoOverlay) return;
        // Only a lasting toast with another term is replaced; one with a timeout stays until it
        // ends. ShowSearchForStationText checks for the map itself, so away from the map the old
        // toast is hidden and nothing follows it.
        if (infoOverlay.isVisible && !infoOverlay.HasTimeout() && infoOverlay.currentTerm != SearchForStationTerm)
        {
            infoOverlay.Hide();
            ShowSearchForStationText();
        }
        else if (!infoOverlay.isVisible && !isGuide)
        {
            ShowSearchForStationText();
        }
    }

    private void ShowHomeModeWebsiteNotice(Global registry)
    {
        registry.mapController?.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
        var button = new PromptButton(TooFarButtonTerm, () =>
        {
            // The term is translated when the button is pressed, not when the popup is built.
            Engine.UrlOpener.Open(registry.GetTermTranslationOrTerm(HomeModeUrlTerm));
            registry.firebaseHandler?.OpenHomeModeWebsiteAnalytics();
        });
        registry.CreateNotification(registry.GetTermTranslationOrTerm(TooFarTitleTerm), registry.GetTermTranslationOrTerm(TooFarMessageTerm), button,
            ThemeColor(ColorName.NotificationInfoColor) ?? Quorvi.Engine.Color.Clear, IconRepository.Icon.Warning, closeOnLostFocus: true);
    }

    private void ShowTooFarToast(Global registry)
    {
        if (registry.settings.useWebHomeMode)
        {
            // The banner is handed to the panel's Hide as its callback; with no panel it is shown
            // directly.
            if (registry.poiPanel is { } panel) panel.Hide(true, ShowHomeModeBanner);
            else ShowHomeModeBanner();
        }
        // The toast needs a free info bar: a missing or already visible one ends the method here,
        // after the banner was handled.
        if (registry.infoOverlay is not { isVisible: false } infoOverlay || AppStatus.Instance?.appUIState != AppUIState.map) return;
        infoOverlay.SetIcon(registry.iconRepository?.GetIcon(IconRepository.Icon.WalkingFeet));
        infoOverlay.ShowTerm(TooFarFromStationTerm, null, 0, ThemeColor(ColorName.InfoOverlayHighlightColorBackground), ThemeColor(ColorName.InfoOverlayHighlightColorForeground));
    }

    private static void ShowHomeModeBanner()
    {
        // Registry, AR and preview panel are read here, since as a callback this can run after the
        // state has changed.
        var registry = Registry;
        if (registry is null || IsAREnabled() || registry.previewPanelController is { isVisible: true }) return;
        registry.homeModeBannerViewController?.Show();
    }

    private void SubscribeTooFarHandlers(Global registry)
    {
        // Stops later checks from subscribing again, which would call each handler several times
        // per event.
        resetCheckHandlerAdded = true;
        tooFarFocusSource = AppStatus.Instance;
        if (tooFarFocusSource is not null) tooFarFocusSource.onFocus += ArmDistanceCheckAgain;
        tooFarARSource = registry.arCalibrationManager;
        if (tooFarARSource is not null) tooFarARSource.OnARChanged += ArmDistanceCheckAgainWhenAROn;
    }

    private void UnsubscribeTooFarHandlers()
    {
        if (tooFarFocusSource is not null) tooFarFocusSource.onFocus -= ArmDistanceCheckAgain;
        if (tooFarARSource is not null) tooFarARSource.OnARChanged -= ArmDistanceCheckAgainWhenAROn;
    }

    private static void ArmDistanceCheckAgain()
    {
        if (AppStatus.Instance?.statusChecker is { } checker) checker.checkedForDistance = false;
    }

    /// <summary>
    /// AR changes in either direction can arrive here, so the current AR state decides; switching
    /// AR off leaves the flag as it is.
    /// </summary>
    private static void ArmDistanceCheckAgainWhenAROn()
    {
        if (IsAREnabled()) ArmDistanceCheckAgain();
    }
}
