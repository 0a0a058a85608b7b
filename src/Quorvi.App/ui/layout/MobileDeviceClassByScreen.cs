/*
 * Names the screen classes that key the scale records of a preset, and gives each a readable
 * label. GetDeviceClassByScreenSize returns only 1, 3 or 5; for the scalers, records of other
 * classes matter only as a preset's fallback.
 */
namespace Quorvi.UI;

/// <summary>Screen classes of devices, for per-device scale factors.</summary>
public enum MobileDeviceClassByScreen
{
    iPhoneSE1 = 0,
    iPhone6sToXR = 1,
    iPhone6sPTo11 = 2,
    iPhoneXXS12 = 3,
    iPhoneXSMaxTo12Max = 4,
    iPadMini = 5,
    iPadPro = 6,
}

/// <summary>
/// The last arm catches iPadPro and undefined values alike, so a new class needs its own arm.
/// </summary>
public static class MobileDeviceClassNames
{
    /// <summary>The name a preset's editor shows for the class.</summary>
    public static string DisplayName(this MobileDeviceClassByScreen deviceClass) => deviceClass switch
    {
        MobileDeviceClassByScreen.iPhoneSE1 => "iPhone SE 1.Gen",
        MobileDeviceClassByScreen.iPhone6sToXR => "iPhone 6S, SE 2.Gen up to XR",
        MobileDeviceClassByScreen.iPhone6sPTo11 => "iPhone 6S Plus-8 Plus, 11",
        MobileDeviceClassByScreen.iPhoneXXS12 => "iPhone X, Xs and 12",
        MobileDeviceClassByScreen.iPhoneXSMaxTo12Max => "iPhone XS Max - 12 Pro Max",
        MobileDeviceClassByScreen.iPadMini => "iPad Mini",
        _ => "iPad Pro",
    };
}
