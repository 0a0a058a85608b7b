namespace Quorvi.General;

/// <summary>The localisation system as the app core uses it: term look-up, the current language and the online refresh.</summary>
public interface ITermSource
{
    /// <summary>The term's translation in the current language, right-to-left text already fixed; null when there is none.</summary>
    string? GetTranslation(string term);

    /// <summary>The term's translation in the language of <paramref name="languageCode"/>; null when there is none.</summary>
    string? GetTranslation(string term, string languageCode) => languageCode == CurrentLanguageCode ? GetTranslation(term) : null;

    /// <summary>The codes of the languages the source offers, in its order.</summary>
    IReadOnlyList<string> LanguageCodes => [CurrentLanguageCode];

    /// <summary>Makes <paramref name="languageCode"/> the current language; a code the source does not offer is refused with a warning.</summary>
    void SetCurrentLanguage(string languageCode) => Engine.Log.Warning($"The terms have no language '{languageCode}'.");

    /// <summary>The code of the current language, such as "de" or "en".</summary>
    string CurrentLanguageCode { get; }

    /// <summary>Rebuilds the look-up from the sources; true when a source has an online sheet that can be imported.</summary>
    bool UpdateSources();

    /// <summary>Starts a forced import of the first source from its online sheet; <paramref name="onReported"/> runs on the main thread when it reports back.</summary>
    void ImportFromOnlineSource(Action onReported);

    /// <summary>Takes over the data of the last online import.</summary>
    void ApplyDownloadedData();

    /// <summary>Raised after the current language changed; a source whose language never changes need not raise it.</summary>
    event Action? LanguageChanged
    {
        add { }
        remove { }
    }
}
