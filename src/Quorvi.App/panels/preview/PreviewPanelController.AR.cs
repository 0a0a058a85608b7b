using System.Globalization;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Network;

namespace Quorvi.UI;

public partial class PreviewPanelController
{
    public const string ErrorTitle = "Error";
    public const string OkayButtonTerm = "Button.Okay";
    public const string NoScenesMessage = "Station has no scenes in it and can't be shown in AR.";
    public const string TooFarMessageFormat =
        "Can't enter station \"{0}\". You are {1} away from the station (Distance needs to be less than 50m to use Earth Cloud Anchors).";

    /// <summary>Told whether AR was on right after the entry was asked for.</summary>
    public delegate void ShowStationCallback(bool success);

    /// <summary>
    /// Enters <see cref="lastPreviewedStation"/> in AR: on the guide or without guest sync the station and its first
    /// active scene become current on every device, then the camera starts. A station without active scenes, and
    /// one with an earth anchor that the user is too far from, is refused with a popup and nothing else changes.
    /// </summary>
    public void ShowPreviewedStationInAR(ShowStationCallback? callback)
    {
        var registry = Registry;
        if (lastPreviewedStation is not { isARStation: true } station || registry is null)
        {
            callback?.Invoke(false);
            return;
        }
        // A station whose scenes are all inactive has no scene to make current: it is refused as one without scenes.
        var scene = station.scenes?.Find(candidate => candidate is { active: true });
        if (scene is null)
        {
            Refuse(registry, NoScenesMessage, callback);
            return;
        }
        if (registry.arCalibrationManager is { useCloudAnchors: true } && station.HasECA() && registry.currentLocationManager is { } location
            && !location.IsUserCloseEnoughForECA())
        {
            Refuse(registry, TooFarMessage(registry, station, location), callback);
            return;
        }
        if (MayDriveTheTour())
        {
            registry.guideModeController?.SyncedSetCurrentStation(station.stationID ?? "");
            MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.setCurrentScene,
                new TourCommandParam { stringParam = scene.sceneID, floatParam = 0, numParam = 0 }, MultipeerManager.DefaultSyncDelay);
        }
        registry.arCalibrationManager?.StartCamera();
        var entered = registry.arCalibrationManager is { IsAREnabled: true };
        if (entered) registry.guideModeController?.SyncedShowIdleScreen(false);
        callback?.Invoke(entered);
    }

    /// <summary>The too-far message: the station's title and the user's distance to it in metres, as a bare number.</summary>
    public static string TooFarMessage(Global registry, StationRecord station, CurrentLocationManager location)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(station);
        ArgumentNullException.ThrowIfNull(location);
        var distance = CurrentLocationManager.GeoDistance(location.currentLatitude, location.currentLongitude, station.latitude, station.longitude);
        return string.Format(CultureInfo.InvariantCulture, TooFarMessageFormat, registry.GetTermTranslationOrTerm(station.titleTerm ?? ""), distance);
    }

    private static void Refuse(Global registry, string message, ShowStationCallback? callback)
    {
        registry.CreatePopup(ErrorTitle, message, new PromptButton(registry.GetTermTranslationOrTerm(OkayButtonTerm)), IconRepository.Icon.Warning, false);
        callback?.Invoke(false);
    }
}
