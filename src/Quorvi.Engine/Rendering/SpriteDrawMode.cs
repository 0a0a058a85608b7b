namespace Quorvi.Engine.Rendering;

/// <summary>How a sprite renderer lays its sprite out.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size: its pixels over its pixels per unit.</summary>
    Simple,

    /// <summary>Stretched to the renderer's size with the borders kept unstretched (nine slices).</summary>
    Sliced,
}
