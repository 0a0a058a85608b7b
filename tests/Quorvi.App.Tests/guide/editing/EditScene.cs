using System.Numerics;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Helpers;
using Quorvi.Testing;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide.editing;

/// <summary>
/// Stands in for a build of the current scene on one device: its node below the objects origin and a box object
/// per record (with its collider, as a guide's build gives it), the records added to the current scene.
/// </summary>
internal static class EditScene
{
    public static readonly Vector3 Obj1Place = new(0, 0, 3);
    public static readonly Vector3 Obj2Place = new(0, 0, 5);

    public static SceneObject Build(MainSceneHost device, params (string Id, Vector3 Place)[] objects)
    {
        device.Engine.MakeCurrent();
        var registry = device.Global;
        var scene = registry.contentManager!.currentScene!;
        // The station change may have built the scene's node already: the objects go into that one.
        var node = registry.arSceneManager!.FindCurrentSceneGO();
        if (node is null)
        {
            node = new SceneObject(scene.sceneID!) { Tag = ARSceneManager.scenePrefabTag, Layer = ARSceneManager.sceneLayer };
            node.Transform.SetParent(registry.objectsOrigin!.Transform, worldPositionStays: false);
        }
        scene.objects ??= [];
        foreach (var (id, place) in objects.Length == 0 ? [("obj1", Obj1Place)] : objects)
        {
            var obj = new SceneObject(id) { Tag = ARSceneManager.objectPrefabTag, Layer = ARSceneManager.sceneLayer };
            obj.Transform.SetParent(node.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = place;
            obj.AddComponent<BoxCollider>().Size = Vector3.One;
            scene.objects.Add(new SceneObjectRecord { objectID = id, sceneRelX = place.X, sceneRelY = place.Y, sceneRelZ = place.Z, scale = 1 });
        }
        registry.arSceneManager!.FindCurrentSceneGO();
        return node;
    }

    public static Transform Object(MainSceneHost device, string id = "obj1") =>
        TourDevices.Of(device, () => EditTargetsOf(device).FindChildByTag(ARSceneManager.objectPrefabTag, id, recursive: true)!.Transform);

    private static SceneObject EditTargetsOf(MainSceneHost device) => device.Global.objectsOrigin!;

    /// <summary>Opens the edit toolbar, which switches editing on.</summary>
    public static ObjectManipulation StartEditing(MainSceneHost device)
    {
        device.Engine.MakeCurrent();
        device.Global.editToolbar!.Show(true);
        return device.Global.objectManipulation!;
    }

    public static void Select(ObjectManipulation manipulation, Transform target)
    {
        manipulation.selectedObjectType = SceneObjectType.Object;
        manipulation.Select(target);
    }

    /// <summary>The end of a touch in the middle of the screen, as a gesture on the selection ends.</summary>
    public static Quorvi.Map.MapFinger FingerUp => new(0, new Vector2(100, 100), Vector2.Zero, false, false);
}
