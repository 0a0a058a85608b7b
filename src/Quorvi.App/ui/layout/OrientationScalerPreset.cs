using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Scale factors per device class and orientation, with the class whose factors apply when the screen's own class has none.</summary>
public sealed class OrientationScalerPreset
{
    public List<ScaleSet> scaleDefinitions = [];
    public MobileDeviceClassByScreen fallbackDeviceClass = MobileDeviceClassByScreen.iPadPro;

    /// <summary>After the fallback class was changed: every scaler takes its factor again.</summary>
    public void OnFallbackDeviceChanged()
    {
        if (DetectDeviceOrientationChange.isInstantiated)
        {
            DetectDeviceOrientationChange.Instance?.TriggerOrientationChangeEvent();
            return;
        }
        foreach (var scaler in EngineObject.FindObjectsOfType<AbstractOrientationScaler>())
        {
            scaler.Init();
            scaler.OnOrientationChanged();
        }
    }
}
