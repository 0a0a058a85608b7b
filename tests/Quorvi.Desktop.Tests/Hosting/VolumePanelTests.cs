/*
 * Pins the fade curve of VolumePanel.Opacity: full from 0 to 2 seconds, half at 2.15, zero from
 * 2.3 on and for negative or infinite times.
 */
using Quorvi.Desktop.Hosting;

namespace Quorvi.Desktop.Tests.Hosting;

public sealed class VolumePanelTests
{
    [Theory]
    [InlineData(double.PositiveInfinity, 0f)]
    [InlineData(-0.1, 0f)]
    [InlineData(0.0, 1f)]
    [InlineData(2.0, 1f)]
    [InlineData(2.15, 0.5f)]
    [InlineData(2.3, 0f)]
    [InlineData(10.0, 0f)]
    public void The_panel_stays_two_seconds_after_the_last_change_then_fades(double secondsSinceShown, float expected) =>
        Assert.Equal(expected, VolumePanel.Opacity(secondsSinceShown), 3);
}
