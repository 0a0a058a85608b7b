using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Platform.AR;

namespace Quorvi.UI.GuideMode;

public partial class ObjectManipulation
{
    public const float CarryRaycastSeconds = 0.05f;
    public const float NearestCarryDistance = 0.25f;
    public const float SceneOriginDistance = 2f;

    private readonly List<ARRaycastHit> planeHits = [];

    /// <summary>Carries the selected object 2.5 m before the camera, keeping its rotation.</summary>
    public void OnPickupButton()
    {
        if (selectedObject is not { } selected || Scenes is not { } scenes) return;
        scenes.PickupGameObject(selected.SceneObject, keepRotation: true);
        SaveLastValues();
        scenes.SetCurrentlyPickedupObjectRecord();
    }

    /// <summary>Enters carrying: scaling is the carrying mode, and the pick-up is recorded with the pose in the scene.</summary>
    public void InitializePickupState()
    {
        pickedUpObject = true;
        EnableMoveXZ(false, false);
        moveModeButton?.SetActive(false);
        rotateModeButton?.SetActive(false);
        if (scalingModeButton is { } scaling)
        {
            scaling.SetActive(true);
            scaling.button?.OnClick.Invoke();
        }
        ShowRemoveButton(false);
        if (pickupButton is { } pickup)
        {
            pickup.callButtonActionOnChangeFromCode = false;
            pickup.SetButtonFace(1);
        }
        if (Registry?.arSetupManager?.arRaycastManager is { } raycasts) raycasts.Enabled = true;
        if (selectedObject is null || !isObjectManipulationEnabled) return;
        SaveLastValues();
        UndoRedoStack.Current?.Record(new ObjectPickupAction(Named(lastValues.Clone())));
    }

    /// <summary>Puts the carried object back into its scene and record; a new library object is recorded as placed, any other as dropped.</summary>
    public void Drop()
    {
        var scenes = Scenes;
        var wasTemporary = scenes?.pickedupObjectIsTemporary == true;
        var record = scenes?.currentlyPickedupObjectRecord;
        scenes?.DropCurrentGO();
        pickedUpObject = false;
        if (pickupButton is { } pickup)
        {
            pickup.callButtonActionOnChangeFromCode = false;
            pickup.SetButtonFace(0);
        }
        moveModeButton?.SetInteractable(true, setActive: true);
        if (selectedObject is { } selected)
            foreach (var twist in selected.SceneObject.GetComponents<TwistRotateAxis>().ToList()) EngineObject.Destroy(twist);
        if (Registry?.arSetupManager?.arRaycastManager is { } raycasts) raycasts.Enabled = false;
        if (scenes is not null) scenes.pickedupObjectIsTemporary = false;
        if (selectedObject is null || !isObjectManipulationEnabled) return;
        SaveLastValues();
        var values = Named(lastValues.Clone());
        SaveChangesToObjectRecord();
        if (wasTemporary && record is not null) UndoRedoStack.Current?.Record(new ObjectCreateAction(record));
        else UndoRedoStack.Current?.Record(new ObjectDropAction(values));
    }

    public void OnApplyButton()
    {
        if (!pickedUpObject) return;
        Drop();
        Deselect(true);
        ShowRemoveButton(false);
    }

    public void DropAndDeselect()
    {
        if (pickedUpObject) Drop();
        Deselect(true);
    }

    /// <summary>Throws a carried library object away before its first drop: nothing is recorded and its record leaves the scene again.</summary>
    public void DiscardPickedupObject()
    {
        if (Scenes is not { currentlyPickedupGO: { } carried } scenes) return;
        var record = scenes.currentlyPickedupObjectRecord;
        var wasTemporary = scenes.pickedupObjectIsTemporary;
        var stack = UndoRedoStack.Current;
        if (stack is null) DropAndDeselect();
        else stack.WithoutRecording(DropAndDeselect);
        EngineObject.DestroyImmediate(carried);
        // The drop put the new object's record into the scene; with the object gone it must not be saved.
        if (wasTemporary && record is not null) Registry?.contentManager?.currentScene?.objects?.Remove(record);
        scenes.currentlyPickedupObjectRecord = null;
    }

    /// <summary>While carrying: the object stays upright and keeps in front of the nearest detected plane.</summary>
    protected override void Update()
    {
        if (!pickedUpObject || selectedObject is not { } selected || selected.SceneObject.IsDestroyed) return;
        var up = selected.Up;
        if (Vector3.Cross(up, Vector3.UnitY).LengthSquared() > 1e-12f || Vector3.Dot(up, Vector3.UnitY) < 0)
            selected.Rotation = FromToRotation(up, Vector3.UnitY) * selected.Rotation;
        var now = (float)Engine.Time.ScaledTime;
        if (now - lastRaycastTime <= CarryRaycastSeconds) return;
        lastRaycastTime = now;
        if (Registry?.arSetupManager?.arRaycastManager is not { } raycasts) return;
        planeHits.Clear();
        if (!raycasts.Raycast(new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f), planeHits) || planeHits.Count == 0) return;
        var nearest = planeHits.MinBy(h => Math.Round(h.Distance * 10, MidpointRounding.ToEven));
        var distance = (float)(Math.Round(nearest.Distance * 10, MidpointRounding.ToEven) / 10);
        var carry = Scenes?.defaultPickedUpDistance ?? 2.5f;
        var local = selected.LocalPosition;
        if (distance < carry)
        {
            if (!didMoveOffOriginalPos) (originalDistance, didMoveOffOriginalPos) = (local.Z, true);
            selected.LocalPosition = local with { Z = MathF.Max(NearestCarryDistance, distance - 0.1f) };
        }
        else if (didMoveOffOriginalPos)
        {
            selected.LocalPosition = local with { Z = originalDistance };
            didMoveOffOriginalPos = false;
        }
    }

    /// <summary>Removes the selected object and its record; only objects can be removed, and only with their record.</summary>
    public void OnRemoveButton()
    {
        if (selectedObject is not { } selected || !selected.SceneObject.CompareTag(ARSceneManager.objectPrefabTag)) return;
        var scene = Registry?.contentManager?.currentScene;
        if (RecordOf(selected.Name) is not { } record || scene?.objects is not { } objects) return;
        Deselect(true);
        var scenes = Scenes;
        if (scenes?.currentVideoPlayer is { } player && selected.SceneObject.GetComponentInChildren<VideoPrefabBehaviour>(includeInactive: true) is { isVideo: true } video
            && video.SceneObject.GetComponentInChildren<Quorvi.Engine.Video.VideoPlayer>(includeInactive: true) == player)
            scenes.currentVideoPlayer = null;
        EngineObject.Destroy(selected.SceneObject);
        // The record leaves at once, so that the database saved for this edit no longer holds it.
        objects.Remove(record);
        UndoRedoStack.Current?.Record(new ObjectRemoveAction(record));
        Engine.Scheduler.NextFrame(() =>
        {
            if (objects.Count == 0 && Registry?.directionIndicator is { } indicator) indicator.target = null;
            Registry?.poiPanel?.Refresh();
        }, owner: this);
    }

    /// <summary>Moves the current scene 2 m in front of the camera, turned as the camera; its record is not changed here.</summary>
    public void OnResetSceneOriginButton()
    {
        if (Scenes?.currentARSceneGO is not { } scene || ARCamera is not { } camera) return;
        var cameraTransform = camera.Transform;
        scene.Transform.Position = cameraTransform.Position + Vector3.Transform(new Vector3(0, 0, SceneOriginDistance), cameraTransform.Rotation);
        scene.Transform.Rotation = cameraTransform.Rotation;
    }

    private ObjectManipulationValues Named(ObjectManipulationValues values)
    {
        values.gameObjectName = selectedObject?.Name ?? "";
        values.objectType = selectedObjectType;
        return values;
    }

    /// <summary>The shortest rotation that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f) axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitZ);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
