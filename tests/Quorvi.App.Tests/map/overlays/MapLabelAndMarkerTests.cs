/*
 * Checks things that follow the map frame by frame: titles that fade and grow with the zoom, a
 * billboard that copies the camera's attitude, and the guide's marker. The constructor runs one
 * frame first, because the map controller's own set-up would otherwise overwrite a zoom chosen by
 * a test. Title builds a title manager with its two texts, and ZoomTo changes the zoom, runs
 * frames and reads the alphas.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.App.Tests.map.overlays;

public sealed class MapLabelAndMarkerTests : IDisposable
{
    private readonly MapOverlayApp app = new(new ProjectConfiguration { showCityTitle = true });

    /// <summary>The map controller sets the map up in the first frame; the tests zoom it from there.</summary>
    public MapLabelAndMarkerTests() => app.Step();

    public void Dispose() => app.Dispose();

    private TitleManager Title(bool main, float threshold)
    {
        var title = new SceneObject("Title").AddComponent<TitleManager>();
        title.isMainTitle = main;
        // Both thresholds get the same value, so the result does not depend on which of them the
        // manager reads.
        title.zoomToFadeThreshold = title.customNotToOverlayMultipleTitlesZoomToFadeThreshold = threshold;
        title.titleGeoLocation = MapOverlayApp.Station;
        title.title = new SceneObject("Text").AddComponent<Text>();
        title.subTitle = new SceneObject("Sub").AddComponent<Text>();
        return title;
    }

    /// <summary>Zooms the map and lets a fade run out; returns the title's and subtitle's alpha.</summary>
    private (float Title, float SubTitle) ZoomTo(TitleManager title, float zoom)
    {
        app.Map.SetZoom(zoom);
        // Eleven frames of 0.1 s: a fade lasts one second, and the spare frame leaves time for the
        // new zoom to be noticed.
        app.Advance(1.1);
        return (title.title!.Color.A, title.subTitle!.Color.A);
    }

    [Fact]
    public void The_main_title_fades_out_above_its_threshold_and_back_in_below()
    {
        var title = Title(main: true, threshold: 15);

        Assert.Equal((1f, 1f), ZoomTo(title, 14));
        Assert.Equal((0f, 0f), ZoomTo(title, 16));
        Assert.True(title.animate);
        // Exactly on the threshold a hidden main title stays hidden; it needs a zoom below it,
        // such as 14.5, to return.
        Assert.Equal((0f, 0f), ZoomTo(title, 15));
        Assert.Equal((1f, 1f), ZoomTo(title, 14.5f));
    }

    [Fact]
    public void A_second_title_fades_in_above_its_threshold_and_out_below()
    {
        var title = Title(main: false, threshold: 15);

        Assert.Equal((1f, 1f), ZoomTo(title, 16));
        Assert.Equal((0f, 0f), ZoomTo(title, 14));
        Assert.Equal((1f, 1f), ZoomTo(title, 15.5f));
    }

    [Fact]
    public void A_fade_takes_a_second_with_an_in_out_sine()
    {
        var title = Title(main: true, threshold: 15);
        app.Step();
        app.Map.SetZoom(16);

        app.Advance(0.5);

        // An in-out sine is half way at half its time, so alpha is about 0.5 after 0.5 s. A fade
        // one frame further on or behind would read about 0.35 or 0.65 and fail.
        Assert.InRange(title.title!.Color.A, 0.4f, 0.6f);
    }

    [Fact]
    public void A_title_stands_at_its_place_and_grows_with_the_zoom()
    {
        var title = Title(main: true, threshold: 15);
        title.scaleMultiplier = 0.01f;
        app.Map.SetZoom(16);

        app.Step();

        Assert.Equal(app.Map.GeoToWorldPosition(MapOverlayApp.Station), title.Transform.Position);
        // 1.5 × zoom × multiplier, here 1.5 × 16 × 0.01 = 0.24.
        Assert.Equal(1.5f * 16 * 0.01f, title.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Without_city_titles_a_title_stays_put()
    {
        app.Global.settings.showCityTitle = false;
        var title = Title(main: true, threshold: 15);

        app.Step();

        // The map is centred on the site, 120 m from the station, so a title that had been placed
        // could not stand at the origin.
        Assert.Equal(Vector3.Zero, title.Transform.Position);
    }

    [Fact]
    public void A_billboard_stays_parallel_to_the_map_cameras_view()
    {
        var camera = app.Global.mapUIController!.mapCamera!;
        // The extra turn of 0.4 rad keeps a billboard that merely faces straight down from
        // passing; comparing both forward and up settles the whole rotation, roll included.
        camera.Transform.Rotation = MapCameraSetup.TopDown * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var billboard = new SceneObject("Billboard").AddComponent<CameraBillboard>();

        app.Step();

        Assert.True(Vector3.Distance(camera.Transform.Forward, billboard.Transform.Forward) < 1e-5f);
        Assert.True(Vector3.Distance(camera.Transform.Up, billboard.Transform.Up) < 1e-5f);
    }

    [Fact]
    public void The_guides_marker_stands_at_its_position_with_its_scale_while_AR_is_off()
    {
        var guide = app.MapController.adminGpsMarker!.GetComponent<AdminMarkersManager>()!;
        guide.adminMarkerLocation = MapOverlayApp.Station;
        guide.PlaceAdminMarkerOnMap();

        app.Step();
        Assert.Equal(app.Map.GeoToWorldPosition(MapOverlayApp.Station), guide.Transform.Position);
        Assert.Equal(new Vector3(2), guide.Transform.LocalScale);

        app.Global.arCalibrationManager!.IsAREnabled = true;
        // With AR on, the new location must not move the marker, so the last check still expects
        // the station.
        guide.adminMarkerLocation = MapOverlayApp.SiteCentre;
        app.Step();
        Assert.Equal(app.Map.GeoToWorldPosition(MapOverlayApp.Station), guide.Transform.Position);
    }
}
