namespace Quorvi.Platform.Speech;

/// <summary>
/// The espeak-ng voice for each language the app reads aloud. Only voices from this table ever reach
/// the command line.
/// </summary>
public static class EspeakVoices
{
    static readonly Dictionary<string, string> VoiceByLanguage = new(StringComparer.OrdinalIgnoreCase)
    {
        ["de"] = "de",
        ["en"] = "en-gb",
        ["pl"] = "pl",
        ["hu"] = "hu",
        ["sk"] = "sk",
        ["cs"] = "cs",
    };

    /// <summary>The voice for a language code or tag; "de-DE" and "de_AT" take the voice of "de".</summary>
    public static bool TryGetVoice(string? languageCode, out string voice)
    {
        voice = "";
        if (string.IsNullOrWhiteSpace(languageCode))
            return false;
        int separator = languageCode.IndexOfAny(['-', '_']);
        string language = separator < 0 ? languageCode : languageCode[..separator];
        if (!VoiceByLanguage.TryGetValue(language, out string? found))
            return false;
        voice = found;
        return true;
    }
}
