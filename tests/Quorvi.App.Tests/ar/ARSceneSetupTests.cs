/*
 * Checks that loading the main scene sets up the simulated AR site from the content folder, and
 * that the scene still loads when the site file is missing or damaged. A test makes a
 * MainSceneHost for a content folder, loads it and steps the host, then reads the site from
 * ARSimulation and the marker library from the tracked image manager. The real content folder
 * serves the good cases and a temporary one the faulty ones.
 */
using Quorvi.App.Scenes;
using Quorvi.App.Tests.core;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Helpers;
using Quorvi.Platform.AR;

namespace Quorvi.App.Tests.ar;

public sealed class ARSceneSetupTests
{
    private static MainSceneHost MainScene(string contentFolder) => new(options: new EngineOptions { ContentFolder = contentFolder });

    /// <summary>
    /// Finds the session origin by name, so it works only after the main scene has been loaded.
    /// </summary>
    private static ARTrackedImageManager TrackedImages() =>
        SceneObject.Find(QuorviProjectManager.ARSessionOriginName)!.GetComponent<ARTrackedImageManager>()!;

    [Fact]
    public void The_main_scene_knows_the_sites_markers_and_looks_only_once_the_session_is_switched_on()
    {
        using var app = MainScene(ContentFolder.Find()).Load();
        var simulation = ARSimulation.Of(app.Engine);
        var setup = app.Global.arSetupManager!;
        app.Host.Step(3);
        Assert.Equal("Demo park", simulation.Site!.Name);
        // The library's images must match the site's markers in name and in order.
        Assert.Equal(simulation.Site.Markers.Select(marker => marker.Name), TrackedImages().ReferenceLibrary!.Images.Select(image => image.Name));
        Assert.False(simulation.IsLooking);
        Assert.False(setup.arCameraManager!.HasFrame);

        // Loading alone must not start the camera. Only the session component sets the simulation
        // looking, and frames arrive in the steps that follow.
        setup.arSessionComponent!.Enabled = true;
        app.Host.Step(3);
        Assert.True(simulation.IsLooking);
        Assert.True(setup.arCameraManager.HasFrame);
    }

    [Fact]
    public void The_map_camera_draws_neither_the_site_nor_the_camera_image()
    {
        using var app = MainScene(ContentFolder.Find()).Load();
        var mapCamera = app.Global.mapUIController!.mapCamera!;
        Assert.False(mapCamera.DrawsLayer(ARLayers.Site));
        Assert.False(mapCamera.DrawsLayer(ARLayers.Background));
    }

    [Fact]
    public void Without_a_site_file_the_main_scene_is_built_without_a_site_and_says_so()
    {
        // Declared before the app, so it is disposed after it and the folder outlives the scene
        // that uses it.
        using var content = new TemporaryFolder();
        using var log = new LogCapture(content.Path);
        using var app = MainScene(content.Path).Load();
        app.Host.Step();
        Assert.True(log.Has(LogLevel.Error, ARSceneSetup.SiteFile));
        Assert.Null(ARSimulation.Of(app.Engine).Site);
        Assert.Null(TrackedImages().ReferenceLibrary);
    }

    /// <summary>
    /// The first row is cut off and can't be parsed. The second is valid JSON with an empty
    /// payload, and the error must name the element at fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Demo park", "ground": { "size": 60 """, "not valid JSON")]
    [InlineData("""{ "name": "Demo park", "qrPosters": [ { "payload": "", "size": 0.5 } ] }""", "qrPosters[0]")]
    public void A_damaged_site_file_leaves_ar_without_a_site_and_the_map_working(string siteJson, string fault)
    {
        using var content = new TemporaryFolder();
        // Only the map's content is copied over, so that the map can load while the site file next
        // to it is the damaged one.
        CopyFolder(Path.Combine(ContentFolder.Find(), "map"), content.PathOf("map"));
        Directory.CreateDirectory(content.PathOf("ar"));
        File.WriteAllText(content.PathOf(ARSceneSetup.SiteFile), siteJson);
        using var log = new LogCapture(ARSceneSetup.SiteFile);
        using var app = MainScene(content.Path).Load();
        app.Host.Step(3);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(fault, StringComparison.Ordinal));
        Assert.Null(ARSimulation.Of(app.Engine).Site);
        Assert.Null(TrackedImages().ReferenceLibrary);
        Assert.NotNull(app.Global.mapController!.mapboxMap!.Bounds);
    }

    /// <summary>
    /// Copies the files at any depth and keeps their relative paths. Empty folders are left out,
    /// and File.Copy throws if a target already exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void Loading_the_main_scene_again_brings_a_fresh_site()
    {
        using var app = MainScene(ContentFolder.Find()).Load();
        // Kept from the first load, because after the second one the simulation hands out the new
        // site. The old root must be destroyed, or two sites would stand in the scene.
        var first = ARSimulation.Of(app.Engine).Site!;
        app.Load();
        app.Host.Step();
        Assert.True(first.Root.IsDestroyed);
        Assert.False(ARSimulation.Of(app.Engine).Site!.Root.IsDestroyed);
    }
}
