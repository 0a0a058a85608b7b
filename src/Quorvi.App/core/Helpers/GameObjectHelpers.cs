using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.Helpers;

/// <summary>Look-ups over the loaded scenes. A stateless single instance; its operations are static.</summary>
public sealed class GameObjectHelpers : Singleton<GameObjectHelpers>
{
    /// <summary>The root objects of every loaded scene, scene by scene in load order.</summary>
    public static IEnumerable<SceneObject> GetAllRootGameObjects()
    {
        var roots = new List<SceneObject>();
        foreach (var scene in Quorvi.Engine.Runtime.Current.Scenes.LoadedScenes.ToArray())
        {
            scene.GetRootObjects(roots);
            foreach (var root in roots.ToArray()) yield return root;
        }
    }

    /// <summary>An active object of that name in the named loaded scene; null when the scene is not loaded or holds none.</summary>
    public static SceneObject? FindInLoadedScene(string gameObjectName, string sceneName)
    {
        var scene = Quorvi.Engine.Runtime.Current.Scenes.GetSceneByName(sceneName);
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

    /// <summary>
    /// Fades a canvas group in (<paramref name="show"/>) or out, always from the far end (0 or 1), with the tween
    /// library's default ease; when the group is already where it should end, completes at once and returns null.
    /// </summary>
    public static Tween? FadeCanvasAlpha(CanvasGroup c, bool show, float time, Action? OnComplete = null)
    {
        var target = show ? 1f : 0f;
        if (c.Alpha == target)
        {
            OnComplete?.Invoke();
            return null;
        }
        var tween = c.Engine.Tweens.To(alpha => c.Alpha = alpha, 1f - target, target, time);
        if (OnComplete is not null) tween.OnComplete(OnComplete);
        return tween;
    }

    /// <summary>Shows or hides a canvas group (faded over 0.5 s or at once), then sets its interaction flags to match.</summary>
    public static void SetCanvasGroupVisibleInteractable(CanvasGroup canvasGroup, bool enable, bool fade, Action? OnComplete = null)
    {
        void Finish()
        {
            canvasGroup.Interactable = enable;
            canvasGroup.BlocksRaycasts = enable;
            OnComplete?.Invoke();
        }

        if (fade)
        {
            FadeCanvasAlpha(canvasGroup, enable, 0.5f, Finish);
            return;
        }
        canvasGroup.Alpha = enable ? 1f : 0f;
        Finish();
    }

    /// <summary>Sets whether the object's button can be pressed; an object without a button is left alone.</summary>
    public static void SetGameObjectButtonInteractable(SceneObject obj, bool interactable)
    {
        if (obj.GetComponent<Button>() is { } button) button.Interactable = interactable;
    }

    /// <summary>A routine wait that lasts while the user-interface layout is being rebuilt or waits for its rebuild.</summary>
    public static Wait WaitForLayoutComplete() =>
        Wait.While(() => CanvasUpdateRegistry.IsRebuildingLayout() || CanvasUpdateRegistry.IsLayoutRebuildPending());
}
