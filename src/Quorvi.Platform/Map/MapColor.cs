/*
 * Converts colours between hex text and channels through one packed RGBA number, red in the
 * highest byte.
 */
using System.Globalization;

namespace Quorvi.Platform.Map;

/// <summary>A straight (not premultiplied) RGBA colour, each channel 0 to 1.</summary>
public readonly record struct MapColor(float R, float G, float B, float A = 1)
{
    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string? text, out MapColor color)
    {
        color = default;
        if (text is not { Length: 7 or 9 } || text[0] != '#' ||
            !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        // Six digits carry no alpha, so they move up a byte and get FF: 112233 becomes 112233FF,
        // opaque, and both forms share the shifts below.
        if (text.Length == 7)
            value = (value << 8) | 0xFF;
        color = new MapColor(Channel(value, 24), Channel(value, 16), Channel(value, 8), Channel(value, 0));
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}");

    static float Channel(uint value, int shift) => ((value >> shift) & 0xFF) / 255f;

    /// <summary>
    /// Clamping first keeps each channel to two hex digits; 0.5 becomes 128, written 80.
    /// </summary>
    static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}
