using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>
/// A part of a texture to draw in the user interface: its rectangle in texture pixels (origin bottom left), the
/// borders that stay unstretched when it is drawn sliced (left, bottom, right, top pixels), and how many of its
/// pixels make one unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, float pixelsPerUnit = 100, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        if (!(rect.Width > 0 && rect.Height > 0) || rect.XMin < 0 || rect.YMin < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"A sprite lies inside its {texture.Width} x {texture.Height} texture and has a positive size.");
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit is a positive number.");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0)
            throw new ArgumentOutOfRangeException(nameof(border), border, "Borders are not negative.");
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>A sprite of the whole texture.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), pixelsPerUnit, border);

    public Texture Texture { get; }

    public Rect Rect { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top borders in texture pixels.</summary>
    public Vector4 Border { get; }

    public string Name { get; set; } = "";

    /// <summary>The rectangle in texture coordinates (0..1).</summary>
    public Rect Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
