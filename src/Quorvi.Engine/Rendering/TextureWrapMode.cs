namespace Quorvi.Engine.Rendering;

/// <summary>How a texture is sampled outside 0..1: its edge pixels stretched, or the picture tiled.</summary>
public enum TextureWrapMode
{
    Clamp,
    Repeat,
}
