namespace Quorvi.Platform.Device;

/// <summary>
/// Brightness of the simulated phone. The window starts at the device's setting; the desktop draws
/// a dimming overlay of opacity 1 − <see cref="WindowBrightness"/>.
/// </summary>
public sealed class SimulatedScreenBrightness : IScreenBrightness
{
    public const int MaxDeviceBrightness = 255;

    float windowBrightness;

    public SimulatedScreenBrightness(int deviceBrightness = MaxDeviceBrightness)
    {
        if (deviceBrightness is < 0 or > MaxDeviceBrightness)
            throw new ArgumentOutOfRangeException(nameof(deviceBrightness), deviceBrightness,
                $"The device brightness goes from 0 to {MaxDeviceBrightness}.");
        DeviceBrightness = deviceBrightness;
        windowBrightness = deviceBrightness / (float)MaxDeviceBrightness;
    }

    public int DeviceBrightness { get; }

    public float WindowBrightness
    {
        get => windowBrightness;
        set => windowBrightness = float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "The window brightness must be a number.")
            : Math.Clamp(value, 0f, 1f);
    }
}
