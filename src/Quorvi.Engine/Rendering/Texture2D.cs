using StbImageSharp;

namespace Quorvi.Engine.Rendering;

/// <summary>
/// An RGBA32 picture in memory. Rows run bottom-up: pixel (0, 0) is the bottom-left corner, like screen and UV
/// coordinates. Pixel writes take effect for the renderer after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height) : base(width, height) { }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) =
            (Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    /// <summary>Gives the texture a new size; every pixel becomes transparent black until written.</summary>
    public void Reinitialize(int width, int height) => Resize(width, height);

    /// <summary>Publishes pixel changes to the renderer.</summary>
    public void Apply() => MarkChanged();

    /// <summary>Publishes changes to <paramref name="count"/> rows from row <paramref name="first"/> (bottom row 0) only.</summary>
    public void ApplyRows(int first, int count)
    {
        if (first < 0 || count < 0 || first + count > Height)
            throw new ArgumentOutOfRangeException(nameof(first), $"rows {first} to {first + count}", $"The texture has {Height} rows.");
        MarkChanged(first, count);
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG; false (texture unchanged) when the bytes are no such picture.</summary>
    public bool LoadImage(byte[] encoded)
    {
        ImageResult image;
        if (JpegEndsInItsHeader(encoded))
        {
            // The decoder never returns from a JPEG cut off before its image data.
            Log.Warning($"Texture {Name}: the image could not be decoded (the JPEG breaks off before its image data).");
            return false;
        }
        try
        {
            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Warning($"Texture {Name}: the image could not be decoded ({e.Message}).");
            return false;
        }
        if (image.Width <= 0 || image.Height <= 0) return false;
        Width = image.Width;
        Height = image.Height;
        Pixels = FlipRows(image.Data, image.Width, image.Height);
        MarkChanged();
        return true;
    }

    /// <summary>A texture decoded from PNG or JPEG bytes.</summary>
    public static Texture2D Decode(byte[] encoded, string name = "")
    {
        var texture = new Texture2D(1, 1) { Name = name };
        return texture.LoadImage(encoded) ? texture : throw new FormatException($"'{name}' is not a PNG or JPEG picture.");
    }

    /// <summary>
    /// A JPEG whose header segments run past the end of the bytes, or that ends before its first scan: its markers
    /// are walked (fill bytes skipped) up to the start of the scan. Anything not shaped as a JPEG is left to the decoder.
    /// </summary>
    private static bool JpegEndsInItsHeader(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 2 || bytes[0] != 0xFF || bytes[1] != 0xD8) return false;
        var at = 2;
        while (true)
        {
            if (at >= bytes.Length) return true;
            if (bytes[at] != 0xFF) return false;
            while (at < bytes.Length && bytes[at] == 0xFF) at++;
            if (at >= bytes.Length) return true;
            var marker = bytes[at++];
            // Markers without a length: the restart markers and TEM.
            if (marker is >= 0xD0 and <= 0xD7 or 0x01) continue;
            if (marker == 0xD9 || at + 2 > bytes.Length) return true;
            var length = bytes[at] << 8 | bytes[at + 1];
            if (length < 2 || at + length > bytes.Length) return true;
            if (marker == 0xDA) return false;
            at += length;
        }
    }

    /// <summary>Decoders deliver the top row first; textures keep the bottom row first.</summary>
    private static byte[] FlipRows(byte[] topDown, int width, int height)
    {
        var stride = width * 4;
        var bottomUp = new byte[topDown.Length];
        for (var row = 0; row < height; row++)
            Buffer.BlockCopy(topDown, row * stride, bottomUp, (height - 1 - row) * stride, stride);
        return bottomUp;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y})", $"The pixel lies outside the {Width} x {Height} texture.");
        return (y * Width + x) * 4;
    }
}
