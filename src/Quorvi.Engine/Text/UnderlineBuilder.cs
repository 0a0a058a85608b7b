using System.Numerics;

namespace Quorvi.Engine.Text;

/// <summary>Joins neighbouring underlined characters of one colour and size into one segment.</summary>
internal sealed class UnderlineBuilder(List<UnderlineSegment> output)
{
    // Centre and thickness of the stroke as fractions of the em, below the baseline.
    private const float Offset = 0.085f;
    private const float Thickness = 0.05f;

    private float minThickness;
    private bool open;
    private float left, right, baseline, size;
    private Vector4 color;

    public void Begin(float pixelsPerUnit)
    {
        output.Clear();
        minThickness = 1f / pixelsPerUnit;
        open = false;
    }

    /// <summary>Adds a character; spaces continue a run without extending it, so it ends at the last letter.</summary>
    public void Add(float x, float width, bool isSpace, float lineBaseline, float charSize, Vector4 charColor)
    {
        if (open && (color != charColor || size != charSize || baseline != lineBaseline))
            Flush();
        if (!open)
            (open, left, right, baseline, size, color) = (true, x, x, lineBaseline, charSize, charColor);
        if (!isSpace)
            right = x + width;
    }

    public void Flush()
    {
        if (open && right > left)
        {
            float thickness = Math.Max(size * Thickness, minThickness);
            float centre = baseline - size * Offset;
            output.Add(new UnderlineSegment(new TextRect(left, centre - thickness / 2, right - left, thickness), color));
        }
        open = false;
    }
}
