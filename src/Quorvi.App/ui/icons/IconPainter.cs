using System.Numerics;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// Paints an icon from shapes that are added or cut out in turn: white on transparent, edges smoothed over one
/// pixel, so an image's colour tints it.
/// </summary>
internal sealed class IconPainter
{
    public const int GridSize = 24;

    private readonly List<(IconShape Shape, bool Cut)> steps = [];

    public IconPainter Add(IconShape shape)
    {
        steps.Add((shape, false));
        return this;
    }

    public IconPainter Cut(IconShape shape)
    {
        steps.Add((shape, true));
        return this;
    }

    /// <summary>Cuts a gap along a diagonal line and draws the line in it: the "not available" stroke.</summary>
    public IconPainter Strike(float width = 2f, float gap = 1.5f)
    {
        Vector2 from = new(3.5f, 3.5f), to = new(20.5f, 20.5f);
        Cut(Shapes.Line(width + 2 * gap, from, to));
        return Add(Shapes.Line(width, from, to));
    }

    public Sprite Paint(string name, int pixels)
    {
        var texture = new Texture2D(pixels, pixels) { Name = name };
        var unitsPerPixel = (float)GridSize / pixels;
        var bytes = texture.Pixels;
        for (var row = 0; row < pixels; row++)
        {
            for (var column = 0; column < pixels; column++)
            {
                // Rows run bottom-up in the texture; the grid's y runs down.
                var point = new Vector2(column + 0.5f, pixels - row - 0.5f) * unitsPerPixel;
                var i = (row * pixels + column) * 4;
                bytes[i] = bytes[i + 1] = bytes[i + 2] = 255;
                bytes[i + 3] = (byte)MathF.Round(Coverage(point, unitsPerPixel) * 255);
            }
        }
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.Name = name;
        return sprite;
    }

    private float Coverage(Vector2 point, float unitsPerPixel)
    {
        var alpha = 0f;
        foreach (var (shape, cut) in steps)
        {
            var covered = Math.Clamp(0.5f - shape(point) / unitsPerPixel, 0, 1);
            alpha = cut ? MathF.Min(alpha, 1 - covered) : MathF.Max(alpha, covered);
        }
        return alpha;
    }
}
