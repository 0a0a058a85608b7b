using Quorvi.Content;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>
/// Stand-in for QR and image-marker calibration until it lands: the scan tutorial really shows and hides; the
/// scanning and tracking operations only keep their flags, so nothing is ever read or tracked.
/// </summary>
public partial class ARCalibrationManager
{
    /// <summary>Whether QR scanning runs.</summary>
    public bool isQRDetectionEnabled;

    /// <summary>Starts the scan phase with the tutorial, or ends it; nothing without a tutorial in the scene.</summary>
    public void ShowImageMarkerTutorial(bool show)
    {
        if (Global.Existing?.markerTutorialController is not { } tutorial) return;
        if (show)
        {
            if (!tutorial.isShown) tutorial.ShowScanTutorial(true);
            if (Global.Existing.settings.useQRMarkersForStationDetection) EnableQRDetection();
            else EnableMarkerTracking();
            return;
        }
        if (!tutorial.isShown) return;
        tutorial.ShowScanTutorial(false);
        DisableMarkerTracking(true);
    }

    /// <summary>Marks image-marker tracking as running while AR is on.</summary>
    public void EnableMarkerTracking()
    {
        if (_isMarkerTrackingEnabled || !IsAREnabled) return;
        _isMarkerTrackingEnabled = true;
    }

    /// <summary>Marks tracking as stopped; unless <paramref name="keepInited"/>, the marker and QR results go too.</summary>
    public void DisableMarkerTracking(bool keepInited)
    {
        if (!keepInited)
        {
            didFindImageMarker = false;
            didInitWithMarker = false;
            didInitWithQR = false;
        }
        _isMarkerTrackingEnabled = false;
    }

    /// <summary>Marks QR scanning as running.</summary>
    public void EnableQRDetection() => isQRDetectionEnabled = true;

    /// <summary>Marks QR scanning as stopped, in QR mode.</summary>
    public void DisableQRDetection()
    {
        if (Global.Existing?.settings.useQRMarkersForStationDetection == true) isQRDetectionEnabled = false;
    }

    /// <summary>Makes a station current as a read QR code would; a missing station is refused.</summary>
    public void SetStationFromQR(StationRecord? station)
    {
        if (station is null) return;
        Global.Existing?.contentManager?.SetCurrentStation(station);
    }
}
