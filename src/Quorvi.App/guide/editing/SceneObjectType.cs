using Quorvi.AR;

namespace Quorvi.UI.GuideMode;

/// <summary>Which kind of scene object an edit concerns; each kind is found by its object tag.</summary>
public enum SceneObjectType
{
    Scene = 0,
    Object = 1,
    CloudAnchor = 2,
    NavigationTarget = 3,
}

/// <summary>The wire code of an edit's kind, written as "actionType".</summary>
public enum ActionType
{
    UndoAction = 0,
    CameraAdjustment = 1,
    ObjectSelectAction = 2,
    ObjectCreateAction = 3,
    ObjectRemoveAction = 4,
    ObjectTranslateAction = 5,
    ObjectPickupAction = 6,
    ObjectDropAction = 7,
}

public static class SceneObjectTypes
{
    public const string CloudAnchorTag = "cloudAnchorPrefab";

    /// <summary>The tag under which objects of <paramref name="type"/> are found; a type outside the four raises.</summary>
    public static string TagOf(SceneObjectType type) => type switch
    {
        SceneObjectType.Scene => ARSceneManager.scenePrefabTag,
        SceneObjectType.Object => ARSceneManager.objectPrefabTag,
        SceneObjectType.CloudAnchor => CloudAnchorTag,
        SceneObjectType.NavigationTarget => ARSceneManager.navigationTargetTag,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No scene object of this type exists."),
    };
}
