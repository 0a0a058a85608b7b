using System.Numerics;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Tweening;

namespace Quorvi.Engine.UI;

/// <summary>
/// The base of everything a canvas draws. A graphic makes its vertices in its rectangle's local space when it is
/// rebuilt (after a change that marks it dirty) and keeps them; the canvas moves them to the screen, multiplying
/// their colour by <see cref="TintColor"/> and the canvas groups' alpha. A graphic whose colour or final alpha is 0 is
/// not drawn but can still be hit by the pointer.
/// </summary>
public abstract class Graphic : Behaviour, IRectTransformDimensionsListener
{
    private Color color = Color.White;
    private Color tintColor = Color.White;
    private bool raycastTarget = true;
    private Material? material;
    private MeshBuilder mesh = new();
    private RectTransform? rect;
    private Tween? tintTween;
    internal bool queued;

    /// <summary>The graphic's own colour, baked into its vertices.</summary>
    public Color Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <summary>A colour multiplied in when drawing, for transitions (controls' tints and fades) that leave <see cref="Color"/> alone.</summary>
    public Color TintColor
    {
        get => tintColor;
        set
        {
            if (tintColor == value) return;
            tintColor = value;
            rect?.MarkCanvasGeometryDirty();
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>An optional material for hosts that draw with one; none means the default.</summary>
    public Material? Material
    {
        get => material;
        set => Set(ref material, value);
    }

    /// <summary>The texture the graphic's vertices sample (null: plain white).</summary>
    public virtual Texture? MainTexture => null;

    public RectTransform RectTransform => rect ??= UIObjects.EnsureRectTransform(SceneObject);

    /// <summary>The canvas the graphic belongs to; null outside every canvas.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The vertices as last rebuilt.</summary>
    public MeshBuilder Mesh => mesh;

    /// <summary>Whether the canvas moves each quad of the graphic (its vertices in fours) onto whole screen pixels, as text needs for crisp glyphs.</summary>
    protected internal virtual bool SnapsToPixels => false;

    /// <summary>The vertices are made again before the next drawing.</summary>
    public void SetVerticesDirty()
    {
        if (!IsActiveAndEnabled) return;
        RectTransform.System.QueueGraphic(this);
        rect!.MarkCanvasGeometryDirty();
    }

    /// <summary>The layout around the graphic is computed again (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (IsActiveAndEnabled) Layout.LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
    }

    /// <summary>Stores a changed setting and marks the vertices (and, when it changes the preferred size, the layout) dirty.</summary>
    protected void Set<T>(ref T field, T value, bool affectsLayout = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (affectsLayout) SetAllDirty();
        else SetVerticesDirty();
    }

    /// <summary>Fades <see cref="TintColor"/> to <paramref name="target"/> (its alpha too when <paramref name="useAlpha"/>), replacing a running fade.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = false)
    {
        tintTween?.Kill();
        tintTween = null;
        var goal = useAlpha ? target : target with { A = tintColor.A };
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            TintColor = goal;
            return;
        }
        tintTween = Engine.Tweens.To(() => tintColor, value => TintColor = value, goal, duration, Ease.Linear)
            .SetUnscaled(ignoreTimeScale).SetTarget(this);
    }

    /// <summary>Whether a pointer at <paramref name="screenPoint"/>, already inside the rectangle, counts as a hit.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Makes the graphic's vertices in its rectangle's local space.</summary>
    protected abstract void OnPopulateMesh(MeshBuilder builder);

    public virtual void OnRectTransformDimensionsChange() => SetVerticesDirty();

    internal void Rebuild()
    {
        mesh.Clear();
        OnPopulateMesh(mesh);
        var components = SceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IMeshModifier modifier) continue;
            if (components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            modifier.ModifyMesh(mesh);
        }
        mesh.ComputeBounds();
    }

    internal override void OnEngineEnable()
    {
        var rectTransform = RectTransform;
        rectTransform.graphic = this;
        rectTransform.System.BumpHierarchy();
        SetAllDirty();
    }

    internal override void OnEngineDisable()
    {
        var rectTransform = RectTransform;
        if (rectTransform.graphic == this) rectTransform.graphic = null;
        rectTransform.System.BumpHierarchy();
        Layout.LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        tintTween?.Kill();
        tintTween = null;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        mesh = new MeshBuilder();
        rect = null;
        tintTween = null;
        queued = false;
    }
}
