/*
 * Checks how the simulated screen turns a device setting from 0 to 255 into a window brightness
 * from 0 to 1, and which values it clamps or refuses.
 */
using Quorvi.Platform.Device;

namespace Quorvi.Platform.Tests.Device;

public class SimulatedScreenBrightnessTests
{
    /// <summary>
    /// The window value is the device setting divided by 255, so 51 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(255, 1f)]
    [InlineData(51, 0.2f)]
    [InlineData(0, 0f)]
    public void The_window_starts_at_the_device_setting(int device, float window)
    {
        var brightness = new SimulatedScreenBrightness(device);
        Assert.Equal((device, window), (brightness.DeviceBrightness, brightness.WindowBrightness));
    }

    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void The_window_brightness_is_clamped_to_0_to_1(float set, float read)
    {
        var brightness = new SimulatedScreenBrightness { WindowBrightness = set };
        Assert.Equal(read, brightness.WindowBrightness);
    }

    [Fact]
    public void Values_that_are_no_brightness_are_refused()
    {
        var brightness = new SimulatedScreenBrightness(100);
        Assert.Throws<ArgumentOutOfRangeException>(() => brightness.WindowBrightness = float.NaN);
        // Still the starting value, so the refused assignment changed nothing. NaN throws, whereas
        // the infinities are clamped to an end of the range.
        Assert.Equal(100 / 255f, brightness.WindowBrightness);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedScreenBrightness(256));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedScreenBrightness(-1));
    }
}
