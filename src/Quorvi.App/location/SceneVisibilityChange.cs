namespace Quorvi.Location;

/// <summary>What the distance triggers do with the current scene.</summary>
public enum SceneVisibilityChange
{
    None,

    /// <summary>Show the scene; the AR state becomes sceneVisible.</summary>
    Show,

    /// <summary>Hide the scene; the AR state becomes directingToScene.</summary>
    Hide,
}
