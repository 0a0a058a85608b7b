namespace Quorvi.Engine.Rendering;

/// <summary>
/// Draws a solid line of <see cref="OutlineColor"/> around the silhouette of the renderers on its object and below
/// it, outside the silhouette only. A renderer follows the nearest enabled outline on its object or an ancestor.
/// </summary>
public sealed class Outline : Behaviour
{
    /// <summary>The widest line drawn; wider settings draw this wide.</summary>
    public const float MaxDrawnWidth = 64f;

    private float outlineWidth = 2f;

    /// <summary>The line's width in pixels of the drawing camera's target.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "An outline width must be a finite number of pixels, 0 or more.");
            outlineWidth = value;
        }
    }

    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>The width the host draws: whole pixels up to <see cref="MaxDrawnWidth"/>.</summary>
    public int DrawnWidth => (int)MathF.Round(MathF.Min(outlineWidth, MaxDrawnWidth));

    /// <summary>The outline a renderer is drawn with: the nearest enabled one on its object or an ancestor, if any.</summary>
    public static Outline? Of(Renderer renderer)
    {
        for (var t = renderer.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Outline>() is { IsActiveAndEnabled: true } outline) return outline;
        return null;
    }
}
