using Quorvi.Engine;
using Quorvi.Platform.Device;

namespace Quorvi.General;

/// <summary>
/// Sets the window brightness the app wants (<see cref="brightness"/>, 0 to 1), for the rest detection. It starts
/// at the device's own brightness and calls the platform only when the wanted value changes.
/// </summary>
public class Dimmer : Behaviour
{
    private const float MaxDeviceBrightness = 255f;

    public float brightness;

    /// <summary>For scene bindings; the platform never reports a change of the device's setting.</summary>
    public Action<float>? systemBrightnessChangedEvent;

    public DimmerData mDimmerData = new();
    public float mfDeviceBrightness;
    public float mfBrightnessCache = -1f;
    private IScreenBrightness? plugin;

    protected override void Awake()
    {
        plugin = DeviceServices.Of(Engine).Brightness;
        mfDeviceBrightness = plugin.DeviceBrightness / MaxDeviceBrightness;
        if (mDimmerData.overrideInitialBrightness) return;
        brightness = mfDeviceBrightness;
        mfBrightnessCache = mfDeviceBrightness;
    }

    protected override void Update()
    {
        if (MathF.Abs(brightness - mfBrightnessCache) <= float.Epsilon) return;
        plugin!.WindowBrightness = brightness;
        mfBrightnessCache = brightness;
    }

    protected override void OnDisable()
    {
        if (mDimmerData.restoreIOSBrightnessOnDisable) plugin!.WindowBrightness = mfDeviceBrightness;
    }

    public float getWindowBrightness() => plugin!.WindowBrightness;
}
