namespace Quorvi.Engine.Rendering;

/// <summary>
/// A see-through factor for everything drawn below this object, as a canvas group is for a canvas: every renderer
/// in the subtree draws with its colour's alpha multiplied by the alphas of the enabled groups above it.
/// </summary>
public sealed class GroupAlpha : Behaviour
{
    private float alpha = 1f;

    /// <summary>From 0 (invisible) to 1 (as the materials say).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>The product of the alphas of the enabled groups on the renderer's object and above it; 1 without any.</summary>
    public static float Of(Renderer renderer)
    {
        if (renderer.Engine.Rendering.GroupAlphaCount == 0) return 1f;
        var result = 1f;
        for (var transform = renderer.Transform; transform is not null; transform = transform.Parent)
            if (transform.SceneObject.GetComponent<GroupAlpha>() is { Enabled: true } group) result *= group.alpha;
        return result;
    }

    internal override void OnEngineEnable() => Engine.Rendering.GroupAlphaCount++;

    internal override void OnEngineDisable() => Engine.Rendering.GroupAlphaCount--;
}
