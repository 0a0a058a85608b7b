using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>
/// Stand-in for the AR session lifecycle and calibration until it lands: switching AR only stores the flag and
/// raises <see cref="OnARChanged"/>; calibration follows the configured mode's flags; the camera never starts.
/// </summary>
public partial class ARCalibrationManager : Singleton<ARCalibrationManager>
{
    private bool isAREnabled;

    public bool isARTrackingStable;
    public bool didFindImageMarker;
    public bool didInitWithMarker;
    public bool didInitWithQR;
    public bool useCloudAnchors;

    /// <summary>The lowest plane seen so far; none until plane detection lands.</summary>
    public Quorvi.Platform.AR.ARPlane? lowestGroundPlane;

    public event Action? OnARChanged;

    public bool IsAREnabled
    {
        get => isAREnabled;
        set
        {
            if (isAREnabled == value) return;
            isAREnabled = value;
            OnARChanged?.Invoke();
        }
    }

    /// <summary>World maps never match; marker modes need their fixes; the GPS-and-compass mode never calibrates.</summary>
    public bool IsCalibrated()
    {
        var settings = Global.Existing?.settings;
        if (settings is null) return false;
        if (settings.useWorldmapsForCalibration) return Global.Existing!.arWorldMapController is { worldmapMatched: true };
        if (settings.useMarkersForCalibration) return didInitWithMarker && (!settings.useQRMarkersForStationDetection || didInitWithQR);
        return false;
    }

    public void StartCamera()
    {
    }

    /// <summary>Only counted until calibration lands.</summary>
    public int fakeCalibrations;

    public void FakeARCalibration() => fakeCalibrations++;

    public void ResetARCalibration(bool focusLost, bool deleteScenes)
    {
    }

    public void EnablePlaneDetection()
    {
    }

    public void DisablePlaneDetection(bool keepInited)
    {
    }
}
