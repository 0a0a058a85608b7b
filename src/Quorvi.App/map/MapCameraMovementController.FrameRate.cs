using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>The frame-rate governor: the normal rate while anything moves, the remembered low rate once all is still.</summary>
public partial class MapCameraMovementController
{
    /// <summary>The engine's target rate that means "the platform's default".</summary>
    public const int PlatformDefaultFrameRate = -1;

    /// <summary>The low rate to return to; 0 until first needed.</summary>
    public int _previousLowFPS;

    /// <summary>Raises the frame rate to the normal rate, remembering the low rate to come back to.</summary>
    public void SetHighFPSWhileMoving()
    {
        var settings = Settings;
        if (_previousLowFPS == 0) _previousLowFPS = settings.targetMapFPS;
        var current = Time.TargetFrameRate;
        if (current == settings.targetFPS) return;
        _previousLowFPS = current == PlatformDefaultFrameRate ? settings.targetMapFPS : current;
        Time.RenderFrameInterval = 1;
        Time.TargetFrameRate = settings.targetFPS;
    }

    /// <summary>
    /// Drops back to the low rate when nothing moves: true when it could, false (changing nothing) while the map,
    /// a view, the editor or AR is busy.
    /// </summary>
    public bool SetPreviousLowFPS()
    {
        if (SomethingMoves()) return false;
        if (_previousLowFPS == 0) _previousLowFPS = Settings.targetMapFPS;
        if (_previousLowFPS > 0 && _previousLowFPS != Time.TargetFrameRate) Time.TargetFrameRate = _previousLowFPS;
        return true;
    }

    private static bool PanelMoves(UI.PoiPanelLayoutController? panel) =>
        panel is not null && (!MathX.Approximately(panel.Velocity, 0) || panel.IsAnimating || panel.fingerIsDown
            || (panel.scrollRect is { } scroll && !MathX.Approximately(scroll.Velocity.Y, 0)));

    private bool SomethingMoves()
    {
        var registry = General.Global.Existing;
        return mapController is { keepFocusOnUserLocation: true } or { isMapAnimating: true }
            || isMapMoving
            || registry?.devaravaManager is { isOpen: true }
            || registry?.ViewControllersAndStackedViewsAnimating > 0
            || (AR.DeviceRestingDetection.isInstantiated && AR.DeviceRestingDetection.Instance is { isHanging: true })
            || PanelMoves(registry?.poiPanel?.GetComponent<UI.PoiPanelLayoutController>())
            || registry?.onboardingController is { isVisible: true }
            || registry?.arCalibrationManager is { IsAREnabled: true };
    }
}
