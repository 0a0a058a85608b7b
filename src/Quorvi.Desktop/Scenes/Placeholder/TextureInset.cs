using Quorvi.Engine;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;

namespace Quorvi.Desktop.Scenes;

/// <summary>Shows a texture as a framed square in the top-right corner of the screen, through a 2D draw list.</summary>
internal sealed class TextureInset : Behaviour
{
    private static readonly Rect WholeTexture = new(0f, 0f, 1f, 1f);
    private readonly DrawList2D list = new() { SortOrder = 100 };

    public Texture? Texture { get; set; }

    /// <summary>Side of the square as a part of the screen's shorter side.</summary>
    public float Size { get; set; } = 0.3f;

    protected override void OnEnable() => Engine.Overlay.Add(list);

    protected override void OnDisable() => Engine.Overlay.Remove(list);

    protected override void LateUpdate()
    {
        list.Clear();
        var screen = Engine.Screen;
        var side = MathF.Round(Math.Min(screen.Width, screen.Height) * Size);
        var margin = MathF.Round(side * 0.06f);
        var frame = new Rect(screen.Width - margin - side, screen.Height - margin - side, side, side);
        list.AddRect(null, frame, WholeTexture, Color.White);
        list.AddRect(Texture, new Rect(frame.X + 3f, frame.Y + 3f, side - 6f, side - 6f), WholeTexture, Color.White);
    }
}
