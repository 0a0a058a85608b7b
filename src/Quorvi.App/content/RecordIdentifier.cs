using System.Globalization;

namespace Quorvi.Content;

/// <summary>Identity rules shared by the station and scene records.</summary>
internal static class RecordIdentifier
{
    private const NumberStyles HashStyle =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    /// <summary>The identifier read as a decimal 32-bit number; 0 when it is not one.</summary>
    public static int Hash(string? id) =>
        int.TryParse(id, HashStyle, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static bool SameId(string? a, string? b) => string.Equals(a, b, StringComparison.Ordinal);
}
