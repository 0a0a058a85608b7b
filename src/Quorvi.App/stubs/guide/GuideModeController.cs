using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for guide mode until it lands: the role comes from the stored setting and the project switches alone.</summary>
public partial class GuideModeController : Behaviour
{
    public bool wasGuideModeEnabledOnce;
    public bool isTourStarted;
    public SceneObject? startTourButton;

    public event Action<bool>? OnGuideModeChanged;

    public void RaiseGuideModeChanged(bool enabled) => OnGuideModeChanged?.Invoke(enabled);

    /// <summary>
    /// True when "time_guide_enabled" is 1 and the project uses guest synchronisation or allows the iOS guide
    /// setting, or when guide mode was switched on once during this run.
    /// </summary>
    public bool isGuide()
    {
        if (wasGuideModeEnabledOnce) return true;
        if (Engine.Settings.GetInt(AppStatus.timeGuideEnabledKey) != 1) return false;
        var settings = Global.Existing?.settings;
        return settings is not null && (settings.useMultipeerGuideSync || settings.showIOSTimeGuideSetting != iOSGuideModeSetting.Never);
    }

    public void SyncedShowIdleScreen(bool state)
    {
    }

    /// <summary>Confirms a calibration to the guide (does nothing yet).</summary>
    public void OnCalibrationSucceeded()
    {
    }

    /// <summary>Greetings asked for so far; none reaches another device yet.</summary>
    public int syncedHelloCount;

    /// <summary>Calibration reports asked for so far; none reaches another device yet.</summary>
    public int syncIsCalibratedCount;

    /// <summary>Greets the tour's other devices (only counted yet).</summary>
    public void SyncedHello() => syncedHelloCount++;

    /// <summary>Tells the tour's other devices that this one is calibrated (only counted yet).</summary>
    public void SyncIsCalibrated() => syncIsCalibratedCount++;

    /// <summary>Stops the station on the guests' devices (does nothing yet).</summary>
    public void SyncedStopStation()
    {
    }
}
