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
    public void HalfOfFifteenStepsSetsIndexSevenAndReadsBackSevenFifteenthsWithThePanelShown()
    {
        var device = Device(15, 3);
        var panels = 0;
        device.VolumePanelRequested += () => panels++;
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
    public void OnlyTheShowFlagAsksForThePanelEvenWhenTheIndexStaysTheSame(int flags, int index, int expectedPanels)
    {
        var device = Device(15, 3);
        var panels = 0;
        device.VolumePanelRequested += () => panels++;
        device.SetStreamVolume(SimulatedAudioManager.MusicStream, index, flags);
        Assert.Equal((index, expectedPanels), (device.Index, panels));
    }

    [Theory]
    [InlineData(0.99f, 14)]
    [InlineData(1f, 15)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 15)]
    [InlineData(-0.2f, 0)]
    public void TheIndexIsTheWholePartOfMaximumTimesTheFractionWithinTheDevicesRange(float fraction, int index)
    {
        var device = Device(15, 8);
        AndroidNativeVolume.SetSystemVolume(fraction);
        Assert.Equal(index, device.Index);
        Assert.Equal(index / 15f, device.MediaVolume);
    }

    [Fact]
    public void ADeviceWithoutVolumeStepsReadsZeroInsteadOfDividingByZero()
    {
        Device(0, 0);
        Assert.Equal(0f, AndroidNativeVolume.GetSystemVolume());
        AndroidNativeVolume.SetSystemVolume(1f);
        Assert.Equal(0f, AndroidNativeVolume.GetSystemVolume());
    }

    [Fact]
    public void AMissingAudioManagerIsLoggedOnEachTryAndFetchedAgainUntilOneAppears()
    {
        SimulatedAudioManager? device = null;
        AndroidNativeVolume.AudioManagerProvider = () => device;
        using var log = new LogCapture("[AndroidNativeVolumeService] Could not read Audio Manager");
        Assert.Equal(0f, AndroidNativeVolume.GetSystemVolume());
        AndroidNativeVolume.SetSystemVolume(1f);
        Assert.Equal(2, log.Messages.Count);
        device = new SimulatedAudioManager(10, 4);
        Assert.Equal(0.4f, AndroidNativeVolume.GetSystemVolume());
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void TheAppStartsOnTheSimulatedPhonesVolume()
    {
        Assert.Equal(SimulatedAudioManager.DefaultIndex / 15f, AndroidNativeVolume.GetSystemVolume());
        AndroidNativeVolume.SetSystemVolume(0.2f);
        Assert.Equal(3, AndroidNativeVolume.SimulatedDevice.Index);
    }
}
