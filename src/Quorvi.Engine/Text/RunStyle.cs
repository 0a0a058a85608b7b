using System.Numerics;

namespace Quorvi.Engine.Text;

/// <summary>
/// The style a span of rich text was given by its tags, on top of the layout's own settings.
/// A size of 0 means "the layout's size"; a percent size is relative to it.
/// </summary>
internal readonly record struct RunStyle(
    bool Bold,
    bool Italic,
    bool Underline,
    bool HasColor,
    Vector4 Color,
    float Size,
    bool SizeIsPercent,
    int Link,
    FontFamily? Family)
{
    public static readonly RunStyle Plain = new(false, false, false, false, default, 0, false, -1, null);

    public float SizeAt(float baseSize) => Size <= 0 ? baseSize : SizeIsPercent ? baseSize * Size / 100f : Size;
}
