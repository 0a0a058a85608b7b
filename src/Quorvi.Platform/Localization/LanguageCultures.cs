using System.Globalization;

namespace Quorvi.Platform.Localization;

/// <summary>Cultures and English names of the plain language codes the terms sheet uses.</summary>
public static class LanguageCultures
{
    // The region each app language is formatted for; other codes take the culture's own default region.
    private static readonly Dictionary<string, string> Regions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["de"] = "de-DE",
        ["en"] = "en-GB",
        ["pl"] = "pl-PL",
        ["hu"] = "hu-HU",
        ["sk"] = "sk-SK",
        ["cs"] = "cs-CZ",
    };

    /// <summary>The specific culture of a language code ("de" gives de-DE), or null for an unknown code.</summary>
    public static CultureInfo? GetCulture(string? code)
    {
        if (code == null)
            return null;
        if (Regions.TryGetValue(code, out var region))
            return CultureInfo.GetCultureInfo(region);
        var culture = FindPredefined(code);
        if (culture == null)
            return null;
        return culture.IsNeutralCulture ? CultureInfo.CreateSpecificCulture(culture.Name) : culture;
    }

    /// <summary>The English name of the language ("German" for "de"); the code itself when unknown.</summary>
    public static string GetEnglishName(string code) => FindPredefined(code)?.EnglishName ?? code;

    private static CultureInfo? FindPredefined(string code)
    {
        // The empty name would give the invariant culture.
        if (string.IsNullOrWhiteSpace(code))
            return null;
        try
        {
            return CultureInfo.GetCultureInfo(code, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
