namespace Quorvi.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>The new scene replaces every loaded scene; only objects kept across loads survive.</summary>
    Single,
    /// <summary>The new scene is added to the loaded ones.</summary>
    Additive,
}
