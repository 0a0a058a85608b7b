using Quorvi.Engine;

namespace Quorvi.Helpers;

/// <summary>Look-ups over the loaded scenes. A stateless single instance; its operations are static.</summary>
public sealed class GameObjectHelpers : Singleton<GameObjectHelpers>
{
    /// <summary>The root objects of every loaded scene, scene by scene in load order.</summary>
    public static IEnumerable<SceneObject> GetAllRootGameObjects()
    {
        var roots = new List<SceneObject>();
        foreach (var scene in Quorvi.Engine.Engine.Current.Scenes.LoadedScenes.ToArray())
        {
            scene.GetRootObjects(roots);
            foreach (var root in roots.ToArray()) yield return root;
        }
    }

    /// <summary>An active object of that name in the named loaded scene; null when the scene is not loaded or holds none.</summary>
    public static SceneObject? FindInLoadedScene(string gameObjectName, string sceneName)
    {
        var scene = Quorvi.Engine.Engine.Current.Scenes.GetSceneByName(sceneName);
        if (scene is null) return null;
        foreach (var root in scene.GetRootObjects())
        {
            var found = root.FindChildByName(gameObjectName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> (inactive included) in the first root object of the loaded scenes and below it; other roots are not searched.</summary>
    public static T? FindObjectOfTypeInOpenScenes<T>() where T : class =>
        GetAllRootGameObjects().FirstOrDefault()?.GetComponentInChildren<T>(includeInactive: true);
}
