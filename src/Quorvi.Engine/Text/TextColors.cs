/*
 * Converts a tag's colour value to a vector by way of one packed RGBA integer, whether it came
 * from the name table or from hex digits. On failure TryParse returns false with a zero colour,
 * and RichTextParser then keeps the tag as literal text.
 */
using System.Globalization;
using System.Numerics;

namespace Quorvi.Engine.Text;

/// <summary>Colour values of rich-text tags: "#RRGGBB", "#RRGGBBAA" or a name. Components are 0..1.</summary>
internal static class TextColors
{
    private static readonly Dictionary<string, uint> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = 0xFFFFFF,
        ["black"] = 0x000000,
        ["red"] = 0xFF0000,
        ["green"] = 0x00FF00,
        ["blue"] = 0x0000FF,
        ["yellow"] = 0xFFFF00,
        ["orange"] = 0xFF8000,
        ["grey"] = 0x808080,
        ["gray"] = 0x808080,
        ["purple"] = 0xA020F0,
        ["cyan"] = 0x00FFFF,
        ["magenta"] = 0xFF00FF,
    };

    public static bool TryParse(ReadOnlySpan<char> value, out Vector4 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
            return TryParseHex(value[1..], out color);
        // Looks the span up without allocating a string; this needs a comparer that supports
        // spans, as OrdinalIgnoreCase does.
        var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(value, out uint rgb))
            return false;
        // Named colours lack alpha, so it is appended as opaque: orange 0xFF8000 becomes
        // 0xFF8000FF, or about (1, 0.5, 0, 1).
        color = FromRgba((rgb << 8) | 0xFF);
        return true;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Vector4 color)
    {
        color = default;
        // The parse alone would accept other lengths, such as "FFF".
        if (hex.Length != 6 && hex.Length != 8)
            return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        color = FromRgba(hex.Length == 6 ? (value << 8) | 0xFF : value);
        return true;
    }

    private static Vector4 FromRgba(uint rgba) => new(
        (rgba >> 24) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
}
