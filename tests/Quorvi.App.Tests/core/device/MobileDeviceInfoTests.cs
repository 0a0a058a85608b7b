/*
 * Checks how a device is classed as phone or tablet, whether it counts as fast, and how much
 * native memory the app may use. Some tests pass screen figures straight to the static methods;
 * the others start a HeadlessHost with a chosen DeviceProfile, which the code under test then
 * reads as the current device. Hosts are disposed within each test or loop pass, before another
 * profile takes over.
 */
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using DeviceType = Quorvi.General.MobileDeviceInfo.MobileDeviceType;

namespace Quorvi.App.Tests.core.device;

public sealed class MobileDeviceInfoTests
{
    /// <summary>
    /// 2048 by 1536 at 264 dpi is 2560 / 264, about 9.7 inches, a tablet. 1200 by 1600 has the same
    /// shape, but at 320 dpi it is only 6.25 inches, a phone. At zero density the diagonal is
    /// infinite, so the shape decides: a ratio of about 1.33 gives a tablet and 2.22 a phone. A
    /// side of zero gives a phone.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 264f, DeviceType.Tablet)]
    [InlineData(2400, 1080, 400f, DeviceType.Phone)]
    [InlineData(1080, 2340, 420f, DeviceType.Phone)]
    [InlineData(1600, 2560, 280f, DeviceType.Tablet)]
    [InlineData(1200, 1600, 320f, DeviceType.Phone)]
    [InlineData(0, 2048, 264f, DeviceType.Phone)]
    [InlineData(2048, 0, 264f, DeviceType.Phone)]
    [InlineData(1536, 2048, 0f, DeviceType.Tablet)]
    [InlineData(1080, 2400, 0f, DeviceType.Phone)]
    public void The_device_class_follows_the_diagonal_and_the_whole_aspect_ratio(int width, int height, float dpi, DeviceType expected) =>
        Assert.Equal(expected, MobileDeviceInfo.GetDeviceType(width, height, dpi));

    [Theory]
    [InlineData("phone", DeviceType.Phone)]
    [InlineData("tablet", DeviceType.Tablet)]
    public void The_device_profiles_are_of_their_class_in_either_orientation(string profile, DeviceType expected)
    {
        foreach (var landscape in new[] { false, true })
        {
            using var host = new HeadlessHost(new EngineOptions { Device = DeviceProfile.ForName(profile), Landscape = landscape });
            Assert.Equal(expected, MobileDeviceInfo.GetDeviceType());
            Assert.Equal(DeviceProfile.ForName(profile).DiagonalInches, MobileDeviceInfo.DeviceDiagonalSizeInInches(), 0.2f);
        }
    }

    [Fact]
    public void The_diagonal_is_infinite_at_zero_density() =>
        Assert.True(float.IsPositiveInfinity(MobileDeviceInfo.DiagonalInches(1080, 2400, 0f)));

    /// <summary>
    /// The changed phone rows alter one property each, so a failure points to a single criterion.
    /// Missing ASTC support counts only against a handheld, and missing compute shaders do not make
    /// a device slow.
    /// </summary>
    public static TheoryData<string, DeviceProfile, bool> Devices => new()
    {
        { "the phone preset", DeviceProfile.Phone, true },
        { "few cores", DeviceProfile.Phone with { ProcessorCount = 4 }, false },
        { "little memory", DeviceProfile.Phone with { SystemMemoryMB = 1536 }, false },
        { "a slow clock", DeviceProfile.Phone with { ProcessorFrequencyMHz = 1800 }, false },
        { "an old graphics level", DeviceProfile.Phone with { GraphicsShaderLevel = 30 }, false },
        { "a handheld without ASTC", DeviceProfile.Phone with { SupportsAstc = false }, false },
        { "a desk device without ASTC", DeviceProfile.Tablet with { SupportsAstc = false, IsHandheld = false }, true },
        { "no compute shaders", DeviceProfile.Phone with { SupportsComputeShaders = false }, true },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_slow_device_switches_the_blur_off(string description, DeviceProfile device, bool fast)
    {
        using var host = new HeadlessHost(new EngineOptions { Device = device });
        var info = new MobileDeviceInfo();
        Assert.True(fast == info.IsFastDevice(), description);
        Assert.Equal(fast, info.isFastDevice);
        // The shader value is the inverse of the result: 1 switches the blur off on a slow device.
        // It is read after IsFastDevice has been called.
        Assert.Equal(fast ? 0f : 1f, Shader.GetGlobalFloat(MobileDeviceInfo.BlurDisabledGlobal));
    }

    /// <summary>
    /// 3072 - 800 = 2272 is both maximum and budget. 600 - 800 = -200 stays negative as the
    /// maximum, but the budget stops at 0.
    /// </summary>
    [Theory]
    [InlineData(3072, 2272, 2272, true)]
    [InlineData(600, -200, 0, false)]
    [InlineData(800, 0, 0, false)]
    public void The_memory_budget_is_the_device_memory_less_800_MB(int systemMB, int maxMemory, int budget, bool anyAmountFits)
    {
        using var host = new HeadlessHost(new EngineOptions { Device = DeviceProfile.Phone with { SystemMemoryMB = systemMB } });
        Assert.Equal(maxMemory, NativeMemoryUsage.GetDeviceMaxMemory());
        Assert.Equal(budget, NativeMemoryUsage.MemoryBudget());
        Assert.Equal(anyAmountFits, NativeMemoryUsage.HasEnoughMemoryForAmount(0f));
        // The comparison is strict: an amount equal to the whole budget does not fit. With a
        // budget of 0, even an amount of 0 is therefore refused.
        Assert.False(NativeMemoryUsage.HasEnoughMemoryForAmount(budget));
        if (budget == 0) Assert.False(NativeMemoryUsage.IsMemoryAvailable());
    }
}
