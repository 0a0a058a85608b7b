namespace Quorvi.Content;

/// <summary>Pixel layouts a converted picture can take; pictures are held as RGBA either way.</summary>
public enum TextureFormat
{
    /// <summary>Colour only: the alpha of every pixel becomes opaque.</summary>
    RGB24,
    RGBA32,
}
