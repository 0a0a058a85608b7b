using System.Numerics;

namespace Quorvi.Engine.Drawing;

/// <summary>One corner of a 2D triangle: screen pixels (origin bottom left, y up), texture coordinates (origin bottom left) and a colour.</summary>
public struct UIVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color Color = color;
}
