/*
 * Drives the home AR mode end to end through a HomeApp: a test builds its own app, enters home
 * mode, moves simulated time forward with Advance or AdvanceUntil, and reads the controller, the
 * carousel and the placement. The usual path is a card being focused, the floor being found, the
 * bubble being placed, tapped and picked up again, and home mode being left. The order matters,
 * because bubbleReference stays null until a centred card has been focused, and a bubble cannot be
 * placed before the floor is known. The colour wave test at the end needs no app.
 */
using System.Numerics;
using Quorvi.AR;
using Quorvi.General;
using Quorvi.UI;
using Quorvi.UI.HomeMode;

namespace Quorvi.App.Tests.home;

public class HomeModeTests
{
    [Fact]
    public void Entering_home_mode_shows_the_home_stations_scenes_over_the_room()
    {
        using var app = new HomeApp();
        // Read before entering, because home mode replaces currentStation and the controller has
        // to keep this same instance for the way back.
        var before = app.Global.contentManager!.currentStation;
        app.EnterHomeMode();
        Assert.True(SceneLoadingHelpers.IsLoaded(SceneLoadingHelpers.sceneNameHome));
        Assert.Equal("Living room", app.Simulation.Site!.Name);
        Assert.Equal("009", app.Global.contentManager.currentStation!.stationID);
        Assert.Same(before, app.Controller!.previouslyCurrentStation);
        Assert.False(app.Global.mapUIController!.mapVisible);
        // A thumbnail may arrive after the entry itself, so the host runs until the first card has
        // its texture.
        app.Scene.Host.RunUntil(() => app.Card(0).thumbnail!.Texture is not null);
        Assert.Equal(["scene017.title", "scene018.title", "scene019.title"],
            Enumerable.Range(0, 3).Select(order => app.Card(order).sceneRecord!.titleTerm));
        Assert.Equal(0.02f, app.Carousel.navigationScrollSnap!.automaticLayoutSpacing);
    }

    [Fact]
    public void A_camera_first_allowed_at_the_home_button_starts_home_AR_with_its_carousel()
    {
        using var app = new HomeApp(cameraGranted: false);
        app.EnterHomeMode();
        // The permission is missing when the app starts, so it has to be granted within
        // EnterHomeMode; the site and the bubble then show that the same entry went on into AR.
        Assert.True(app.Device.Permissions.HasUserAuthorizedPermission(Quorvi.Platform.Permissions.AndroidPermissions.Camera));
        Assert.Equal("Living room", app.Simulation.Site!.Name);
        app.PlaceFirstObject();
        Assert.True(app.Placement.bubbleReference!.ActiveSelf, "the bubble over the floor the camera finds");
    }

    [Fact]
    public void A_card_away_from_the_centre_only_scrolls_and_a_second_tap_places_its_object()
    {
        using var app = new HomeApp();
        app.EnterHomeMode();
        // Panel 0 is in the centre here, so focusing card 1 only starts the scroll, and the null
        // bubble shows that nothing was placed.
        app.Card(1).Focus();
        Assert.Null(app.Placement.bubbleReference);
        // The second Focus places the object only once the snap has arrived at panel 1, so the
        // test waits for that.
        Assert.True(app.AdvanceUntil(() => app.Carousel.navigationScrollSnap!.CurrentPanel == 1, 5));
        app.Card(1).Focus();
        Assert.NotNull(app.Placement.bubbleReference);
        Assert.Equal("018", app.Global.contentManager!.currentScene!.sceneID);
        Assert.Equal(0, app.Controller!.homeModeSelectionUI!.Alpha);
        Assert.True(app.Carousel.backToSelectionUIButton!.ActiveSelf);
        Assert.False(app.Carousel.backToMapButton!.ActiveSelf);
    }

    [Fact]
    public void The_bubble_waits_for_the_floor_then_grows_when_placed_and_shrinks_when_picked_up()
    {
        using var app = new HomeApp();
        app.EnterHomeMode();
        app.Card(0).Focus();
        // Placing before the floor is known must have no effect: the bubble stays hidden and keeps
        // the pivot as its parent.
        app.Placement.PlaceBubble();
        Assert.False(app.Placement.bubbleReference!.ActiveSelf);
        Assert.Same(app.Placement.pivot, app.Placement.bubbleReference.Transform.Parent);
        Assert.True(app.AdvanceUntil(() => app.Placement.floorHasBeenDetected, 15), "the floor was never found");
        Assert.True(app.Placement.bubbleReference.ActiveSelf);
        app.Advance(2);
        var placed = 0;
        var selected = 0;
        // Subscribed after the early PlaceBubble, so the final (1, 1) counts just the real
        // placement and the pick-up.
        app.Placement.OnObjectPlaced += () => placed++;
        app.Placement.OnObjectSelected += () => selected++;
        app.Placement.PlaceBubble();
        var bubble = app.Placement.bubbleReference!;
        // The growth to 1.8 is over within 1.05 seconds. The null parent shows that the placed
        // bubble has left the pivot and no longer moves with it.
        app.Advance(1.05);
        NearAssert.Near(new Vector3(1.8f), bubble.Transform.LocalScale, 1e-3f);
        Assert.Null(bubble.Transform.Parent);
        Assert.False(app.Placement.placeButton!.ActiveSelf);
        var camera = app.Global.arSetupManager!.arCamera!;
        // A tap is given in screen coordinates, so a world point 0.4 above the bubble's position
        // is projected through the AR camera to make the tap hit it.
        var onScreen = camera.WorldToScreenPoint(bubble.Transform.Position + new Vector3(0, 0.4f, 0));
        app.Placement.HandleFingerTap(new Vector2(onScreen.X, onScreen.Y));
        Assert.True(app.Placement.editMode);
        app.Advance(1.05);
        NearAssert.Near(new Vector3(0.25f), bubble.Transform.LocalScale, 1e-3f);
        Assert.Equal((1, 1), (placed, selected));
        Assert.True(app.Placement.placeButton.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(15f, 30f)]
    [InlineData(-20f, 40f)]
    public void While_placing_the_bubble_follows_the_floor_point_the_camera_looks_at(float yaw, float pitch)
    {
        using var app = new HomeApp();
        app.EnterHomeMode();
        app.PlaceFirstObject();
        app.Simulation.Device.SetLook(yaw, pitch);
        app.Advance(4);
        var camera = app.Global.arSetupManager!.arCamera!.Transform;
        var floorY = app.Placement.targetPosition.Y;
        // Finds where the view ray meets the horizontal plane at floorY. With the camera at height
        // 1.5, the floor at 0 and Forward.Y at -0.5, along is (0 - 1.5) / -0.5 = 3, so the point
        // lies 3 units ahead. The pitches in the rows keep Forward.Y away from zero, where the
        // division would break down.
        var along = (floorY - camera.Position.Y) / camera.Forward.Y;
        var looked = camera.Position + camera.Forward * along;
        NearAssert.Near(looked, app.Placement.targetPosition, 0.02f);
        // The rig has a wider tolerance than its target, but after 4 seconds it must have caught
        // up with it.
        NearAssert.Near(looked, app.Placement.Transform.Position, 0.05f);
    }

    [Fact]
    public void A_picked_up_bubble_is_dragged_on_the_floor_and_twisted_about_its_upright()
    {
        using var app = new HomeApp();
        app.EnterHomeMode();
        app.PlaceFirstObject();
        app.Advance(2);
        var rig = app.Placement.Transform;
        app.Placement.PlaceBubble();
        app.Advance(1.1);
        var camera = app.Global.arSetupManager!.arCamera!;
        var bubbleOnScreen = camera.WorldToScreenPoint(app.Placement.bubbleReference!.Transform.Position + new Vector3(0, 0.4f, 0));
        // Only a placed bubble can be picked up, so placing and then tapping is the way into
        // editMode, the state that the twist and the drag below need.
        app.Placement.HandleFingerTap(new Vector2(bubbleOnScreen.X, bubbleOnScreen.Y));
        Assert.True(app.Placement.editMode);
        var height = rig.Position.Y;
        rig.GetComponent<TwistRotation>()!.Twist(90);
        // Pins the direction of the turn as well as its size: a quarter turn the other way would
        // leave the Z axis on plus X.
        NearAssert.Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, rig.Rotation), 1e-3f);
        // On the phone a finger moves the bubble only; the desk's looking around by dragging stays out of it.
        foreach (var keys in Quorvi.Engine.EngineObject.FindObjectsOfType<Quorvi.Platform.AR.DeviceKeyDriver>()) keys.LookByDragging = false;
        var before = rig.Position;
        var right = camera.Transform.Right;
        // The finger starts on a point just above the bubble's position, so that the drag begins
        // on the bubble and not beside it.
        var start = camera.WorldToScreenPoint(app.Placement.bubbleReference.Transform.Position + new Vector3(0, 0.07f, 0));
        app.Scene.Host.Drag(new Vector2(start.X, start.Y), new Vector2(start.X + 200, start.Y), frames: 5);
        Assert.False(rig.GetComponent<FloorDrag>()!.Enabled);
        Assert.InRange(Math.Abs(rig.Position.Y - height), 0, 0.02f);
        // The dot product measures the movement along the camera's right, the direction of the 200
        // pixel drag, so sliding the wrong way fails too.
        Assert.True(Vector3.Dot(rig.Position - before, right) > 0.1f, "the bubble did not follow the finger");
    }

    [Fact]
    public void Discarding_leaves_quiet_narration_alone_and_the_next_bubble_shows_at_its_own_floor_hit()
    {
        using var app = new HomeApp();
        app.EnterHomeMode();
        app.PlaceFirstObject();
        var audio = app.Global.audioManager!;
        var toggles = new List<bool>();
        // Each play state change lands in the list, so an empty list shows that discarding raises
        // no event when no narration is playing.
        audio.OnPlayStateChanged += toggles.Add;
        app.Placement.DiscardBubble();
        Assert.Empty(toggles);
        Assert.Null(app.Placement.bubbleReference);
        // The reset makes the next bubble wait for a floor hit of its own instead of showing at
        // the old one.
        Assert.False(app.Placement.floorHasBeenDetected);
        app.Carousel.ShowHomeModeSelectionUi();
        app.Card(0).Focus();
        Assert.True(app.AdvanceUntil(() => app.Placement.floorHasBeenDetected, 2));
        Assert.True(app.Placement.bubbleReference!.ActiveSelf);
    }

    [Theory]
    [InlineData(3.4f, PoiBehaviourBase.NavigationState.Inspecting)]
    [InlineData(3.6f, PoiBehaviourBase.NavigationState.Searching)]
    [InlineData(4.5f, PoiBehaviourBase.NavigationState.Searching)]
    [InlineData(4.6f, PoiBehaviourBase.NavigationState.Searching)]
    public void The_panel_inspects_near_the_bubble_and_searches_far_from_it(float metres, PoiBehaviourBase.NavigationState state)
    {
        using var app = new HomeApp();
        app.EnterHomeMode();
        app.PlaceFirstObject();
        app.Placement.PlaceBubble();
        var panel = app.Global.poiPanel!;
        var camera = app.Global.arSetupManager!.arCamera!.Transform;
        var bubble = app.Placement.bubbleReference!.Transform;
        // The check runs from both starting states, because a distance that rounds to 4 keeps the
        // state it finds. At 3.6 Searching stays Searching and Inspecting stays Inspecting, while
        // 3.4 ends in Inspecting and 4.6 in Searching from either start.
        panel.navigationState = PoiBehaviourBase.NavigationState.Searching;
        // Slides the bubble along its line from the camera, so the direction stays and the
        // distance becomes exactly metres.
        bubble.Position = camera.Position + Vector3.Normalize(bubble.Position - camera.Position) * metres;
        app.Advance(0.3);
        Assert.Equal(state, panel.navigationState);
        panel.navigationState = PoiBehaviourBase.NavigationState.Inspecting;
        app.Advance(0.3);
        // Uses the controller's own rounding, so the 4.5 row follows whichever way that half is
        // rounded.
        var unchanged = HomeModeController.RoundedMetres(metres) == 4;
        Assert.Equal(unchanged || metres < 3.5f ? PoiBehaviourBase.NavigationState.Inspecting : PoiBehaviourBase.NavigationState.Searching, panel.navigationState);
    }

    [Fact]
    public void Leaving_home_mode_restores_the_station_and_the_park_and_leaves_nothing_behind()
    {
        using var app = new HomeApp();
        var park = app.Simulation.Site;
        var before = app.Global.contentManager!.currentStation;
        var phoneBefore = app.Device.Location.Position;
        // The second visit runs in the same app, so anything the first exit left behind would
        // disturb it.
        for (var visit = 0; visit < 2; visit++)
        {
            app.EnterHomeMode();
            app.PlaceFirstObject();
            app.Placement.PlaceBubble();
            // Held in a local, because Global.homeModeController is null after the exit while this
            // instance still has to be inspected.
            var controller = app.Controller!;
            controller.ExitHomeMode();
            // The exit goes on after the call returns; the asserts below hold only once the scene
            // is unloaded and the map state is back.
            Assert.True(app.AdvanceUntil(() => !SceneLoadingHelpers.IsLoaded(SceneLoadingHelpers.sceneNameHome) && app.Scene.AppStatus.appUIState == AppUIState.map, 5));
            Assert.Null(controller.checkArrowDistanceCall);
            Assert.Null(app.Global.homeModeController);
            Assert.Same(park, app.Simulation.Site);
            Assert.Same(before, app.Global.contentManager.currentStation);
            Assert.Equal(phoneBefore, app.Device.Location.Position);
            Assert.True(app.Global.mapUIController!.mapVisible);
            // Inactive objects are included, so one that was merely switched off still counts as
            // left behind.
            Assert.Empty(Quorvi.Engine.EngineObject.FindObjectsOfType<HomeInteractable>(includeInactive: true));
            Assert.Empty(Quorvi.Engine.EngineObject.FindObjectsOfType<HomeInteractionController>(includeInactive: true));
            Assert.False(app.Global.arCalibrationManager!.IsAREnabled);
        }
    }

    /// <summary>
    /// The wave rises from 0 to 1 in 1.335 seconds and falls back by 2.67. At 0.6675 it is halfway
    /// up, 0.6675 / 1.335 = 0.5. Values are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.335f, 1f)]
    [InlineData(2.67f, 0f)]
    [InlineData(0.6675f, 0.5f)]
    public void The_home_button_colour_runs_a_triangle_wave(float time, float expected) =>
        Assert.Equal(expected, HomeButtonColorAnimator.Triangle(time), 3);
}
