using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI.GuideMode;

/// <summary>The scene-graph lookups that the object edits replay against.</summary>
internal static class EditTargets
{
    public static Global? Registry => Global.Existing;

    public static ObjectManipulation? Manipulation => Registry?.objectManipulation;

    public static ARSceneManager? Scenes => Registry?.arSceneManager;

    /// <summary>The first object below the objects origin, depth first, with the tag and the name.</summary>
    public static SceneObject? FindByTag(string tag, string name) =>
        string.IsNullOrEmpty(name) ? null : Registry?.objectsOrigin?.FindChildByTag(tag, name, recursive: true);

    /// <summary>Pick-up and drop name an object by <c>Object</c>, and anything else as a scene.</summary>
    public static string PickupTagOf(SceneObjectType type) =>
        type == SceneObjectType.Object ? ARSceneManager.objectPrefabTag : ARSceneManager.scenePrefabTag;

    /// <summary>The carried object while one is carried.</summary>
    public static SceneObject? Carried =>
        Manipulation is { pickedUpObject: true } && Scenes?.currentlyPickedupGO is { IsDestroyed: false } carried ? carried : null;

    public static bool UsesScale(string tag) => tag is ARSceneManager.objectPrefabTag or ARSceneManager.scenePrefabTag;
}

/// <summary>Shared code of placing and removing an object: each is the other's undo.</summary>
public abstract class ObjectRemoveCreateActionBase : UndoAction
{
    public const string RemoveNotFoundLog = "Error while trying undo/redo: Can't remove object {0}, was not found";

    public new SceneObjectRecord actionValues;

    protected ObjectRemoveCreateActionBase(SceneObjectRecord record) => actionValues = record;

    public override object? ActionValuesObject => actionValues;

    /// <summary>Builds the object from the record into the current scene, then adds the record to the scene and selects the object.</summary>
    protected void CreateAction()
    {
        var registry = EditTargets.Registry;
        var scenes = EditTargets.Scenes;
        if (scenes?.currentARSceneGO is null || registry?.contentManager?.currentScene is not { } scene) return;
        var stack = UndoRedoStack.Current;
        if (stack is not null) stack.disableRecordingUndo = true;
        var record = actionValues;
        scenes.PlaceSceneObject(record, false, node =>
        {
            if (stack is not null) stack.disableRecordingUndo = false;
            // The record comes back even when its object cannot be built (a sound, a missing asset): nothing is lost.
            scene.objects ??= [];
            if (!scene.objects.Any(existing => existing.objectID == record.objectID)) scene.objects.Add(record);
            if (node is not null) EditTargets.Manipulation?.Select(node.Transform);
        }, null);
    }

    /// <summary>Finds the object in the current scene (or carried), takes its latest pose into the record and removes it.</summary>
    protected void RemoveAction()
    {
        var id = actionValues.objectID ?? "";
        var registry = EditTargets.Registry;
        SceneObject? found = null;
        if (EditTargets.Scenes?.currentARSceneGO is { } sceneNode)
            found = sceneNode.FindChildByTag(ARSceneManager.objectPrefabTag, id)
                ?? registry?.arSetupManager?.arCamera?.SceneObject.FindChildByTag(ARSceneManager.objectPrefabTag, id);
        if (found is null || !string.Equals(found.Name, id, StringComparison.Ordinal) || EditTargets.Manipulation is not { } manipulation)
        {
            Logger.LogToUI(Logger.LogType.Logic, string.Format(System.Globalization.CultureInfo.InvariantCulture, RemoveNotFoundLog, id));
            return;
        }
        manipulation.Deselect(true);
        manipulation.Select(found.Transform);
        var transform = found.Transform;
        actionValues.SetPosition(transform.LocalPosition.X, transform.LocalPosition.Y, transform.LocalPosition.Z);
        var euler = transform.LocalEulerAngles;
        (actionValues.orientationX, actionValues.orientationY, actionValues.orientationZ) = (euler.X, euler.Y, euler.Z);
        actionValues.scale = transform.LocalScale.X;
        WithoutRecording(manipulation.OnRemoveButton);
    }
}

/// <summary>A placed object: redo places it again, undo removes it.</summary>
public class ObjectCreateAction : ObjectRemoveCreateActionBase
{
    public ObjectCreateAction() : base(new SceneObjectRecord())
    {
    }

    public ObjectCreateAction(SceneObjectRecord record) : base(record)
    {
    }

    public override ActionType Code => ActionType.ObjectCreateAction;

    public override void Redo() => CreateAction();

    public override void Undo() => RemoveAction();
}

/// <summary>A removed object: redo removes it again, undo brings it back at its latest pose.</summary>
public class ObjectRemoveAction : ObjectRemoveCreateActionBase
{
    public ObjectRemoveAction() : base(new SceneObjectRecord())
    {
    }

    public ObjectRemoveAction(SceneObjectRecord record) : base(record)
    {
    }

    public override ActionType Code => ActionType.ObjectRemoveAction;

    public override void Redo() => RemoveAction();

    public override void Undo() => CreateAction();
}

/// <summary>A move, turn or scale of one object by the gestures: the pose after and before.</summary>
public class ObjectTranslateAction : UndoAction
{
    public new ObjectManipulationValues actionValues;

    public new ObjectManipulationValues previousValues;

    public ObjectTranslateAction() : this(new ObjectManipulationValues(), new ObjectManipulationValues())
    {
    }

    public ObjectTranslateAction(ObjectManipulationValues newValues, ObjectManipulationValues prevValues) =>
        (actionValues, previousValues) = (newValues, prevValues);

    public override ActionType Code => ActionType.ObjectTranslateAction;

    public override object? ActionValuesObject => actionValues;

    public override object? PreviousValuesObject => previousValues;

    public override void Redo() => Apply(actionValues);

    public override void Undo() => Apply(previousValues);

    /// <summary>The object is named by the new values (the previous ones carry no name).</summary>
    private void Apply(ObjectManipulationValues values)
    {
        // The type may come from the wire: an unknown one is refused here rather than thrown into the frame loop.
        if (!Enum.IsDefined(actionValues.objectType))
        {
            Log.Error($"Not applied: an edit of {actionValues.gameObjectName} names the object type {(int)actionValues.objectType}, which does not exist.");
            return;
        }
        var tag = SceneObjectTypes.TagOf(actionValues.objectType);
        var target = EditTargets.Carried ?? EditTargets.FindByTag(tag, actionValues.gameObjectName);
        if (target is null) return;
        values.ApplyPose(target.Transform, EditTargets.UsesScale(tag));
        // The record follows, also when the object is no longer selected, so that the saved database shows what the
        // scene shows; a carried object's pose is the camera's, and its record waits for the drop.
        if (EditTargets.Carried is null) ObjectManipulation.WritePoseToRecord(target.Transform);
        EditTargets.Manipulation?.SaveLastValues();
        // One console line per replayed pose, as the tour commands have theirs.
        Log.Info($"edit replayed: {actionValues.gameObjectName} stands at {values}");
    }
}

/// <summary>An object picked up to be carried; the values are its pose in the scene before.</summary>
public class ObjectPickupAction : UndoAction
{
    public new ObjectManipulationValues actionValues;

    public ObjectPickupAction() : this(new ObjectManipulationValues())
    {
    }

    public ObjectPickupAction(ObjectManipulationValues values) => actionValues = values;

    public override ActionType Code => ActionType.ObjectPickupAction;

    public override object? ActionValuesObject => actionValues;

    /// <summary>Only a guide carries objects again; a guest sees the drop that follows.</summary>
    public override void Redo()
    {
        if (EditTargets.Registry?.IsGuide() != true || EditTargets.Manipulation is not { } manipulation) return;
        var target = EditTargets.FindByTag(EditTargets.PickupTagOf(actionValues.objectType), actionValues.gameObjectName);
        if (target is null) return;
        manipulation.Select(target.Transform);
        WithoutRecording(manipulation.OnPickupButton);
    }

    /// <summary>Puts the carried object down at the pose it had before it was picked up, and into its record.</summary>
    public override void Undo()
    {
        if (EditTargets.Carried is not { } carried || EditTargets.Manipulation is not { } manipulation) return;
        WithoutRecording(manipulation.DropAndDeselect);
        actionValues.ApplyPose(carried.Transform, withScale: true);
        ObjectManipulation.WritePoseToRecord(carried.Transform);
    }
}

/// <summary>A carried object put down; the values are its pose at the drop.</summary>
public class ObjectDropAction : UndoAction
{
    public new ObjectManipulationValues actionValues;

    public ObjectDropAction() : this(new ObjectManipulationValues())
    {
    }

    public ObjectDropAction(ObjectManipulationValues values) => actionValues = values;

    public override ActionType Code => ActionType.ObjectDropAction;

    public override object? ActionValuesObject => actionValues;

    public override void Redo()
    {
        if (EditTargets.Carried is not { } carried)
        {
            var last = EditTargets.Manipulation?.lastValues ?? new ObjectManipulationValues();
            new ObjectTranslateAction(actionValues, new ObjectManipulationValues(last)).Redo();
            return;
        }
        if (EditTargets.Manipulation is { } manipulation) WithoutRecording(manipulation.DropAndDeselect);
        actionValues.ApplyPose(carried.Transform, withScale: true);
    }

    /// <summary>The object is carried again.</summary>
    public override void Undo()
    {
        if (EditTargets.Manipulation is not { } manipulation) return;
        var target = EditTargets.FindByTag(EditTargets.PickupTagOf(actionValues.objectType), actionValues.gameObjectName);
        if (target is null) return;
        manipulation.Select(target.Transform);
        WithoutRecording(manipulation.OnPickupButton);
    }
}
