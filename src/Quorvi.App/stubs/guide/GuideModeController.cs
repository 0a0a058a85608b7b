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
}
