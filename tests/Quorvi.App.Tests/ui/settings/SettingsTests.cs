/*
 * Drives the settings screen of the main scene and checks its effect on terms, map style, voice,
 * card layout, links and onboarding. Open builds the host, puts in the test's term source,
 * synthesizer and URL handler, and only then loads the scene, so that code running during the load
 * already meets them. It returns the screen shown, and the tests act on it or on the language
 * rows, then read the result from the app, the static Current objects or the recorded lists.
 * Dispose takes the app down after each test.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.MapView;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.settings;

/// <summary>The main scene's settings screen over its map, with five languages to choose from.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly RecordingSpeech speech = new();
    /// <summary>
    /// Addresses the screen asked to open; a refused link leaves no entry.
    /// </summary>
    private readonly List<Uri> opened = [];
    private MainSceneHost? app;
    private AbstractMap? Map => app?.Global.mapboxMap?.GetComponent<AbstractMap>();

    public void Dispose() => app?.Dispose();

    private SettingsViewController Open(bool accessibility = true, bool debugBuild = true, Func<TextAsset?>? buildInfo = null)
    {
        // There are map styles for German and English alone, so the other three languages show
        // which one is the fallback.
        var settings = new ProjectConfiguration
        {
            allowAccessibilityMode = accessibility,
            mapboxStyleURL_DE = "styles/de.json",
            mapboxStyleURL_EN = "styles/en.json",
            allowLandscapeLeft = true,
        };
        app = new MainSceneHost(settings, MainSceneHost.Options(debugBuild: debugBuild));
        TermSource.Current = new LanguageTerms();
        TextToSpeech.Current.Synthesizer = speech;
        app.Engine.UrlOpener.Handler = uri =>
        {
            // Records the address in place of starting a browser and reports it as handled.
            opened.Add(uri);
            return true;
        };
        app.Load();
        // The screen is looked up before it is shown, so inactive objects have to be included.
        var screen = EngineObject.FindObjectOfType<SettingsViewController>(includeInactive: true)!;
        // The loader is swapped before Show, since the build lines are expected to be filled once
        // the screen is open.
        if (buildInfo is not null) screen.loadBuildInfo = buildInfo;
        screen.Show();
        // Gives the opening of the screen time to finish before a test looks at it.
        app.Host.Advance(0.6);
        return screen;
    }

    private LanguageSelectorBehaviour Languages => EngineObject.FindObjectOfType<LanguageSelectorBehaviour>()!;

    private IEnumerable<string> RowNames => Languages.languageItemList.Select(row => row.FindChildByName("Label", includeInactive: true)!.GetComponent<Text>()!.Content);

    private IEnumerable<bool> Checkmarks => Languages.languageItemList.Select(row => row.FindChildByName("Checkmark", includeInactive: true)!.ActiveSelf);

    [Fact]
    public void Every_language_is_listed_under_its_own_name_with_the_current_one_checked()
    {
        Open();
        Assert.Equal(["de", "en", "pl", "fr", "de-AT"], Languages.languageCodeList);
        Assert.Equal(["Deutsch", "English", "Polski", "Français", "Deutsch (Österreich)"], RowNames);
        Assert.Equal([true, false, false, false, false], Checkmarks);
        Assert.Equal(LanguageSelectorBehaviour.RowHeight, Languages.languageItemList[0].GetComponent<Engine.UI.Layout.LayoutElement>()!.PreferredHeight);
    }

    [Fact]
    public void Choosing_a_language_switches_the_terms_the_map_style_the_voice_and_the_checkmark()
    {
        Open();
        // Row 1 is "en", as the rows follow the order of the language codes.
        Languages.languageItemList[1].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("en", TermSource.Current.CurrentLanguageCode);
        Assert.Equal("styles/en.json", Map!.StyleAddress);
        Assert.Equal("en-GB", TextToSpeech.Current.VoiceLanguage);
        // Terms, style and voice are expected at once, the checkmarks only after this short wait.
        app!.Host.Advance(0.2);
        Assert.Equal([false, true, false, false, false], Checkmarks);
        Assert.Equal(["Deutsch", "English", "Polski", "Français", "Deutsch (Österreich)"], RowNames);
    }

    /// <summary>
    /// The style needs the exact code "de", so "de-AT" gets the English one. The voice starts as
    /// de-DE: "pl" changes it to pl-PL, while "fr" and "de-AT" leave it as it was.
    /// </summary>
    [Theory]
    [InlineData("de", "styles/de.json", "de-DE")]
    [InlineData("de-AT", "styles/en.json", "de-DE")]
    [InlineData("pl", "styles/en.json", "pl-PL")]
    [InlineData("fr", "styles/en.json", "de-DE")]
    public void Only_german_itself_takes_the_german_map_style_and_a_language_without_voice_keeps_the_voice(string code, string style, string voice)
    {
        Open();
        // Pins the starting voice, without which an expected de-DE below would not show that the
        // voice was kept.
        Assert.Equal("de-DE", TextToSpeech.Current.VoiceLanguage);
        Languages.OnSelectLanguage(code);
        Assert.Equal(style, Map!.StyleAddress);
        Assert.Equal(voice, TextToSpeech.Current.VoiceLanguage);
    }

    [Fact]
    public void The_read_aloud_mode_shades_its_button_to_sixty_five_percent_and_restores_it_exactly()
    {
        var screen = Open();
        var button = screen.accessibilityModeButton!;
        // Saved before the first toggle, so the last comparison catches any rounding left by
        // shading and restoring.
        var normal = button.Colors.NormalColor;
        screen.ToggleAccessibility();
        Assert.True(app!.Global.accessibilityModeEnabled);
        Assert.Equal(normal * 0.65f, button.Colors.NormalColor);
        Assert.Equal(ColorBlock.Default.PressedColor, button.Colors.PressedColor);
        screen.ToggleAccessibility();
        Assert.False(app.Global.accessibilityModeEnabled);
        Assert.Equal(normal, button.Colors.NormalColor);
        // Both toggles are announced in the current language, the one that turns the mode off
        // included.
        Assert.Equal([("an", "de-DE"), ("aus", "de-DE")], speech.Spoken);
    }

    [Fact]
    public void Without_the_mode_in_the_project_the_button_is_hidden_and_nothing_is_read()
    {
        var screen = Open(accessibility: false);
        Assert.False(screen.accessibilityModeButton!.SceneObject.ActiveSelf);
        // With the mode allowed the voice is de-DE after opening; here no voice has been chosen at
        // all.
        Assert.Null(TextToSpeech.Current.VoiceLanguage);
        Assert.Empty(EngineObject.FindObjectsOfType<Accessibility>(includeInactive: true));
    }

    [Fact]
    public void Turning_to_landscape_moves_the_cards_into_the_landscape_layout_in_their_order_a_quarter_second_later()
    {
        var screen = Open();
        var order = Names(screen.portraitEnforcer.container!);
        // Wider than high, which makes the screen landscape; the screen is then told of the turn
        // by hand.
        app!.Engine.Screen.Resize(2340, 1080);
        screen.OrientationChange();
        // After 0.2 seconds the cards are still in the portrait container; the further 0.1 brings
        // the total to 0.3, past the quarter second.
        app.Host.Advance(0.2);
        Assert.Equal(order, Names(screen.portraitEnforcer.container!));
        app.Host.Advance(0.1);
        Assert.Equal(order, Names(screen.landscapeEnforcer.container!));
        Assert.True(screen.landscapeEnforcer.root!.ActiveSelf);
        Assert.False(screen.portraitEnforcer.root!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "Build date: 2025-03-14", "Build version: abc123")]
    [InlineData(false, "", "")]
    public void Only_a_debug_build_shows_the_build_lines(bool debugBuild, string date, string version)
    {
        // Both cases get the same build info, so the empty lines of the second come from the build
        // type and not from missing data.
        var screen = Open(debugBuild: debugBuild, buildInfo: () => new TextAsset("buildInfo", """{ "buildDate": "2025-03-14", "buildHash": "abc123" }"""));
        Assert.Equal((date, version), (screen.buildDateText!.Content, screen.buildHashText!.Content));
    }

    /// <summary>
    /// Null stands for a loader that finds no asset, the other case for text that is not valid
    /// JSON. Either way the screen still opens, with an empty date line.
    /// </summary>
    [Theory]
    [InlineData(null, "buildInfo not found!")]
    [InlineData("{ not json", "buildInfo could not be read")]
    public void A_missing_or_damaged_build_info_is_only_logged(string? json, string message)
    {
        // Opened before the screen, because the error is logged while the screen opens.
        using var log = new LogCapture("buildInfo");
        var screen = Open(buildInfo: () => json is null ? null : new TextAsset("buildInfo", json));
        Assert.True(log.Has(LogLevel.Error, message));
        Assert.Equal("", screen.buildDateText!.Content);
        Assert.True(screen.isVisible);
    }

    [Fact]
    public void The_apps_own_build_info_names_its_build_day()
    {
        var info = BuildInfoResource.Load();
        Assert.NotNull(info);
        // Checks the form of the date, not its value, so the test holds for any build day.
        Assert.Matches("\"buildDate\": \"\\d{4}-\\d{2}-\\d{2}\"", info.text);
    }

    [Fact]
    public void A_link_opens_the_web_address_of_its_term_but_nothing_else()
    {
        var screen = Open();
        screen.GoToURLFromI2Term("Link.URL");
        Assert.Equal([new Uri("https://www.amselhain.example/de/")], opened);
        // The English term holds an address that is not a web address and "Link.Missing" has no
        // translation, so neither adds to the one address already opened.
        TermSource.Current.SetCurrentLanguage("en");
        screen.GoToURLFromI2Term("Link.URL");
        screen.GoToURLFromI2Term("Link.Missing");
        Assert.Single(opened);
    }

    [Fact]
    public void Showing_the_onboarding_again_hides_the_settings()
    {
        var screen = Open();
        screen.ShowOnboarding();
        var onboarding = app!.Global.onboardingController!;
        Assert.True(onboarding.isVisible);
        Assert.True(onboarding.forcingOnboarding);
        Assert.False(screen.isVisible);
    }

    /// <summary>
    /// Lists the children by index, so comparing two lists checks the order as well as the names.
    /// </summary>
    private static List<string> Names(Transform container) => [.. Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).Name)];
}
