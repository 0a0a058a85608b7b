namespace Quorvi.Engine.UI;

/// <summary>
/// Multiplies the graphic's vertex colours by a two-colour blend across its rectangle. Quads get their colour at
/// their corners, so a gradient over a simple image runs smoothly corner to corner.
/// </summary>
public sealed class Gradient : BaseMeshEffect
{
    private GradientDirection direction;
    private Color startColor = Color.White;
    private Color endColor = Color.Black;

    public GradientDirection Direction
    {
        get => direction;
        set => Set(ref direction, value);
    }

    /// <summary>The colour at the bottom (vertical) or left (horizontal).</summary>
    public Color StartColor
    {
        get => startColor;
        set => Set(ref startColor, value);
    }

    /// <summary>The colour at the top (vertical) or right (horizontal).</summary>
    public Color EndColor
    {
        get => endColor;
        set => Set(ref endColor, value);
    }

    public override void ModifyMesh(MeshBuilder mesh)
    {
        var rect = UIObjects.EnsureRectTransform(SceneObject).Rect;
        var vertical = direction == GradientDirection.Vertical;
        var from = vertical ? rect.YMin : rect.XMin;
        var length = vertical ? rect.Height : rect.Width;
        foreach (ref var vertex in mesh.EditableVertices)
        {
            var along = vertical ? vertex.Position.Y : vertex.Position.X;
            var t = length > 0 ? MathX.Clamp01((along - from) / length) : 0;
            vertex.Color *= Color.Lerp(startColor, endColor, t);
        }
    }
}
