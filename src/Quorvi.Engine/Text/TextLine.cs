namespace Quorvi.Engine.Text;

/// <summary>
/// One laid-out line. <see cref="X"/> is where its first character starts after alignment; heights are layout
/// units with y up. <see cref="StartIndex"/> and <see cref="EndIndex"/> index the source text (end exclusive).
/// Lines cut off by truncation are kept for caret and hit queries but are not visible.
/// </summary>
public readonly record struct TextLine(
    float X,
    float Width,
    float Baseline,
    float Ascent,
    float Descent,
    int StartIndex,
    int EndIndex,
    bool IsVisible)
{
    public float Top => Baseline + Ascent;
    public float Bottom => Baseline - Descent;
}
