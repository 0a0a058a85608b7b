/*
 * Checks how AbstractMap loads its data and style once frames run, and what it logs when something
 * cannot be read or the view camera does not suit it. Tests that watch the first load build a host
 * and map by hand, because MapViewFixture has already stepped a frame when it returns.
 */
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.MapView;

namespace Quorvi.Platform.Tests.MapView;

public sealed class AbstractMapLoadingTests
{
    [Fact]
    public void The_map_loads_when_it_starts_and_says_so_once()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = MapViewFixture.FixtureContent });
        var map = new SceneObject("Map").AddComponent<AbstractMap>();
        int raised = 0;
        map.OnInitialized += () => raised++;
        // Style and view are set before the first frame, while nothing is loaded yet, and must
        // survive the loading.
        map.SetStyle(MapViewFixture.GermanStyle);
        map.UpdateMap(MapViewFixture.PondCenter, 17);
        Assert.False(map.IsInitialized);

        // More than one frame, so that an event raised again on a later frame would be counted.
        host.Step(3);

        Assert.Equal(1, raised);
        Assert.True(map.IsInitialized);
        Assert.Equal("Test hell", map.Style!.Name);
        Assert.Equal(MapViewFixture.PondCenter, map.CenterLatitudeLongitude);
        Assert.NotNull(map.Bounds);
    }

    /// <summary>
    /// The cases are an absent file, a path that leaves the content folder and comes back to a real
    /// style, an absolute path, and a file that exists but holds map data.
    /// </summary>
    [Theory]
    [InlineData("map/styles/missing.json")]
    [InlineData("../content/map/styles/en.json")]
    [InlineData("/etc/hostname")]
    [InlineData("map/site.geojson")]
    public void A_style_that_cannot_be_read_is_logged_and_the_map_keeps_its_style(string address)
    {
        using var fixture = new MapViewFixture();
        using var log = new LogCapture(address);

        fixture.Map.SetStyle(address);
        fixture.Host.Step();

        Assert.Single(log.At(LogLevel.Error));
        Assert.Equal("Test hell", fixture.Map.Style!.Name);
        Assert.Contains(fixture.Map.Labels, l => l.Text == "Teich");
    }

    [Fact]
    public void Without_its_data_the_map_logs_the_fault_and_draws_nothing()
    {
        // The folder is left empty, so the site's data is missing.
        using var folder = new TemporaryFolder();
        using var log = new LogCapture("site.geojson");
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = folder.Path });
        var map = new SceneObject("Map").AddComponent<AbstractMap>();
        bool raised = false;
        map.OnInitialized += () => raised = true;

        host.Step();

        Assert.Single(log.At(LogLevel.Error));
        Assert.False(map.IsInitialized);
        Assert.False(raised);
        Assert.Null(map.LabelDrawList);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(null, false)]
    public void A_view_camera_whose_depth_buffer_cannot_keep_the_layers_apart_is_warned_of(float? nearPlane, bool warned)
    {
        using var fixture = new MapViewFixture();
        var camera = new SceneObject("Near Sighted").AddComponent<Camera>();
        MapCameraSetup.Apply(camera, fixture.Map);
        // Null keeps the near plane that MapCameraSetup chose, the case that must stay silent.
        if (nearPlane is float near)
            camera.NearClipPlane = near;
        using var log = new LogCapture("Near Sighted");

        fixture.Map.ViewCamera = camera;
        // Two frames but at most one warning: it must not repeat with every frame.
        fixture.Host.Step(2);

        Assert.Equal(warned ? 1 : 0, log.At(LogLevel.Warning).Count);
    }
}
