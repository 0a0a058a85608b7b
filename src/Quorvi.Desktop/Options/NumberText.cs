using System.Globalization;

namespace Quorvi.Desktop.Options;

/// <summary>Numbers as the command line and scripts write them: invariant culture, finite.</summary>
internal static class NumberText
{
    public static bool TryParse(string text, out float value)
    {
        var ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
        if (!ok) value = 0;
        return ok;
    }

    /// <summary>A time of 0 seconds or more.</summary>
    public static bool TryParseSeconds(string text, out double seconds)
    {
        var ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0;
        if (!ok) seconds = 0;
        return ok;
    }
}
