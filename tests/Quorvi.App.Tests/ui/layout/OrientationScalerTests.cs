/*
 * Checks how the orientation scalers choose a factor: the screen size gives a device class, a
 * preset record for that class or for the fallback class gives two factors, and the orientation
 * picks one of them. Scale runs this whole path on an element, while other tests call
 * AbstractOrientationScaler.Factors directly to check the order of the records. The class is read
 * from the current screen, so a CanvasHost has to exist before it is asked for.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.UI;
using Class = Quorvi.UI.MobileDeviceClassByScreen;

namespace Quorvi.App.Tests.ui.layout;

public sealed class OrientationScalerTests : IDisposable
{
    private static readonly DeviceProfile FullHdPhone = DeviceProfile.Phone with { ScreenWidth = 1080, ScreenHeight = 1920, Cutouts = [] };
    private CanvasHost? ui;

    public void Dispose() => ui?.Dispose();

    /// <summary>
    /// Keeps the records in the order given, which matters when more than one could apply.
    /// </summary>
    private static OrientationScalerPreset Preset(Class fallback, params (Class Class, float Portrait, float Landscape)[] sets) => new()
    {
        fallbackDeviceClass = fallback,
        scaleDefinitions = [.. sets.Select(s => new ScaleSet(s.Class, s.Portrait, s.Landscape))],
    };

    /// <summary>
    /// The fallback class has no record here, so a missed match would give 0.9, a factor that none
    /// of these records contains.
    /// </summary>
    private static readonly OrientationScalerPreset EveryClass = Preset(Class.iPadPro,
        (Class.iPhone6sToXR, 1.0f, 0.8f), (Class.iPhoneXXS12, 1.1f, 0.85f), (Class.iPadMini, 0.7f, 0.6f));

    private float Scale(OrientationScalerPreset preset, DeviceProfile device, bool landscape = false)
    {
        // Kept in the field so that Dispose releases it and a test can go on working with the same
        // canvas.
        ui = new CanvasHost(device, landscape);
        var element = ui.Add("Element", new Rect(0, 0, 100, 100)).SceneObject;
        element.SetActive(false);
        element.AddComponent<OrientationScaler>().scalesPreset = preset;
        element.SetActive(true);
        return element.Transform.LocalScale.X;
    }

    /// <summary>
    /// The phone's class changes when it is turned: upright it is iPhoneXXS12, but on its side
    /// iPhone6sToXR, hence 0.8 and not 0.85.
    /// </summary>
    public static TheoryData<string, bool, Class, float> Devices() => new()
    {
        { "phone", false, Class.iPhoneXXS12, 1.1f },
        { "phone", true, Class.iPhone6sToXR, 0.8f },
        { "tablet", false, Class.iPadMini, 0.7f },
        { "tablet", true, Class.iPadMini, 0.6f },
        { "full-hd phone", false, Class.iPhone6sToXR, 1.0f },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Each_device_class_and_orientation_takes_its_factor(string device, bool landscape, Class expectedClass, float factor)
    {
        var profile = device switch { "phone" => DeviceProfile.Phone, "tablet" => DeviceProfile.Tablet, _ => FullHdPhone };
        Assert.Equal(factor, Scale(EveryClass, profile, landscape));
        // Takes no arguments and reads the current screen, so it has to follow Scale, which sets
        // that screen up.
        Assert.Equal(expectedClass, AbstractOrientationScaler.GetDeviceClassByScreenSize());
    }

    [Fact]
    public void Without_a_match_or_a_fallback_record_both_factors_are_ninety_percent() =>
        Assert.Equal((0.9f, 0.9f), AbstractOrientationScaler.Factors(Preset(Class.iPadPro, (Class.iPhoneSE1, 2, 2)), Class.iPadMini));

    [Fact]
    public void The_later_of_two_fallback_records_wins_unless_the_classes_own_record_comes_first()
    {
        var fallbacks = Preset(Class.iPadPro, (Class.iPadPro, 1, 1), (Class.iPadPro, 2, 3));
        Assert.Equal((2f, 3f), AbstractOrientationScaler.Factors(fallbacks, Class.iPadMini));
        // The class's own record stands before the fallback's and is not overwritten by it, so 5
        // and 6 remain.
        var ownFirst = Preset(Class.iPadPro, (Class.iPadMini, 5, 6), (Class.iPadPro, 2, 3));
        Assert.Equal((5f, 6f), AbstractOrientationScaler.Factors(ownFirst, Class.iPadMini));
    }

    [Fact]
    public void A_square_screen_counts_as_portrait()
    {
        ui = new CanvasHost(DeviceProfile.Tablet);
        ui.Engine.Screen.Resize(1600, 1600);
        var canvas = new SceneObject("Scaled").AddComponent<Canvas>();
        canvas.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<OrientationCanvasScaler>().scalesPreset = EveryClass;
        canvas.SceneObject.SetActive(true);
        // With equal sides the tablet class still applies, and 0.7 is its portrait factor;
        // landscape would give 0.6.
        Assert.Equal(0.7f, canvas.ScaleFactor);
    }

    [Fact]
    public void A_new_fallback_class_reaches_every_scaler_at_once()
    {
        var preset = Preset(Class.iPadPro, (Class.iPadPro, 1.2f, 1.2f), (Class.iPhoneSE1, 0.5f, 0.5f));
        // The tablet's class has no record in this preset, so the fallback's 1.2 applies.
        Assert.Equal(1.2f, Scale(preset, DeviceProfile.Tablet));
        preset.fallbackDeviceClass = Class.iPhoneSE1;
        // Announces the changed field to the scalers already running; their scale is read half a
        // second later.
        preset.OnFallbackDeviceChanged();
        ui!.Advance(0.5);
        Assert.Equal(new Vector3(0.5f), ui.Root.GetChild(0).LocalScale);
    }
}
