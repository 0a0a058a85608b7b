/*
 * Covers the full-map screen from the user's side: showing and hiding it, the home button, touches
 * on station markers, a turned screen and the tile size per device. Most tests start a MapApp,
 * trigger one action through the UI controller, a bus message or a marker, and then compare the
 * content manager, markers and cameras. Marker tests rely on the first station, "a", being current
 * after the start, so a change to "b" proves that the touch worked. The tile size test needs no
 * app, as it calls a static function.
 */
using Quorvi.App.Tests.ui;
using Quorvi.Content;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.UI;

namespace Quorvi.App.Tests.map;

/// <summary>The full-map screen, its home button, the marker touches and the tile size by device.</summary>
public sealed class FullMapViewTests
{
    [Fact]
    public void Showing_the_full_map_swaps_to_the_map_camera_with_movement_and_marker_touches_and_hiding_swaps_back()
    {
        using var app = new MapApp([new("a", 0)]);
        var ui = app.Global.mapUIController!;
        var arCamera = app.Global.arSetupManager!.arCamera!;
        Assert.True(ui.mapVisible);
        Assert.True(ui.mapCamera!.Enabled);
        Assert.False(arCamera.Enabled);

        // Hiding must also stop movement and marker touches and switch off the marker pool;
        // otherwise the map would keep reacting under the AR view.
        ui.HideFullMap();
        Assert.False(ui.mapCamera.Enabled);
        Assert.True(arCamera.Enabled);
        Assert.False(app.Movement.isMovementEnabled);
        Assert.False(app.Marker("a").touchSelect!.Enabled);
        Assert.False(app.Map.stationMarkerPool!.ActiveSelf);

        // Moving to the user is animated, so a running animation is the proof that the request was
        // taken up.
        ui.ShowFullMap(moveToUser: true);
        Assert.True(app.Movement.isMovementEnabled);
        Assert.True(app.Marker("a").touchSelect!.Enabled);
        Assert.True(app.Map.isMapAnimating);
        Assert.True(ui.isVisible);
    }

    [Fact]
    public void The_home_button_without_a_home_station_explains_and_changes_nothing()
    {
        using var app = new MapApp([new("a", 0)]);
        // The only station is not a home station, so the button ends in a popup, and the loading
        // flag must stay off or a later press would count as a repeat.
        Messages.Get<MapToHomeButtonMsg>().Send();

        Assert.Equal(MapUIController.NoHomeStationTitle, Engine.EngineObject.FindObjectOfType<PopupWindow>()!.ShownTitle());
        Assert.False(app.Global.mapUIController!.homeIsLoading);
        Assert.Equal(AppUIState.map, app.Scene.AppStatus.appUIState);
    }

    [Fact]
    public void The_home_button_pressed_twice_while_home_mode_loads_starts_it_once()
    {
        using var app = new MapApp([new("a", 0), new("home", 10, Home: true)]);
        var starts = 0;
        // The delegate is kept in a variable so that the very same one can be removed at the end.
        Action count = () => starts++;
        Messages.Get<StartHomeCameraMsg>().AddListener(count);

        Messages.Get<MapToHomeButtonMsg>().Send();
        // No frame passes between the two messages, so the second arrives while the first is still
        // being handled and must be ignored.
        Messages.Get<MapToHomeButtonMsg>().Send();

        Assert.Equal(1, starts);
        Assert.Equal(AppUIState.homeAR, app.Scene.AppStatus.appUIState);
        Messages.Get<StartHomeCameraMsg>().RemoveListener(count);
    }

    [Fact]
    public void A_cancelled_preview_rearms_the_start_by_proximity()
    {
        using var app = new MapApp([]);
        // Set by hand to stand for a camera screen that was already started by proximity;
        // cancelling has to clear it before proximity can start it again.
        app.Location.isCameraUIStarted = true;
        Messages.Get<VedodovivaPreviewCanceledMsg>().Send();
        Assert.False(app.Location.isCameraUIStarted);
    }

    [Fact]
    public void Tapping_a_marker_makes_its_station_current_and_directs_to_it_while_there_is_no_preview_panel()
    {
        using var app = new MapApp([new("a", 0), new("b", 60)]);
        // Centres the view at 30 metres, midway between the stations at 0 and 60. The tap position
        // is worked out from the view afterwards, so the order matters.
        app.View.UpdateMap(MapApp.At(30), 17);
        app.Step();

        app.Tap(app.ScreenOf(MapApp.At(60)));

        Assert.Equal("b", app.Content.currentStation!.stationID);
        Assert.Equal(StationMarkerState.Next, app.Marker("b").markerState);
        Assert.True(app.Content.manuallySelectedStation);
        Assert.Equal(MapApp.At(60).x, app.Map.currentStationVector2d.x, 9);
    }

    [Fact]
    public void An_AR_station_without_preview_becomes_current_by_hand_with_directions_and_the_navigation_bar()
    {
        var settings = MapApp.DefaultSettings();
        // With the preview off, the touch has to do the selecting itself and open the panel, which
        // the recording panel captures as its last Show arguments.
        settings.showStationPreview = false;
        using var app = new MapApp([new("a", 0), new("b", 60)], settings);
        var panel = new Engine.SceneObject("Panel").AddComponent<panels.RecordingPoiBehaviour>();
        app.Global.poiPanel = panel;

        app.Marker("b").OnStationMarkerTouch(true);

        Assert.Equal("b", app.Content.currentStation!.stationID);
        Assert.True(app.Content.manuallySelectedStation);
        Assert.Equal((true, 0f), panel.lastShow);
        Assert.Equal(MapApp.At(60).x, app.Map.currentStationVector2d.x, 9);
        Assert.True(app.Map.isMapAnimating);
    }

    [Fact]
    public void A_faded_marker_only_flashes_and_rises_unless_selected_from_the_station_list()
    {
        using var app = new MapApp([new("a", 0), new("b", 60)]);
        var marker = app.Marker("b");
        marker.ShowMarker(false, fade: false);
        // Read after the marker has faded, so the flash is compared with the faded colour and not
        // the normal one.
        var fill = marker.fillImage!.Color;

        // Called without the argument, the touch counts as one on the map: "a" stays current,
        // while the marker moves to the top and changes colour.
        marker.OnStationMarkerTouch();
        Assert.Equal("a", app.Content.currentStation!.stationID);
        Assert.Equal(StationMarkerManager.HighestSortOrder, marker.SortOrder);
        Assert.NotEqual(fill, marker.fillImage.Color);
        // The flash is over within 0.15 seconds and must leave the colour as it was.
        app.Advance(0.15);
        Assert.Equal(fill, marker.fillImage.Color);

        // Passing true marks a selection from the station list, which works on a faded marker too.
        marker.OnStationMarkerTouch(true);
        Assert.Equal("b", app.Content.currentStation!.stationID);
    }

    /// <summary>
    /// Both the project setting and the user's switch are needed for speech. The number is the
    /// place in the list counted from one, so "b" is 2.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Station 2")]
    [InlineData(true, false, null)]
    [InlineData(false, true, null)]
    public void In_accessibility_mode_a_touched_marker_says_its_station_number(bool allowed, bool enabled, string? spoken)
    {
        var settings = MapApp.DefaultSettings();
        settings.allowAccessibilityMode = allowed;
        using var app = new MapApp([new("a", 0), new("b", 60)], settings);
        var speech = new ui.settings.RecordingSpeech();
        UI.TextToSpeech.Current.Synthesizer = speech;
        app.Global.accessibilityModeEnabled = enabled;

        app.Marker("b").OnStationMarkerTouch();

        // SingleOrDefault gives null when nothing was spoken and throws if the marker spoke twice.
        Assert.Equal(spoken, speech.Spoken.Select(s => s.Text).SingleOrDefault());
    }

    [Fact]
    public void A_new_screen_size_keeps_a_tiles_size_on_the_screen_and_the_map_where_it_was()
    {
        var turnable = MapApp.DefaultSettings();
        turnable.allowLandscapeLeft = true;
        using var app = new MapApp([], turnable);
        var centre = app.View.CenterLatitudeLongitude;
        var camera = app.Global.mapUIController!.mapCamera!;
        var height = camera.Transform.LocalPosition.Y;

        // Swaps width and height, which turns the screen by a quarter.
        app.Engine.Screen.Resize(app.Engine.Screen.Height, app.Engine.Screen.Width);
        app.Advance(0.5);

        // The new width equals the old height, so the factor is new height over old height. A
        // screen of 1000 by 2000 turned to 2000 by 1000 halves the camera's height, which keeps a
        // tile equally large in pixels.
        Assert.Equal(height * app.Engine.Screen.Height / app.Engine.Screen.Width, camera.Transform.LocalPosition.Y, 1);
        Assert.Equal(centre, app.View.CenterLatitudeLongitude);
    }

    /// <summary>
    /// The first and last cases share a model but differ in the handheld flag, so a device that is
    /// not handheld gets no size whatever its model. Among handhelds, only the first model here
    /// gets 150.
    /// </summary>
    [Theory]
    [InlineData("iPad8,1", true, 150f)]
    [InlineData("iPad13,4", true, 100f)]
    [InlineData("Quorvi SimPhone 6", true, 100f)]
    [InlineData("iPad8,1", false, null)]
    public void Handheld_devices_get_their_tile_size_by_model(string model, bool handheld, float? tileSize) =>
        Assert.Equal(tileSize, DeviceDependentMapTileController.TileSizeFor(DeviceProfile.Tablet with { Model = model, IsHandheld = handheld }));
}
