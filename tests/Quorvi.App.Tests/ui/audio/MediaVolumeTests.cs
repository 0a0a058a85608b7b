/*
 * Tests the conversion between a volume fraction and a device's whole volume steps in
 * AndroidNativeVolume. Device installs a simulated audio manager as the static provider, after
 * which the tests set or read the volume and inspect the device's index and its requests for the
 * volume panel. Other cases cover a device with no steps, a manager that appears late, and the
 * default simulated device.
 */
using Quorvi.Engine;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.audio;

public sealed class MediaVolumeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private SimulatedAudioManager Device(int max, int index)
    {
        var device = new SimulatedAudioManager(max, index);
        AndroidNativeVolume.AudioManagerProvider = () => device;
        return device;
    }

    [Fact]
    public void Half_of_fifteen_steps_sets_index_seven_and_reads_back_seven_fifteenths_with_the_panel_shown()
    {
        var device = Device(15, 3);
        var panels = 0;
        device.VolumePanelRequested += () => panels++;
        // 15 times 0.5 is 7.5, cut to step 7, so the volume reads back as 7/15 and not as the 0.5
        // that was set.
        AndroidNativeVolume.SetSystemVolume(0.5f);
        Assert.Equal(7, device.Index);
        Assert.Equal(7f / 15, AndroidNativeVolume.GetSystemVolume());
        Assert.Equal(15, AndroidNativeVolume.GetDeviceMaxVolume());
        Assert.Equal(1, panels);
        Assert.Equal(SimulatedAudioManager.MusicStream, AndroidNativeVolume.STREAMMUSIC);
    }

    [Theory]
    [InlineData(0, 9, 0)]
    [InlineData(AndroidNativeVolume.FLAGSHOWUI, 9, 1)]
    [InlineData(AndroidNativeVolume.FLAGSHOWUI, 3, 1)]
    public void Only_the_show_flag_asks_for_the_panel_even_when_the_index_stays_the_same(int flags, int index, int expectedPanels)
    {
        var device = Device(15, 3);
        var panels = 0;
        device.VolumePanelRequested += () => panels++;
        // Talks to the device directly; the row with index 3 sets the index it already has and
        // must still ask for the panel.
        device.SetStreamVolume(SimulatedAudioManager.MusicStream, index, flags);
        Assert.Equal((index, expectedPanels), (device.Index, panels));
    }

    [Theory]
    [InlineData(0.99f, 14)]
    [InlineData(1f, 15)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 15)]
    [InlineData(-0.2f, 0)]
    public void The_index_is_the_whole_part_of_maximum_times_the_fraction_within_the_devices_range(float fraction, int index)
    {
        var device = Device(15, 8);
        // The product is cut, not rounded: 0.99 gives 14.85 and so 14. Out of range, 1.5 gives
        // 22.5 and ends at 15, and -0.2 ends at 0.
        AndroidNativeVolume.SetSystemVolume(fraction);
        Assert.Equal(index, device.Index);
        Assert.Equal(index / 15f, device.MediaVolume);
    }

    [Fact]
    public void A_device_without_volume_steps_reads_zero_instead_of_dividing_by_zero()
    {
        Device(0, 0);
        Assert.Equal(0f, AndroidNativeVolume.GetSystemVolume());
        AndroidNativeVolume.SetSystemVolume(1f);
        Assert.Equal(0f, AndroidNativeVolume.GetSystemVolume());
    }

    [Fact]
    public void A_missing_audio_manager_is_logged_on_each_try_and_fetched_again_until_one_appears()
    {
        SimulatedAudioManager? device = null;
        // The lambda captures the variable, not its value, so the device assigned further down is
        // what the provider returns from then on.
        AndroidNativeVolume.AudioManagerProvider = () => device;
        using var log = new LogCapture("[AndroidNativeVolumeService] Could not read Audio Manager");
        Assert.Equal(0f, AndroidNativeVolume.GetSystemVolume());
        AndroidNativeVolume.SetSystemVolume(1f);
        // One message comes from the read and one from the write; the count stays at 2 once a
        // device is found.
        Assert.Equal(2, log.Messages.Count);
        device = new SimulatedAudioManager(10, 4);
        Assert.Equal(0.4f, AndroidNativeVolume.GetSystemVolume());
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void The_app_starts_on_the_simulated_phones_volume()
    {
        Assert.Equal(SimulatedAudioManager.DefaultIndex / 15f, AndroidNativeVolume.GetSystemVolume());
        // On the default scale of 15 steps, 0.2 is step 3.
        AndroidNativeVolume.SetSystemVolume(0.2f);
        Assert.Equal(3, AndroidNativeVolume.SimulatedDevice.Index);
    }
}
