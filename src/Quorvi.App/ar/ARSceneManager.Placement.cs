using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.Network;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>
/// The guide's side of editing the built scenes: placing a library object into the current scene and carrying it,
/// carrying any scene or object 2.5 m before the camera, dropping it and writing its pose back into the records.
/// </summary>
public partial class ARSceneManager
{
    public const string NoARLog = "Error: Can't position without AR enabled";
    public const string NoStationLog = "Error: Can't place without current station. Please make sure one is selected.";
    public const string OutOfMemoryPopup = "Can't add more Objects to the scene, out of memory.";
    public const string NoSceneLog = "Error: Can't position Object without an active Scene. Please calibrate first.";
    public const string NoSceneNodePopup = "Can't place selected Object without an active Scene. Please calibrate first.";
    public const string NoTagLog = "not dropping because object doesn't have proper tag";
    public const string NoSceneCarriedLog = "not dropping because no scene is picked up";
    public const string NoObjectCarriedLog = "not dropping because no object is picked up";
    public const string NoStationForSceneLog = "Error: No current station is set, so can't add this scene to it. Please create/select one.";
    public const string NoSceneRecordLog = "Error: No scene record is named {0}, so its pose is not stored.";
    public const float ColliderMinimumThickness = 0.01f;
    public const double DroppedVideoSyncSeconds = 1;

    private static ObjectManipulation? Manipulation => Registry?.objectManipulation;

    /// <summary>Raised with every placement asked for, before any check: what the asset library hands over, for its tests.</summary>
    internal event Action<SceneObjectRecord, bool>? PositionRequested;

    /// <summary>Places a library object into the current scene and picks it up; a temporary one records nothing until its first drop.</summary>
    public void PositionPrefab(SceneObjectRecord sceneObject, bool temporary)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        PositionRequested?.Invoke(sceneObject, temporary);
        var registry = Registry;
        if (registry?.arCalibrationManager?.IsAREnabled != true)
        {
            Logger.LogToUI(Logger.LogType.Scenes, NoARLog);
            return;
        }
        if (registry.contentManager?.currentStation is not { stationID.Length: > 0 })
        {
            Logger.LogToUI(Logger.LogType.Scenes, NoStationLog);
            return;
        }
        if (!NativeMemoryUsage.IsMemoryAvailable())
        {
            ShowMemoryPopup(OutOfMemoryPopup);
            return;
        }
        var manipulation = Manipulation;
        if (manipulation is { pickedUpObject: true } && currentlyPickedupGO is not null)
        {
            if (pickedupObjectIsTemporary) manipulation.DiscardPickedupObject();
            else manipulation.DropAndDeselect();
        }
        var carrying = manipulation is { pickedUpObject: true } && currentlyPickedupGO is not null;
        if (!carrying && registry.arSetupManager?.arSessionComponent is { Enabled: true })
        {
            if (registry.contentManager.currentScene is not { sceneID.Length: > 0 })
            {
                Logger.LogToUI(Logger.LogType.Scenes, NoSceneLog);
                return;
            }
            if (FindCurrentSceneGO() is null)
            {
                ShowMemoryPopup(NoSceneNodePopup);
                return;
            }
        }
        if (carrying) return;
        var stack = UndoRedoStack.Current;
        if (stack is not null) stack.disableRecordingUndo = temporary;
        PlaceSceneObject(sceneObject, temporary, node =>
        {
            try
            {
                // Without an address nothing is placed and nothing is recorded.
                if (node is null) return;
                PickupGameObject(node, false);
                currentlyPickedupObjectRecord = sceneObject;
                pickedupObjectIsTemporary = temporary;
                stack?.Record(new ObjectCreateAction(sceneObject));
            }
            finally
            {
                if (stack is not null) stack.disableRecordingUndo = false;
            }
        }, null);
    }

    /// <summary>
    /// Builds a record into the current scene node: an image, else a video, else a model. Whatever comes of it, the
    /// completion is called, with no node for a record without any of these addresses or without a scene node.
    /// </summary>
    public void PlaceSceneObject(SceneObjectRecord sceneObject, bool isTemporary, Action<SceneObject?>? onComplete, Action<float>? onProgressUpdated)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (FindCurrentSceneGO() is not { } sceneNode)
        {
            onComplete?.Invoke(null);
            return;
        }
        void Done(SceneObject? node)
        {
            if (node is not null) AddEditingColliders(node);
            onComplete?.Invoke(node);
        }
        if (!string.IsNullOrEmpty(sceneObject.imagePath)) AddVistaToScene(sceneObject, sceneNode, Done, onProgressUpdated);
        else if (!string.IsNullOrEmpty(sceneObject.videoPath)) AddVideoToScene(sceneObject, sceneNode, isTemporary, Done, onProgressUpdated);
        else if (!string.IsNullOrEmpty(sceneObject.prefabPath)) AddPrefabToScene(sceneObject, sceneNode, Done, onProgressUpdated);
        else Done(null);
    }

    /// <summary>Carries a node 2.5 m straight ahead of the AR camera; it is selected and becomes the carried one.</summary>
    public void PickupGameObject(SceneObject go, bool keepRotation)
    {
        ArgumentNullException.ThrowIfNull(go);
        var manipulation = Manipulation;
        if (manipulation is not null)
        {
            manipulation.DropAndDeselect();
            manipulation.selectedObjectType = SceneObjectType.Object;
            manipulation.Select(go.Transform);
            manipulation.InitializePickupState();
        }
        pickedupObjectIsTemporary = false;
        if (Registry?.arSetupManager?.arCamera is { } camera) go.Transform.SetParent(camera.Transform, worldPositionStays: true);
        if (!keepRotation) go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalPosition = new Vector3(0, 0, defaultPickedUpDistance);
        currentlyPickedupGO = go;
        go.GetComponent<VistaPrefabBehaviour>()?.SetTransparent();
    }

    /// <summary>The carried object's record, found in the current scene by the node's name.</summary>
    public void SetCurrentlyPickedupObjectRecord()
    {
        if (currentlyPickedupGO is not { } carried || !carried.CompareTag(objectPrefabTag)) return;
        currentlyPickedupObjectRecord = Registry?.contentManager?.currentScene?.objects?.FirstOrDefault(record => record.objectID == carried.Name);
    }

    /// <summary>Puts the carried node back: a scene below the objects origin, an object into the current scene.</summary>
    public void DropCurrentGO()
    {
        if (currentlyPickedupGO is not { } carried) return;
        if (carried.CompareTag(scenePrefabTag))
        {
            DropDedaziriveVcene();
            return;
        }
        if (!carried.CompareTag(objectPrefabTag) && !carried.CompareTag(navigationTargetTag) && !carried.CompareTag(SceneObjectTypes.CloudAnchorTag))
        {
            Logger.LogToUI(Logger.LogType.Scenes, NoTagLog);
            return;
        }
        SyncDroppedVideo(carried);
        DropSceneObject();
        MarkEditorDataChanged();
        Registry?.poiPanel?.Refresh();
    }

    public void DropDedaziriveVcene()
    {
        if (currentlyPickedupGO is not { } carried)
        {
            Logger.LogToUI(Logger.LogType.Scenes, NoSceneCarriedLog);
            return;
        }
        var registry = Registry;
        carried.Transform.SetParent(ObjectsOrigin?.Transform, worldPositionStays: true);
        var record = registry?.vedodovivaDatabase?.scenes?.FirstOrDefault(scene => scene.sceneID == carried.Name);
        if (record is null)
        {
            // No record to write to: nothing is added to the station either.
            Logger.LogToUI(Logger.LogType.Logic, string.Format(System.Globalization.CultureInfo.InvariantCulture, NoSceneRecordLog, carried.Name));
        }
        else
        {
            UpdateSceneFromTransform(carried.Transform, record, null);
            if (registry?.contentManager?.currentStation is { } station) registry.vedodovivaDatabase!.AddSceneToStation(record, station);
            else Logger.LogToUI(Logger.LogType.Logic, NoStationForSceneLog);
        }
        currentlyPickedupGO = null;
        if (Manipulation is { } manipulation) manipulation.pickedUpObject = false;
        MarkEditorDataChanged();
    }

    public void DropSceneObject()
    {
        if (FindCurrentSceneGO() is not { } sceneNode || currentlyPickedupGO is not { } carried)
        {
            Logger.LogToUI(Logger.LogType.Scenes, NoObjectCarriedLog);
            return;
        }
        carried.Transform.SetParent(sceneNode.Transform, worldPositionStays: true);
        if (currentlyPickedupObjectRecord is { objectID.Length: > 0 } record)
        {
            UpdateSceneFromTransform(carried.Transform, null, record);
            if (Registry?.contentManager?.currentScene is { } scene)
            {
                scene.objects ??= [];
                if (!scene.objects.Any(existing => existing.objectID == record.objectID)) scene.objects.Add(record);
            }
        }
        carried.GetComponent<VistaPrefabBehaviour>()?.SetOpaque();
        currentlyPickedupGO = null;
        if (Manipulation is { } manipulation) manipulation.pickedUpObject = false;
    }

    /// <summary>Writes a node's pose into a scene record (by the calibration mode, with its place on the map) or an object record.</summary>
    public static void UpdateSceneFromTransform(Transform transform, SceneRecord? sceneToUpdate, SceneObjectRecord? sceneObjectToUpdate)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var registry = Registry;
        if (sceneToUpdate is not null)
        {
            var (position, rotation) = ScenePose(transform, registry);
            sceneToUpdate.SetPosition(position.X, position.Y, position.Z);
            sceneToUpdate.SetOrientation(rotation);
            if (!sceneToUpdate.locationWasSetManually && registry?.currentLocationManager is { } location)
            {
                var place = location.GetCurrentLocation();
                place.AddMeters(position.Z, position.X);
                (sceneToUpdate.latitude, sceneToUpdate.longitude) = (place.latitude, place.longitude);
            }
            return;
        }
        if (sceneObjectToUpdate is null) return;
        var local = transform.LocalPosition;
        sceneObjectToUpdate.SetPosition(local.X, local.Y, local.Z);
        sceneObjectToUpdate.SetOrientation(transform.LocalRotation);
        sceneObjectToUpdate.scale = transform.LocalScale.X;
    }

    private static (Vector3 Position, Quaternion Rotation) ScenePose(Transform transform, Global? registry)
    {
        if (registry is null) return (Vector3.Zero, Quaternion.Identity);
        if (registry.settings.useWorldmapsForCalibration) return (transform.Position, transform.Rotation);
        if (registry.settings.useMarkersForCalibration || registry.arCalibrationManager is { useCloudAnchors: true })
        {
            var origin = registry.objectsOrigin?.Transform;
            if (origin is null) return (transform.Position, transform.Rotation);
            return (origin.InverseTransformPoint(transform.Position), Quaternion.Inverse(origin.Rotation) * transform.Rotation);
        }
        return (Vector3.Zero, Quaternion.Identity);
    }

    public void HideSceneOriginBoxInScene(SceneObject? sceneNode) => HideDescendant(sceneNode, sceneOriginName);

    public void HideNavigationTargetObjectInScene(SceneObject? sceneNode) => HideDescendant(sceneNode, navigationTargetName);

    /// <summary>Changes nothing: the marker keeps one colour.</summary>
    public void SetNavigationTargetColor(bool activeColor, Material? material)
    {
    }

    /// <summary>Gives a model that has no collider a box fitted to each of its meshes, so that the guide's selection ray meets it.</summary>
    public void AddAdminColliders(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        // Scenes are built inactive and shown later: their inactive parts count as the subtree they will be.
        if (sceneObject.GetComponentsInChildren<Collider>(includeInactive: true).Count > 0) return;
        foreach (var node in sceneObject.FindChildren(recursive: true, includeInactive: true).Prepend(sceneObject))
        {
            if (node.GetComponent<Collider>() is not null || node.GetComponent<MeshRenderer>() is not { Mesh: { } mesh }) continue;
            var bounds = mesh.Bounds;
            var collider = node.AddComponent<BoxCollider>();
            collider.Center = bounds.Center;
            collider.Size = Vector3.Max(bounds.Size, new Vector3(ColliderMinimumThickness));
        }
    }

    /// <summary>On a guide every placed or built object can be picked; elsewhere nothing is added.</summary>
    internal void AddEditingColliders(SceneObject node)
    {
        if (Registry?.IsGuide() != true) return;
        // A tap meets a part of the object (a picture's front, a model's mesh): each part says it belongs to an object, as a model's do.
        SetTagAndLayer(node);
        AddAdminColliders(node);
    }

    private static void HideDescendant(SceneObject? sceneNode, string name)
    {
        if (sceneNode?.FindChildByName(name, includeInactive: true) is { } found && found != sceneNode) found.SetActive(false);
    }

    private static void MarkEditorDataChanged()
    {
        if (Registry?.devaravaManager is { } editor) editor.dataChanged = true;
    }

    /// <summary>A carried narrated video stops while guests watch, and plays again on every device a second later.</summary>
    private void SyncDroppedVideo(SceneObject carried)
    {
        if (carried.GetComponentInChildren<Quorvi.Engine.Video.VideoPlayer>(includeInactive: true) is not { } player
            || carried.GetComponentInChildren<VideoPrefabBehaviour>(includeInactive: true) is not { isLoopingVideo: false }) return;
        currentVideoPlayer = player;
        var guideMode = Registry?.guideModeController;
        if (!player.isPlaying || guideMode?.multipeerManager is not { } sync || sync.GetConnectedPeerCount() < 1) return;
        player.Stop();
        Engine.Scheduler.After(DroppedVideoSyncSeconds, () => guideMode.SyncedPlayAndSeekVideo(), owner: this);
    }
}
