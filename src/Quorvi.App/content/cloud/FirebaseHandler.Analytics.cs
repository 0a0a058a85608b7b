using System.Globalization;
using Quorvi.General;
using Quorvi.Platform.Cloud;

namespace Quorvi.Content;

/// <summary>
/// The analytics events: one named operation per event, which callers use and nothing else. Nothing is sent in a
/// debug build. Sending never waits for the analytics service. Events go to the bound backend from the start, so
/// that what happens before the sign-in (the onboarding's permission answers) is not lost.
/// </summary>
public partial class FirebaseHandler
{
    public const string PermissionAllowed = "allowed";
    public const string PermissionDenied = "denied";
    public const string PermissionNeverShowAgain = "never_show_again";

    public void SendAnalyticsEvent(string eventName) => SendEvent(eventName);

    public void SendAnalyticsEvent(string eventName, string value) => SendEvent(eventName, new AnalyticsParameter(AnalyticsNames.ParameterValue, value));

    public void SendAnalyticsEvent(string eventName, long value) => SendEvent(eventName, new AnalyticsParameter(AnalyticsNames.ParameterValue, value));

    public void SendAnalyticsEvent(string eventName, double value) => SendEvent(eventName, new AnalyticsParameter(AnalyticsNames.ParameterValue, value));

    /// <summary>Frames drawn since start per second since start, when the app quits.</summary>
    public void AverageFPSAnalytics(float fps) => SendAnalyticsEvent("average_fps", (double)fps);

    /// <summary>Whole seconds the onboarding took.</summary>
    public void FinishedOnboardingAnalytics(int timeSpent) => SendAnalyticsEvent("finished_onboarding_in", (long)timeSpent);

    public void OnboardingVideoCompletionAnalytics(string videoClipName, int completionPercentage) =>
        SendAnalyticsEvent("onboarding_video_" + videoClipName, (long)completionPercentage);

    /// <summary>"permission_" + the permission's member name, with <see cref="PermissionAllowed"/>, <see cref="PermissionDenied"/> or <see cref="PermissionNeverShowAgain"/>.</summary>
    public void PermissionAnswerAnalytics(Enum permission, string userResponse) => SendAnalyticsEvent("permission_" + permission, userResponse);

    /// <summary>The page of the swipe onboarding the app quit at, as decimal text.</summary>
    public void OnboardingProgressOnQuitAnalytics(int screen) => OnboardingProgressOnQuitAnalytics(screen.ToString(CultureInfo.InvariantCulture));

    /// <summary>The screen of the permission onboarding the app quit at.</summary>
    public void OnboardingProgressOnQuitAnalytics(string screen) => SendAnalyticsEvent("onboarding_quitted_at", screen);

    public void SelvoModeButtonAnalytics() => SendAnalyticsEvent("selvo_mode_button_pressed");

    public void SelvoVideoCaptureAnalytics() => SendAnalyticsEvent("selvo_video_captured");

    public void SelvoPhotoCaptureAnalytics() => SendAnalyticsEvent("selvo_photo_captured");

    public void SelvoShareButtonAnalytics() => SendAnalyticsEvent("selvo_share_button_pressed");

    public void EnterHomeModeAnalytics() => SendAnalyticsEvent("enter_home_mode");

    public void OpenHomeModeWebsiteAnalytics() => SendAnalyticsEvent("home_mode_website_opened");

    public void SelectStationFromNearbyListAnalytics() => SendAnalyticsEvent("map_poi_nearby_station_selected");

    public void OtherStationMarkerPressedAnalytics() => SendAnalyticsEvent("other_station_marker_selected");

    public void StationMarkerPressedAnalytics(string stationID) => SendLevelEvent("station_marker_selected_for_station", stationID);

    public void EnteredARForStationAnalytics(string stationID) => SendLevelEvent("enter_AR_for_station", stationID);

    public void NextSceneAnalytics() => SendAnalyticsEvent("next_scene_pressed");

    public void PrevSceneAnalytics() => SendAnalyticsEvent("prev_scene_pressed");

    public void CheckmarkPressedFinishedStationAnalytics() => SendAnalyticsEvent("pressed_checkmark_on_finished_station");

    public void POIPanelCloseStationButtonAnalytics() => SendAnalyticsEvent("poi_close_button_pressed");

    public void TourFinishedAnalytics() => SendAnalyticsEvent("tour_finished");

    public void StationFinishedAnalytics(string stationID) => SendAnalyticsEvent("station_finished", stationID);

    public void UnvisitedStationFinishedAnalytics(string stationID) => SendAnalyticsEvent("unvisited_station_finished", stationID);

    public void OpenedSettingsAnalytics() => SendAnalyticsEvent("opened_settings");

    public void ChangeLanguageAnalytics() => SendAnalyticsEvent("changed_language");

    public void EnableAccessibilityAnalytics() => SendAnalyticsEvent("enabled_accessibility_mode");

    public void TooFarAwayEventAnalytics() => SendAnalyticsEvent("too_far_away_shown");

    public void AudioSeekForwardAnalytics() => SendAnalyticsEvent("audio_seek_forward");

    public void AudioSeekBackwardAnalytics() => SendAnalyticsEvent("audio_seek_backward");

    public void GetECAAuthTokenErrorAnalytics() => SendAnalyticsEvent("eca_auth_token_error");

    public void StartECAResolvingAnalytics() => SendAnalyticsEvent("eca_resolving_started");

    public void FailedECAResolvingAnalytics() => SendAnalyticsEvent("eca_resolving_failed");

    public void CancelECAResolvingAnalytics() => SendAnalyticsEvent("eca_resolving_cancelled");

    public void ResolveLocalAnchorSuccessAnalytics() => SendAnalyticsEvent("eca_resolve_local_anchor");

    public void ResolveEarthAnchorSuccessAnalytics() => SendAnalyticsEvent("eca_resolve_earth_anchor");

    public void ResolveLocalAndEarthAnchorSuccessAnalytics() => SendAnalyticsEvent("eca_resolve_local_and_earth_anchor");

    public void CalibrationCanceledAnalytics() => SendAnalyticsEvent("calibration_canceled");

    public void CalibrateHelpECAOpenedAnalytics() => SendAnalyticsEvent("calibrate_help_cloud_anchors_opened");

    public void CalibrateHelpMarkersOpenedAnalytics() => SendAnalyticsEvent("calibrate_help_markers_opened");

    public void MapLocateUserButtonPressedAnalytics() => SendAnalyticsEvent("map_locate_user_button_pressed");

    public void ARNavigationAbortedAnalytics() => SendAnalyticsEvent("ar_navigation_aborted");

    public void ExitedWhileDownloadingAnalytics() => SendAnalyticsEvent("exited_while_downloading_content");

    public void MinimizedWhileDownloadingAnalytics() => SendAnalyticsEvent("minimized_while_downloading_content");

    public void CPUThrottledSeriousIOSAnalytics() => SendAnalyticsEvent("cpu_throttled_serious_ios");

    public void CPUThrottledCriticalIOSAnalytics() => SendAnalyticsEvent("cpu_throttled_critical_ios");

    /// <summary>Seconds from the start of a navigation until the mini map was switched off.</summary>
    public void TimeSpentNavigatingAnalytics(float time) => SendAnalyticsEvent("time_spent_navigating", (double)time);

    /// <summary>Seconds from a calibration at the station until the next AR change.</summary>
    public void TimeSpentInStationAnalytics(string stationID, float time) =>
        SendEvent("time_spent_in_station", new AnalyticsParameter(AnalyticsNames.ParameterLevelName, stationID),
            new AnalyticsParameter(AnalyticsNames.ParameterValue, (double)time));

    /// <summary>The device position as two "location" events, longitude first.</summary>
    public void LocationAnalytics()
    {
        if (Engine.App.IsDebugBuild || Global.Existing?.mapLocationService is not IDeviceLocation location) return;
        location.GetLocation(out var longitude, out var latitude);
        SendEvent("location", new AnalyticsParameter("longitude", longitude));
        SendEvent("location", new AnalyticsParameter("latitude", latitude));
    }

    /// <summary>The analytics service's screen-view event, with the view controller's full type name as the screen class.</summary>
    public void ScreenNameAnalytics(string screenName) =>
        SendEvent(AnalyticsNames.EventScreenView, new AnalyticsParameter(AnalyticsNames.ParameterScreenClass, screenName));

    private void SendLevelEvent(string eventName, string levelName) =>
        SendEvent(eventName, new AnalyticsParameter(AnalyticsNames.ParameterLevelName, levelName));

    private void SendEvent(string eventName, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (Engine.App.IsDebugBuild) return;
        _ = (app ?? CloudServices.Backend).Analytics.LogEventAsync(eventName, parameters);
    }
}
