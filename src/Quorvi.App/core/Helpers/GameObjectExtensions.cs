using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.Helpers;

/// <summary>Searches, deletion and fades over an object's hierarchy.</summary>
public static class GameObjectExtensions
{
    private const string ColorProperty = "_Color";
    private const string FaceColorProperty = "_FaceColor";
    private const string OutlineColorProperty = "_OutlineColor";

    /// <summary>
    /// Every object below <paramref name="fromGameObject"/> (itself excluded), depth first with a node before its
    /// children; only the direct children when not <paramref name="recursive"/>. Objects inactive in the hierarchy
    /// only with <paramref name="includeInactive"/>.
    /// </summary>
    public static IEnumerable<SceneObject> FindChildren(this SceneObject fromGameObject, bool recursive, bool includeInactive)
    {
        foreach (var child in ChildrenOf(fromGameObject))
        {
            if (!includeInactive && !child.ActiveInHierarchy) continue;
            yield return child;
            if (!recursive) continue;
            foreach (var descendant in child.FindChildren(recursive: true, includeInactive)) yield return descendant;
        }
    }

    public static IEnumerable<SceneObject> FindChildrenByTag(this SceneObject parent, string tag, bool recursive, bool includeInactive)
    {
        foreach (var child in parent.FindChildren(recursive, includeInactive))
            if (child.CompareTag(tag)) yield return child;
    }

    /// <summary>
    /// The first child (inactive ones included) carrying <paramref name="tag"/> and, when given, named
    /// <paramref name="name"/>; with <paramref name="recursive"/> a child that does not match is searched before its next sibling.
    /// </summary>
    public static SceneObject? FindChildByTag(this SceneObject parent, string tag, string? name = null, bool recursive = false)
    {
        foreach (var child in ChildrenOf(parent))
        {
            if (child.CompareTag(tag) && (string.IsNullOrEmpty(name) || child.Name == name)) return child;
            if (!recursive) continue;
            var found = child.FindChildByTag(tag, name, recursive: true);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first object, depth first starting with <paramref name="parent"/> itself, of that name and layer (-1: any layer).</summary>
    public static SceneObject? FindChildByName(this SceneObject parent, string childName, int layer = -1, bool includeInactive = false)
    {
        if (!includeInactive && !parent.ActiveInHierarchy) return null;
        if (parent.Name == childName && (layer == -1 || parent.Layer == layer)) return parent;
        foreach (var child in ChildrenOf(parent))
        {
            var found = child.FindChildByName(childName, layer, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the direct children (all when <paramref name="tag"/> is empty, else those with the tag), at once or at the end of the frame.</summary>
    public static void DeleteChildren(this SceneObject parent, string tag, bool immediate)
    {
        var doomed = new List<SceneObject>();
        foreach (var child in ChildrenOf(parent))
            if (tag.Length == 0 || child.CompareTag(tag)) doomed.Add(child);
        foreach (var child in doomed)
        {
            if (immediate) EngineObject.DestroyImmediate(child);
            else EngineObject.Destroy(child);
        }
    }

    /// <summary>
    /// Fades the alpha of everything below <paramref name="parent"/> ("_Color" materials, text materials'
    /// "_FaceColor" and "_OutlineColor"; materials named "Empty..." are skipped) from 1 to 0 or 0 to 1 with an
    /// out-sine ease, keeping the colour. With nothing to fade it returns null: with
    /// <paramref name="deactivateAsFallback"/> the parent is switched on or off at once and the completion runs next
    /// frame, without it the completion never runs. With <paramref name="fromAlpha"/> the fade starts there instead,
    /// taking the part of <paramref name="time"/> that the remaining way needs, so a fade that takes over from another
    /// neither jumps nor slows.
    /// </summary>
    public static Tween? FadeAlpha(this SceneObject parent, bool fadeOut, float time, bool deactivateAsFallback, Action? onComplete = null,
        float? fromAlpha = null)
    {
        var completion = onComplete ?? (() =>
        {
            if (fadeOut && deactivateAsFallback) parent.SetActive(false);
        });
        var targets = CollectFadeTargets(parent);
        if (targets.IsEmpty)
        {
            if (deactivateAsFallback)
            {
                parent.SetActive(!fadeOut);
                parent.Engine.Scheduler.NextFrame(completion);
            }
            return null;
        }
        var from = Math.Clamp(fromAlpha ?? (fadeOut ? 1f : 0f), 0f, 1f);
        var to = fadeOut ? 0f : 1f;
        var duration = fromAlpha is null ? time : time * Math.Abs(to - from);
        return parent.Engine.Tweens
            .To(targets.SetAlpha, from, to, duration, Ease.OutSine)
            .OnComplete(completion);
    }

    private static FadeTargets CollectFadeTargets(SceneObject parent)
    {
        var targets = new FadeTargets();
        foreach (var obj in parent.FindChildren(recursive: true, includeInactive: false))
        {
            if (obj.GetComponent<Renderer>() is { SharedMaterial: { } shared } renderer && !shared.Name.StartsWith("Empty", StringComparison.Ordinal))
            {
                if (shared.HasColor(ColorProperty)) targets.ColorMaterials.Add(renderer.Material!);
                else if (shared.HasColor(FaceColorProperty)) targets.TextMaterials.Add(renderer.Material!);
            }
            if (obj.GetComponent<CanvasGroup>() is { } group) targets.Groups.Add(group);
        }
        return targets;
    }

    /// <summary>What one fade writes its alpha to: colour materials, text materials (face and outline) and canvas groups.</summary>
    private sealed class FadeTargets
    {
        public List<Material> ColorMaterials { get; } = [];
        public List<Material> TextMaterials { get; } = [];
        public List<CanvasGroup> Groups { get; } = [];

        public bool IsEmpty => ColorMaterials.Count == 0 && TextMaterials.Count == 0 && Groups.Count == 0;

        public void SetAlpha(float alpha)
        {
            foreach (var material in ColorMaterials) SetMaterialAlpha(material, ColorProperty, alpha);
            foreach (var material in TextMaterials)
            {
                SetMaterialAlpha(material, FaceColorProperty, alpha);
                SetMaterialAlpha(material, OutlineColorProperty, alpha);
            }
            foreach (var group in Groups) group.Alpha = alpha;
        }

        private static void SetMaterialAlpha(Material material, string property, float alpha) =>
            material.SetColor(property, material.GetColor(property).WithAlpha(alpha));
    }

    private static IEnumerable<SceneObject> ChildrenOf(SceneObject parent)
    {
        var transform = parent.Transform;
        for (var i = 0; i < transform.ChildCount; i++) yield return transform.GetChild(i).SceneObject;
    }
}
