using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.UI;

/// <summary>Draws its sprite renderer sliced, one unit high and as wide as the sprite's rectangle is in proportion.</summary>
public sealed class SpriteAspectFitter : AbstractAspectFitter
{
    public SpriteRenderer? spriteRenderer;

    protected override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    public override void UpdatePreferredSize()
    {
        if (spriteRenderer?.Sprite is not { } sprite) return;
        spriteRenderer.DrawMode = SpriteDrawMode.Sliced;
        spriteRenderer.Size = new Vector2(sprite.Rect.Width / sprite.Rect.Height, 1);
    }
}
