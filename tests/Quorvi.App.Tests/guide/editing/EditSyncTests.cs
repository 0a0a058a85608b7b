using System.Numerics;
using Quorvi.Engine;
using Quorvi.Testing;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide.editing;

[Collection(TourDevices.Collection)]
public sealed class EditSyncTests
{
    private static TourDevices AtFirstStation()
    {
        var tour = new TourDevices(guests: 1).Connected();
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedSetCurrentStation("st_01"));
        tour.Advance(0.7);
        foreach (var device in tour.Devices)
        {
            EditScene.Build(device);
            Obj1(device);
        }
        return tour;
    }

    private static readonly Dictionary<MainSceneHost, Transform> Objects = [];

    /// <summary>The device's obj1, as it was found at the start (a carried object is not below the objects origin).</summary>
    private static Transform Obj1(MainSceneHost device)
    {
        lock (Objects)
        {
            if (!Objects.TryGetValue(device, out var obj) || obj.SceneObject.IsDestroyed) Objects[device] = obj = EditScene.Object(device);
            return obj;
        }
    }

    private static Vector3 Place(MainSceneHost device) => TourDevices.Of(device, () => Obj1(device).LocalPosition);

    private static float Yaw(MainSceneHost device) => TourDevices.Of(device, () => Obj1(device).LocalEulerAngles.Y);

    private static void Undo(MainSceneHost device) => TourDevices.On(device, () => UndoRedoController.Instance!.OnUndoButton());

    [Fact]
    public void An_object_moved_and_turned_on_the_guide_stands_so_on_the_guest_and_an_undo_puts_it_back_on_both()
    {
        using var tour = AtFirstStation();
        var guest = tour.Guests.Single();
        TourDevices.On(tour.Guide, () =>
        {
            var manipulation = EditScene.StartEditing(tour.Guide);
            var obj1 = EditScene.Object(tour.Guide);
            EditScene.Select(manipulation, obj1);
            obj1.LocalPosition = new Vector3(1, 0, 4);
            obj1.LocalRotation = MathX.FromEuler(0, 30, 0);
            manipulation.UndoStateHandler(EditScene.FingerUp);
        });
        tour.Advance(0.5);
        Assert.Equal(EditScene.Obj1Place, Place(guest));
        tour.Advance(0.2);
        Assert.All(tour.Devices, device => NearAssert.Near(new Vector3(1, 0, 4), Place(device), 1e-4f));
        Assert.All(tour.Devices, device => Assert.Equal(30f, Yaw(device), 3));
        var saved = File.ReadAllText(TourDevices.Of(tour.Guide, () => tour.Guide.Global.vedodovivaDatabase!.persistentFilePath));
        Assert.Matches("\"sceneRelX\":\\s*1\\.0", saved);

        Undo(tour.Guide);
        tour.Advance(0.7);

        Assert.All(tour.Devices, device => NearAssert.Near(EditScene.Obj1Place, Place(device), 1e-4f));
        Assert.All(tour.Devices, device => Assert.Equal(0f, Yaw(device), 3));
        var record = TourDevices.Of(tour.Guide, () => tour.Guide.Global.contentManager!.currentScene!.objects!.Single());
        Assert.Equal((0f, 3f), (record.sceneRelX, record.sceneRelZ));
    }

    [Fact]
    public void A_drop_shows_the_object_at_its_new_place_on_the_guest_and_two_undos_carry_it_again_and_put_it_back()
    {
        using var tour = AtFirstStation();
        var guest = tour.Guests.Single();
        TourDevices.On(tour.Guide, () =>
        {
            var manipulation = EditScene.StartEditing(tour.Guide);
            EditScene.Select(manipulation, EditScene.Object(tour.Guide));
            manipulation.OnPickupButton();
            tour.Guide.Global.arSetupManager!.arCamera!.Transform.Position = new Vector3(2, 0, 0);
            manipulation.OnApplyButton();
        });
        tour.Advance(0.7);
        Assert.All(tour.Devices, device => NearAssert.Near(new Vector3(2, 0, 2.5f), Place(device), 1e-3f));
        Assert.Equal(2, TourDevices.Of(tour.Guide, () => UndoRedoController.Instance!.undoRedoStack._Undo.Count));

        Undo(tour.Guide);
        tour.Advance(0.7);
        Assert.All(tour.Devices, device => Assert.True(TourDevices.Of(device, () => device.Global.objectManipulation!.pickedUpObject)));
        Assert.Same(
            TourDevices.Of(guest, () => guest.Global.arSetupManager!.arCamera!.Transform),
            TourDevices.Of(guest, () => Obj1(guest).Parent));

        Undo(tour.Guide);
        tour.Advance(0.7);
        Assert.All(tour.Devices, device => NearAssert.Near(EditScene.Obj1Place, Place(device), 1e-3f));
        Assert.All(tour.Devices, device => Assert.False(TourDevices.Of(device, () => device.Global.objectManipulation!.pickedUpObject)));
        var record = TourDevices.Of(tour.Guide, () => tour.Guide.Global.contentManager!.currentScene!.objects!.Single());
        Assert.Equal((0f, 3f), (record.sceneRelX, record.sceneRelZ));
    }

    [Fact]
    public void A_removed_object_leaves_both_devices_and_its_undo_brings_the_record_back()
    {
        using var tour = AtFirstStation();
        TourDevices.On(tour.Guide, () =>
        {
            var manipulation = EditScene.StartEditing(tour.Guide);
            EditScene.Select(manipulation, EditScene.Object(tour.Guide));
            manipulation.OnRemoveButton();
        });
        tour.Advance(0.7);
        Assert.All(tour.Devices, device => Assert.Empty(TourDevices.Of(device, () => device.Global.contentManager!.currentScene!.objects!)));

        Undo(tour.Guide);
        tour.Advance(0.7);
        Assert.All(tour.Devices, device => Assert.Equal("obj1", TourDevices.Of(device, () => device.Global.contentManager!.currentScene!.objects!.Single().objectID)));
    }

    [Fact]
    public void A_translate_for_an_object_the_guest_does_not_have_changes_nothing_there()
    {
        using var tour = AtFirstStation();
        var guest = tour.Guests.Single();
        TourDevices.On(guest, () => new ObjectTranslateAction(
            new ObjectManipulationValues { gameObjectName = "elsewhere", posX = 9, scale = 1 }, new ObjectManipulationValues()).Redo());

        NearAssert.Near(EditScene.Obj1Place, Place(guest), 1e-4f);
    }
}
