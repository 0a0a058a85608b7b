/*
 * Exercises the editing of tour objects on a guide device without guests: selecting by tap,
 * moving, picking up, dropping, and writing the resulting pose into object and scene records. The
 * constructor sets the station and builds a scene with two objects, after which the tests call
 * ObjectManipulation and ARSceneManager directly instead of queueing touches. Edits land on the
 * undo stack of the UndoRedoController singleton, so tests that inspect it call Reset after their
 * setup to count only the steps that follow.
 */
using System.Numerics;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.Testing;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide.editing;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the undo
/// controller is reached through a static instance.
/// </summary>
[Collection(TourDevices.Collection)]
public sealed class ObjectEditingTests : IDisposable
{
    private readonly TourDevices tour = new(guests: 0);
    private readonly SceneObject sceneNode;

    public ObjectEditingTests()
    {
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedSetCurrentStation("st_01"));
        tour.Advance(0.7);
        sceneNode = EditScene.Build(tour.Guide, ("obj1", EditScene.Obj1Place), ("obj2", EditScene.Obj2Place));
        // With the scene node and the camera both at the origin and unrotated, scene-relative
        // positions equal world positions and the screen centre looks straight along z. The
        // expected numbers in the tests below rely on this.
        sceneNode.Transform.Position = Vector3.Zero;
        var camera = Registry.arSetupManager!.arCamera!.Transform;
        (camera.Position, camera.Rotation) = (Vector3.Zero, Quaternion.Identity);
    }

    public void Dispose() => tour.Dispose();

    private Quorvi.General.Global Registry => tour.Guide.Global;

    private ObjectManipulation Manipulation => Registry.objectManipulation!;

    private static UndoRedoStack Stack => UndoRedoController.Instance!.undoRedoStack;

    /// <summary>
    /// A finger resting in the middle of the screen, with zero movement since the last frame.
    /// </summary>
    private MapFinger Centre => new(0, new Vector2(tour.Guide.Engine.Screen.Width / 2f, tour.Guide.Engine.Screen.Height / 2f), Vector2.Zero, false, false);

    private string? Selected => Manipulation.selectedObject?.Name;

    [Fact]
    public void Taps_on_objects_behind_each_other_select_the_front_one_then_the_one_behind_then_the_front_one_again()
    {
        Manipulation.EnableManipulation();

        var picks = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Manipulation.HandleFingerTap(Centre);
            picks.Add(Selected);
        }

        // The three taps hit the same point, so the choice depends on what was selected before:
        // the second moves on to the object behind, and the third wraps round to the front.
        Assert.Equal(["obj1", "obj2", "obj1"], picks);
        Assert.True(Manipulation.selectedObject!.SceneObject.GetComponent<Quorvi.Engine.Rendering.Outline>() is { Enabled: true, OutlineWidth: 10 });
    }

    [Fact]
    public void A_tap_on_nothing_deselects_and_no_tap_selects_while_editing_is_off()
    {
        Manipulation.HandleFingerTap(Centre);
        Assert.Null(Selected);

        Manipulation.EnableManipulation();
        Manipulation.HandleFingerTap(Centre);
        Assert.Equal("obj1", Selected);
        // The screen corner has no object under it, so this tap clears the selection made from the
        // centre.
        Manipulation.HandleFingerTap(new MapFinger(0, new Vector2(5, 5), Vector2.Zero, false, false));
        Assert.Null(Selected);
    }

    [Fact]
    public void The_scene_origin_box_is_passed_over_when_selecting_objects_and_selects_the_whole_scene_when_selecting_scenes()
    {
        sceneNode.Transform.Position = new Vector3(0, 0, 1);
        Registry.arSceneManager!.AddSceneOriginBoxToScene(sceneNode);
        // The origin box must already have been added, because it is looked up here by name among
        // the scene node's children.
        Registry.arSceneManager.AddAdminColliders(sceneNode.Transform.Find(ARSceneManager.sceneOriginName)!.SceneObject);
        Manipulation.EnableManipulation();

        Manipulation.HandleFingerTap(Centre);
        Assert.Null(Selected);

        // The same tap now selects the scene itself, which shows that the earlier null came from
        // the selection mode and not from a ray that missed the box.
        Manipulation.OnToggleSelectButton();
        Manipulation.HandleFingerTap(Centre);
        Assert.Equal(("sc_a", SceneObjectType.Scene), (Selected, Manipulation.selectedObjectType));
    }

    [Fact]
    public void A_finger_lifted_without_moving_the_selection_still_records_a_step_and_a_pickup_and_drop_record_two()
    {
        Manipulation.EnableManipulation();
        Manipulation.HandleFingerTap(Centre);
        Stack.Reset();

        Manipulation.UndoStateHandler(Centre);
        Assert.IsType<ObjectTranslateAction>(Assert.Single(Stack._Undo));

        Manipulation.OnPickupButton();
        Manipulation.OnApplyButton();
        // The stack enumerates from its newest step to its oldest, so the drop comes first and the
        // translate last.
        Assert.Equal([typeof(ObjectDropAction), typeof(ObjectPickupAction), typeof(ObjectTranslateAction)], Stack._Undo.Select(action => action.GetType()));
        Assert.Null(Selected);
    }

    [Fact]
    public void A_move_undone_and_redone_after_the_object_was_deselected_puts_its_record_where_the_object_stands()
    {
        Manipulation.EnableManipulation();
        Manipulation.HandleFingerTap(Centre);
        Stack.Reset();
        var moved = new Vector3(1.5f, 0, 3);
        EditScene.Object(tour.Guide).LocalPosition = moved;
        Manipulation.UndoStateHandler(Centre);
        // Deselecting before the undo means the replay has to find the object without help from
        // the current selection.
        Manipulation.Deselect(true);
        var record = Registry.contentManager!.currentScene!.objects!.Single(r => r.objectID == "obj1");
        // Reads the record afresh at each call, so the same helper serves after both the undo and
        // the redo.
        Vector3 Recorded() => new(record.sceneRelX, record.sceneRelY, record.sceneRelZ);

        UndoRedoController.Instance!.OnUndoButton();
        Assert.Equal((EditScene.Obj1Place, EditScene.Obj1Place), (EditScene.Object(tour.Guide).LocalPosition, Recorded()));

        UndoRedoController.Instance.OnRedoButton();
        Assert.Equal((moved, moved), (EditScene.Object(tour.Guide).LocalPosition, Recorded()));
    }

    [Fact]
    public void Picking_up_and_dropping_turns_the_pick_up_button_and_ends_with_editing_switched_off()
    {
        Manipulation.EnableManipulation();
        Manipulation.HandleFingerTap(Centre);
        var pickup = Manipulation.pickupButton!;
        Assert.Equal(0, pickup.currentFace);
        Stack.Reset();

        Manipulation.OnPickupButton();

        Assert.True(Manipulation.pickedUpObject);
        Assert.Equal(1, pickup.currentFace);
        Assert.True(Registry.arSetupManager!.arRaycastManager!.Enabled);
        Assert.IsType<ObjectPickupAction>(Assert.Single(Stack._Undo));

        // Switching editing off while an object is still held has to drop it first, which is why
        // an ObjectDropAction ends up above the pickup on the stack.
        Manipulation.DisableManipulation();

        Assert.False(Manipulation.pickedUpObject);
        Assert.Equal(0, pickup.currentFace);
        Assert.Null(Selected);
        Assert.False(Manipulation.isObjectManipulationEnabled);
        Assert.False(Registry.arCalibrationManager!.isPlaneDetectionEnabled);
        Assert.Equal([typeof(ObjectDropAction), typeof(ObjectPickupAction)], Stack._Undo.Select(action => action.GetType()));
    }

    /// <summary>
    /// The scene stands at x 5 and z 10. With markers that pose is stored and the map position
    /// moves 10 metres north and 5 east of the current location; without markers the stored origin
    /// is zero and the map position is the current location itself. A location set by hand stays at
    /// (1, 1), though the origin is still stored.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10, 5)]
    [InlineData(true, true, 0, 0)]
    [InlineData(false, false, 0, 0)]
    public void A_dropped_scene_stores_its_pose_by_the_calibration_mode_and_moves_on_the_map_unless_placed_by_hand(bool markers, bool setByHand, double north, double east)
    {
        Registry.settings.useMarkersForCalibration = markers;
        var location = Registry.currentLocationManager!;
        (location.currentLatitude, location.currentLongitude) = (50.48, 11.04);
        var record = Registry.vedodovivaDatabase!.scenes!.Single(scene => scene.sceneID == "sc_a");
        record.locationWasSetManually = setByHand;
        (record.latitude, record.longitude) = (1, 1);
        sceneNode.Transform.LocalPosition = new Vector3(5, 0.5f, 10);

        ARSceneManager.UpdateSceneFromTransform(sceneNode.Transform, record, null);

        Assert.Equal(markers ? new Vector3(5, 0.5f, 10) : Vector3.Zero, new Vector3(record.originRelX, record.originRelY, record.originRelZ));
        if (setByHand)
        {
            Assert.Equal((1d, 1d), (record.latitude, record.longitude));
            return;
        }
        var expected = new GeoLocation(50.48, 11.04);
        expected.AddMeters(north, east);
        // The comparison has no tolerance, so the expected position is computed with AddMeters
        // instead of being written out as numbers.
        Assert.Equal((expected.latitude, expected.longitude), (record.latitude, record.longitude));
    }

    [Theory]
    [InlineData("obj1", 2)]
    [InlineData("obj7", 3)]
    public void A_dropped_object_writes_its_pose_into_its_record_and_a_new_one_joins_the_scene(string id, int objectsAfter)
    {
        var scenes = Registry.arSceneManager!;
        var carried = new SceneObject(id) { Tag = ARSceneManager.objectPrefabTag };
        carried.Transform.SetParent(Registry.arSetupManager!.arCamera!.Transform, false);
        carried.Transform.LocalPosition = new Vector3(0, 0, 2.5f);
        // The carried object and its record are set by hand, standing in for a pickup;
        // DropCurrentGO works from these two fields.
        scenes.currentlyPickedupGO = carried;
        // The scene already has a record for obj1, so its count stays at 2, while obj7 gets a new
        // record that the drop must add, making 3.
        var record = Registry.contentManager!.currentScene!.objects!.FirstOrDefault(r => r.objectID == id) ?? new SceneObjectRecord { objectID = id };
        scenes.currentlyPickedupObjectRecord = record;

        scenes.DropCurrentGO();

        Assert.Equal(objectsAfter, Registry.contentManager.currentScene.objects!.Count);
        // The object hung 2.5 ahead of a camera at the origin, so its place relative to the scene
        // is x 0 and z 2.5.
        Assert.Equal((0f, 2.5f), (record.sceneRelX, record.sceneRelZ));
        Assert.Same(sceneNode.Transform, carried.Transform.Parent);
        Assert.True(Registry.devaravaManager!.dataChanged);
    }

    [Fact]
    public void A_placement_without_an_address_completes_with_no_object_and_records_nothing()
    {
        Registry.arCalibrationManager!.IsAREnabled = true;
        Stack.Reset();

        Registry.arSceneManager!.PositionPrefab(new SceneObjectRecord { objectID = "empty" }, temporary: false);

        Assert.Empty(Stack._Undo);
        // A flag left on here would keep later edits off the undo stack, so the early end must
        // leave recording enabled.
        Assert.False(Stack.disableRecordingUndo);
        Assert.Null(Registry.arSceneManager.currentlyPickedupGO);
    }
}
