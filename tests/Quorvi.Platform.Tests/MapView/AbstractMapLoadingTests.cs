using Quorvi.Engine;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Tests.Cloud;

namespace Quorvi.Platform.Tests.MapView;

public sealed class AbstractMapLoadingTests
{
    [Fact]
    public void TheMapLoadsWhenItStartsAndSaysSoOnce()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = MapViewFixture.FixtureContent });
        var map = new SceneObject("Map").AddComponent<AbstractMap>();
        int raised = 0;
        map.OnInitialized += () => raised++;
        map.SetStyle(MapViewFixture.GermanStyle);
        map.UpdateMap(MapViewFixture.PondCenter, 17);
        Assert.False(map.IsInitialized);

        host.Step(3);

        Assert.Equal(1, raised);
        Assert.True(map.IsInitialized);
        Assert.Equal("Test hell", map.Style!.Name);
        Assert.Equal(MapViewFixture.PondCenter, map.CenterLatitudeLongitude);
        Assert.NotNull(map.Bounds);
    }

    [Theory]
    [InlineData("map/styles/missing.json")]
    [InlineData("../content/map/styles/en.json")]
    [InlineData("/etc/hostname")]
    [InlineData("map/site.geojson")]
    public void AStyleThatCannotBeReadIsLoggedAndTheMapKeepsItsStyle(string address)
    {
        using var fixture = new MapViewFixture();
        using var log = new LogRecorder(address);

        fixture.Map.SetStyle(address);
        fixture.Host.Step();

        Assert.Single(log.Errors);
        Assert.Equal("Test hell", fixture.Map.Style!.Name);
        Assert.Contains(fixture.Map.Labels, l => l.Text == "Teich");
    }

    [Fact]
    public void WithoutItsDataTheMapLogsTheFaultAndDrawsNothing()
    {
        using var folder = new TemporaryFolder();
        using var log = new LogRecorder("site.geojson");
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = folder.Path });
        var map = new SceneObject("Map").AddComponent<AbstractMap>();
        bool raised = false;
        map.OnInitialized += () => raised = true;

        host.Step();

        Assert.Single(log.Errors);
        Assert.False(map.IsInitialized);
        Assert.False(raised);
        Assert.Null(map.LabelDrawList);
    }
}
