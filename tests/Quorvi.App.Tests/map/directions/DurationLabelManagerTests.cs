/*
 * Checks the text a DurationLabelManager makes from a number of seconds and the place it takes on
 * the map. The constructor puts one label into a MapOverlayApp scene; the text test calls the
 * label directly, while the position test needs app.Step() because the label moves as frames run.
 */
using System.Globalization;
using Quorvi.App.Tests.map.overlays;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Map;

namespace Quorvi.App.Tests.map.directions;

public sealed class DurationLabelManagerTests : IDisposable
{
    private readonly MapOverlayApp app = new();
    private readonly DurationLabelManager label;

    public DurationLabelManagerTests()
    {
        label = new SceneObject("Duration").AddComponent<DurationLabelManager>();
        label.durationText = new SceneObject("Text").AddComponent<Text>();
    }

    /// <summary>
    /// Read while the test object is built, before a test body can switch to de-DE, so Dispose puts
    /// back the culture the run came with.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        app.Dispose();
    }

    [Theory]
    [InlineData(150, "2 min")] // 2.5 minutes: half to even
    [InlineData(210, "4 min")] // 3.5 minutes: half to even
    [InlineData(89, "1 min")]
    [InlineData(0, "0 min")]
    [InlineData(7260, "121 min")]
    public void Shows_whole_minutes_rounded_half_to_even(double seconds, string expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        label.SetDurationText(seconds);

        Assert.Equal(expected, label.durationText!.Content);
    }

    [Fact]
    public void Stands_at_its_anchor_on_the_map_after_every_frame()
    {
        label.durationLabelAnchorGeoLocation = MapOverlayApp.Station;
        app.Step();
        Assert.Equal(app.Map.GeoToWorldPosition(MapOverlayApp.Station), label.Transform.Position);

        // Recentres on the station and zooms out from 17 to 15, so the next check passes only if
        // the label works out its place again.
        app.Map.UpdateMap(MapOverlayApp.Station, 15);
        app.Step();
        Assert.Equal(app.Map.GeoToWorldPosition(MapOverlayApp.Station), label.Transform.Position);
    }
}
