/*
 * Follows the one map camera as it is shared between the full-screen map and the mini map shown in
 * AR. CalibrateAt brings the app into the state in which the mini map may appear; the tests then
 * check the camera's target, field of view and rotation, the markers, and the overlay into which
 * labels are drawn. Leaving that state must give everything back, so several tests go in and out
 * again. The last test uses LocationApp instead of MapApp, because it reads the recorded
 * analytics.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.App.Tests.location;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.MessageBus;

namespace Quorvi.App.Tests.map;

public sealed class MiniMapTests
{
    /// <summary>
    /// Station 001 is the one CalibrateAt makes current; the other two exist to be hidden by the
    /// mini map and shown again after it.
    /// </summary>
    private static readonly FixtureStation[] Stations = [new("001", 40), new("002", 120, 30), new("003", -80, -60)];

    /// <summary>
    /// Tests that pass no device expect the phone's layout; the tablet test hands in its own
    /// profile.
    /// </summary>
    private static MapApp App(DeviceProfile? device = null)
    {
        var settings = MapApp.DefaultSettings();
        settings.useMiniMap = true;
        settings.minimapMapboxStyleURL = "";
        return new MapApp(Stations, settings, device);
    }

    /// <summary>In AR at a station whose current scene is its first (or second) scene, calibrated.</summary>
    private static void CalibrateAt(MapApp app, int sceneIndex, ARState state = ARState.calibrated)
    {
        var station = app.Global.vedodovivaDatabase!.stations!.Find(s => s.stationID == "001")!;
        station.scenes = [new SceneRecord { sceneID = "a" }, new SceneRecord { sceneID = "b" }];
        // Station and scene are set before AR starts, since the scene's place in the station's
        // list decides whether the mini map shows.
        app.Content.currentStation = station;
        app.Content.currentScene = station.scenes[sceneIndex];
        // AR switched on runs its start-up first; then the calibration's state comes.
        app.Global.arCalibrationManager!.IsAREnabled = true;
        app.Advance(3);
        app.Global.mapUIController!.HideFullMap();
        app.Scene.AppStatus.SetAppUIState(AppUIState.outdoorAR);
        // This change comes last, when station, scene, AR and the outdoor UI state are in place,
        // because it is what brings up the mini map.
        app.Scene.AppStatus.arState = state;
        app.Advance(0.5);
    }

    private static MiniMapViewController MiniMap(MapApp app) => app.Global.miniMapViewController!;

    [Fact]
    public void In_AR_before_the_mini_map_shows_the_map_camera_is_off_so_that_its_labels_do_not_draw_over_the_camera()
    {
        using var app = App();
        var camera = app.Global.mapUIController!.mapCamera!;
        app.Global.arCalibrationManager!.IsAREnabled = true;
        app.Advance(3);
        // With the full map hidden and no calibration yet, nothing shows the map, so its camera
        // has to be off.
        app.Global.mapUIController.HideFullMap();
        Assert.False(camera.Enabled);

        // AR is already on here, so this adds the station, the scene and the calibrated state that
        // were missing.
        CalibrateAt(app, 0);
        Assert.True(camera.Enabled);
        Assert.Same(MiniMap(app).RenderTarget, camera.TargetTexture);
    }

    [Fact]
    public void Calibrated_at_the_first_scene_the_map_draws_into_a_square_target_follows_the_user_and_keeps_only_the_current_station()
    {
        using var app = App();
        var camera = app.Global.mapUIController!.mapCamera!;
        // Kept for the comparison at the end: the mini map narrows the view to 20 on a phone and
        // must put this value back.
        var screenFieldOfView = camera.FieldOfView;
        CalibrateAt(app, 0);

        Assert.True(MiniMap(app).isVisible);
        Assert.Same(MiniMap(app).RenderTarget, camera.TargetTexture);
        Assert.Equal((1080, 1080), (camera.TargetTexture!.Width, camera.TargetTexture.Height));
        Assert.Equal(20, camera.FieldOfView);
        Assert.True(app.Marker("001").SceneObject.ActiveSelf);
        Assert.False(app.Marker("002").SceneObject.ActiveSelf);
        Assert.False(app.Marker("003").SceneObject.ActiveSelf);
        // Following begins once the move to the user has arrived, so the test waits before it
        // checks the zoom and the follow flag.
        app.Advance(3);
        Assert.True(app.Map.keepFocusOnUserLocation);
        Assert.Equal(app.Map.focusOnUserZoomLevel, app.View.Zoom);

        // The checks after this run without stepping a frame: the change of state itself must hide
        // the mini map and hand back the camera.
        app.Scene.AppStatus.arState = ARState.sceneVisible;
        Assert.False(MiniMap(app).isVisible);
        Assert.Null(camera.TargetTexture);
        // AR is still on and the full map still hidden, so the camera goes off instead of
        // returning to the screen.
        Assert.False(camera.Enabled);
        Assert.Equal(screenFieldOfView, camera.FieldOfView);
        Assert.True(app.Marker("002").SceneObject.ActiveSelf);
        Assert.False(app.Map.keepFocusOnUserLocation);
    }

    [Fact]
    public void Calibrated_at_a_later_scene_shows_no_mini_map()
    {
        using var app = App();
        // Index 1 is the station's second scene; the calibration is the same as in the other
        // tests, so the scene alone keeps the mini map away.
        CalibrateAt(app, 1);
        Assert.False(MiniMap(app).isVisible);
        Assert.Null(app.Global.mapUIController!.mapCamera!.TargetTexture);
    }

    [Fact]
    public void The_map_labels_and_the_current_stations_marker_are_drawn_into_the_mini_maps_texture_and_back_over_the_screen_after_it()
    {
        using var app = App();
        var camera = app.Global.mapUIController!.mapCamera!;
        var labels = app.View.LabelDrawList!;
        CalibrateAt(app, 0);
        // The overlays are compared after two frames, so that the labels and the marker have been
        // drawn into their new place.
        app.Step(2);
        var intoTexture = camera.TextureOverlay.InDrawingOrder();
        Assert.Contains(labels, intoTexture);
        // The same draw list must leave the screen's overlay; in both at once, the labels would
        // also cover the camera picture.
        Assert.DoesNotContain(labels, app.Engine.Overlay.InDrawingOrder());
        Assert.True(app.Marker("001").markerCanvas!.IsActiveAndEnabled);
        // The labels are one entry, so a count above one shows that something else, the marker, is
        // drawn with them.
        Assert.True(intoTexture.Count > 1, "the current station's marker is drawn into the texture with the labels");
        Assert.True(labels.VertexCount > 0);

        app.Global.arCalibrationManager!.IsAREnabled = false;
        app.Step(2);
        Assert.Empty(camera.TextureOverlay.InDrawingOrder());
        Assert.Contains(labels, app.Engine.Overlay.InDrawingOrder());
    }

    [Fact]
    public void The_mini_map_turns_with_the_compass()
    {
        using var app = App();
        CalibrateAt(app, 0);
        // The camera turns against the stored orientation: -90 has to end as a yaw of 90. The
        // three seconds leave time for the turn.
        app.Global.currentLocationManager!.lastCompassOrientation = -90;
        app.Advance(3);
        Assert.Equal(90, app.Global.mapUIController!.mapCamera!.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void On_a_tablet_the_frame_is_rounded_by_sixty_and_the_field_of_view_is_sixty()
    {
        using var app = App(DeviceProfile.Tablet);
        CalibrateAt(app, 0);
        // The two rounded corners are the upper ones; the lower ones stay square. The shadow must
        // have the same radii, or it would show past the frame's corners.
        Assert.Equal(new CornerRadii(60, 60, 0, 0), MiniMap(app).maskModifier!.Radii);
        Assert.Equal(MiniMap(app).maskModifier!.Radii, MiniMap(app).shadowModifier!.Radii);
        Assert.Equal(60, app.Global.mapUIController!.mapCamera!.FieldOfView);
    }

    [Fact]
    public void On_a_phone_the_top_of_the_frame_is_nearly_a_half_circle()
    {
        using var app = App();
        CalibrateAt(app, 0);
        // At a width of 1000 each radius is 495, which leaves a straight piece of 10 between the
        // two arcs. The width is read from the laid-out view, so the view must have been shown
        // first.
        var radius = UIElementWidth(MiniMap(app)) * 0.495f;
        Assert.Equal(new CornerRadii(radius, radius, 0, 0), MiniMap(app).maskModifier!.Radii);
    }

    private static float UIElementWidth(MiniMapViewController view) => ((RectTransform)view.Transform).Rect.Width;

    [Fact]
    public void Leaving_sends_the_navigation_time_once_and_the_button_closes_AR_and_reports_the_abort()
    {
        var settings = LocationApp.Settings();
        settings.useMiniMap = true;
        using var app = new LocationApp(settings, debugBuild: false);
        app.WaitForCloud();
        app.Advance(2);
        var station = new StationRecord { stationID = "x", scenes = [new SceneRecord { sceneID = "a" }] };
        app.Content.currentStation = station;
        app.Content.currentScene = station.scenes[0];
        app.Scene.AppStatus.SetAppUIState(AppUIState.outdoorAR);
        app.Global.arCalibrationManager!.IsAREnabled = true;
        app.Scene.AppStatus.arState = ARState.calibrated;
        app.Advance(2);
        var closed = 0;
        // Held in a variable so that the same delegate can be removed later. The messages are
        // reached through a static class, and a listener left behind would outlive this test.
        Action onClose = () => closed++;
        Messages.Get<CloseARMsg>().AddListener(onClose);

        app.Global.miniMapViewController!.BackToMapButtonClicked();
        // The button has already left the mini map. The state change and the direct call are two
        // more ways out, and neither may send the navigation time again.
        app.Scene.AppStatus.arState = ARState.sceneVisible;
        app.Global.miniMapViewController.DisableMiniMap();
        Messages.Get<CloseARMsg>().RemoveListener(onClose);

        Assert.Equal(1, closed);
        // The events are written on the pool, in no set order.
        Assert.Contains("ar_navigation_aborted", RecordedAnalytics.EventNamesWith("ar_navigation_aborted"));
        Assert.Single(RecordedAnalytics.EventNamesWith("time_spent_navigating"), name => name == "time_spent_navigating");
    }
}
