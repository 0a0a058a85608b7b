using System.Globalization;
using Quorvi.Platform.Localization;

namespace Quorvi.General;

public partial class Global
{
    public const string MissingTranslationPrefix = "<!-Missing Translation";

    /// <summary>The term's translation in the current language, or the term itself when there is none.</summary>
    public string GetTermTranslationOrTerm(string term) => Translate(term) ?? term;

    /// <summary>The term's translation in the current language, or the empty text when there is none.</summary>
    public string GetTermTranslationOrEmpty(string term) => Translate(term) ?? "";

    /// <summary>The culture of the current language; the device's culture when the code names no known culture.</summary>
    public static CultureInfo GetCultureForCurrentI2Language() =>
        LanguageCultures.GetCulture(TermSource.Current.CurrentLanguageCode) ?? CultureInfo.CurrentCulture;

    /// <summary>An empty translation or the localisation system's missing-translation marker counts as none.</summary>
    private static string? Translate(string term)
    {
        var translation = TermSource.Current.GetTranslation(term);
        return string.IsNullOrEmpty(translation) || translation.StartsWith(MissingTranslationPrefix, StringComparison.Ordinal) ? null : translation;
    }
}
