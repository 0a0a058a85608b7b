using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Scales something by the factor its preset gives the device's screen class in the current orientation (landscape
/// when the screen is wider than high). A class without factors of its own takes the fallback class's (the last such
/// record), and with neither the factor is 0.9.
/// </summary>
public abstract class AbstractOrientationScaler : Behaviour
{
    public const float DefaultScale = 0.9f;
    public const int TallPhoneMinimumHeight = 1920;

    public OrientationScalerPreset? scalesPreset;
    private DimensionsSubscription? dimensions;

    protected override void OnEnable()
    {
        Init();
        dimensions ??= new DimensionsSubscription(OnOrientationChanged);
        dimensions.Subscribe();
        OnOrientationChanged();
    }

    protected override void OnDisable()
    {
        if (DetectDeviceOrientationChange.isInstantiated) dimensions?.Unsubscribe();
    }

    public abstract void Init();

    public abstract bool TestScaleElement();

    public abstract void SetScaling(float value);

    public void OnOrientationChanged()
    {
        if (!TestScaleElement() || scalesPreset is null) return;
        var (portrait, landscape) = Factors(scalesPreset, GetDeviceClassByScreenSize());
        SetScaling(Engine.Screen.Width > Engine.Screen.Height ? landscape : portrait);
    }

    /// <summary>The factors for <paramref name="deviceClass"/>: its own record ends the walk; fallback records are taken as met, the last one winning.</summary>
    public static (float Portrait, float Landscape) Factors(OrientationScalerPreset preset, MobileDeviceClassByScreen deviceClass)
    {
        var factors = (DefaultScale, DefaultScale);
        foreach (var set in preset.scaleDefinitions)
        {
            if (set.deviceClass == deviceClass) return (set.portraitScale, set.landscapeScale);
            if (set.deviceClass == preset.fallbackDeviceClass) factors = (set.portraitScale, set.landscapeScale);
        }
        return factors;
    }

    /// <summary>
    /// A tablet is an <see cref="MobileDeviceClassByScreen.iPadMini"/>; a phone whose display is at most 1920 pixels
    /// high in its current orientation an <see cref="MobileDeviceClassByScreen.iPhone6sToXR"/>, a higher one an
    /// <see cref="MobileDeviceClassByScreen.iPhoneXXS12"/>. The argument is not used.
    /// </summary>
    public static MobileDeviceClassByScreen GetDeviceClassByScreenSize(MobileDeviceClassByScreen fallback = MobileDeviceClassByScreen.iPadPro)
    {
        if (MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Tablet) return MobileDeviceClassByScreen.iPadMini;
        var engine = Quorvi.Engine.Runtime.Current;
        var displayHeight = engine.Screen.IsLandscape ? engine.Device.ScreenWidth : engine.Device.ScreenHeight;
        return displayHeight <= TallPhoneMinimumHeight ? MobileDeviceClassByScreen.iPhone6sToXR : MobileDeviceClassByScreen.iPhoneXXS12;
    }
}
