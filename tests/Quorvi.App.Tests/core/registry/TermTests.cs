/*
 * Checks how the registry turns a term into text and the language code into a culture, using an
 * in-memory term source in place of a real sheet. The constructor body runs after the field
 * initialisers, so the fake is installed once the scene has loaded. Tests then steer it through
 * its dictionary and language code.
 */
using System.Globalization;
using Quorvi.General;

namespace Quorvi.App.Tests.core.registry;

public sealed class TermTests : IDisposable
{
    private readonly MainSceneHost app = new MainSceneHost().Load();
    private readonly FakeTerms terms = new();

    public TermTests() => TermSource.Current = terms;

    public void Dispose() => app.Dispose();

    private sealed class FakeTerms : ITermSource
    {
        /// <summary>
        /// Covers a real text, an empty one and the missing-translation marker. A key that is not
        /// here gives null, which is the fourth case.
        /// </summary>
        public readonly Dictionary<string, string> translations = new()
        {
            ["Button.Okay"] = "OK",
            ["Popup.Empty"] = "",
            ["Popup.Marker"] = "<!-Missing Translation Popup.Marker",
        };

        public string CurrentLanguageCode { get; set; } = "de";

        public string? GetTranslation(string term) => translations.GetValueOrDefault(term);

        public bool UpdateSources() => false;

        public void ImportFromOnlineSource(Action onReported) => onReported();

        public void ApplyDownloadedData() { }
    }

    /// <summary>
    /// Only Button.Okay has a usable text. For an empty text, a marker or null, one method returns
    /// the term itself and the other an empty string.
    /// </summary>
    [Theory]
    [InlineData("Button.Okay", "OK", "OK")]
    [InlineData("Popup.Empty", "Popup.Empty", "")]
    [InlineData("Popup.Marker", "Popup.Marker", "")]
    [InlineData("Error", "Error", "")]
    public void A_missing_translation_gives_the_term_or_nothing_but_never_the_marker(string term, string orTerm, string orEmpty)
    {
        Assert.Equal(orTerm, app.Global.GetTermTranslationOrTerm(term));
        Assert.Equal(orEmpty, app.Global.GetTermTranslationOrEmpty(term));
    }

    /// <summary>
    /// A null expectation stands for the culture of the machine running the test, so the fallback
    /// cases pass under any regional setting.
    /// </summary>
    [Theory]
    [InlineData("de", "de-DE")]
    [InlineData("en", "en-GB")]
    [InlineData("qq-unknown", null)]
    [InlineData("", null)]
    public void The_culture_follows_the_language_or_falls_back_to_the_device(string code, string? expected)
    {
        terms.CurrentLanguageCode = code;
        Assert.Equal(expected ?? CultureInfo.CurrentCulture.Name, Global.GetCultureForCurrentI2Language().Name);
    }
}
