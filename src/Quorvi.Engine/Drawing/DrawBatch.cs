using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.Drawing;

/// <summary>
/// A run of triangles drawn with one texture (null: plain white) and one clip rectangle in screen pixels
/// (origin bottom left, y up). <see cref="IsClipped"/> false means the whole screen.
/// </summary>
public readonly record struct DrawBatch(Texture? Texture, Rect Clip, bool IsClipped, int IndexStart, int IndexCount);
