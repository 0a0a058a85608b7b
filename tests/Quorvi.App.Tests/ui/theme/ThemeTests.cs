/*
 * Checks how theme colours and text classes reach graphics, and how a theme is read from the
 * project's files. The constructor registers one settings object with the project manager, and
 * Theme later puts a new theme into that same object, so a theme has to be set before the element
 * that should use it is activated. Themed builds such an element and returns its graphic for
 * comparison. The file tests go through ProjectConfigurationLoader, most of them with a temporary
 * folder.
 */
using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.theme;

public sealed class ThemeTests : IDisposable
{
    private static readonly Color Teal = Color.FromHex("#2F6F5E");
    private readonly CanvasHost ui = new();
    private readonly ProjectConfiguration settings = new();

    /// <summary>
    /// Field initializers run before this body, so the canvas host and the settings already exist
    /// here.
    /// </summary>
    public ThemeTests() => AppObjects.AddProjectManager(settings);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Entries are added as given, duplicates included, and OnEnable is not called, so missing
    /// colours stay missing unless a test enables the theme itself.
    /// </summary>
    private ThemeConfiguration Theme(params (string Name, Color Color)[] colors)
    {
        var theme = new ThemeConfiguration();
        foreach (var (name, color) in colors) theme.colors.Add(new NamedColor { colorName = name, color = color });
        settings.theme = theme;
        return theme;
    }

    [Fact]
    public void Enabling_a_theme_with_one_colour_adds_the_other_nineteen_as_opaque_black()
    {
        var theme = Theme((nameof(ColorName.ViewForegroundColor), Teal));
        // Before enabling, a colour without an entry reads as Clear; afterwards the same colour is
        // opaque black.
        Assert.Equal(Color.Clear, theme.GetColor(ColorName.DirectionIndicatorColor));
        theme.OnEnable();
        // The one given colour plus nineteen added ones.
        Assert.Equal(20, theme.colors.Count);
        Assert.Equal(Teal, theme.GetColor(ColorName.ViewForegroundColor));
        Assert.Equal(Color.Black, theme.GetColor(ColorName.DirectionIndicatorColor));
        Assert.Equal(Enum.GetNames<ColorName>(), theme.GetColorNames());
    }

    [Fact]
    public void A_duplicated_name_reads_the_first_entry_but_paints_the_last()
    {
        // GetColor stops at the first entry, while the theming ends up with the last, so the order
        // of duplicates matters.
        var theme = Theme(("ViewBackgroundColor", Color.Red), ("ViewBackgroundColor", Color.Blue));
        Assert.Equal(Color.Red, theme.GetColor(ColorName.ViewBackgroundColor));
        var image = Themed<Image, ApplyColorTheming>(t => t.colorName = "ViewBackgroundColor");
        Assert.Equal(Color.Blue, image.Color);
    }

    /// <summary>
    /// The theme's colour has alpha 0.5 and the element starts with 0.25; the flag decides which of
    /// the two remains, while the green comes from the theme either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.25f)]
    public void The_alpha_comes_from_the_theme_unless_the_element_keeps_its_own(bool keepAlpha, float expectedAlpha)
    {
        Theme(("ToolButtonBackgroundColor", Color.Green.WithAlpha(0.5f)));
        var image = Themed<Image, ApplyColorTheming>(t => t.colorName = "ToolButtonBackgroundColor", Color.White.WithAlpha(0.25f), keepAlpha);
        Assert.Equal(Color.Green.WithAlpha(expectedAlpha), image.Color);
    }

    [Fact]
    public void A_colour_theming_without_a_name_takes_the_first_colour()
    {
        Theme(("NotificationInfoColor", Teal), ("NotificationWarningColor", Color.Red));
        var theming = ui.Add("Box", new Rect(0, 0, 10, 10)).SceneObject;
        theming.AddComponent<Image>();
        // Added to an active object, unlike in Themed, so the theming runs at once and with no
        // name set. It also writes the name it chose back to the component.
        var component = theming.AddComponent<ApplyColorTheming>();
        Assert.Equal("NotificationInfoColor", component.colorName);
        Assert.Equal(Teal, theming.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Without_a_theme_or_a_match_the_element_keeps_its_colour()
    {
        var image = Themed<Image, ApplyColorTheming>(t => t.colorName = "ViewBackgroundColor", Color.Magenta);
        Assert.Equal(Color.Magenta, image.Color);
        // The first element had no theme at all; the second has one, but without the colour it
        // asks for.
        Theme(("ViewForegroundColor", Teal));
        var other = Themed<Image, ApplyColorTheming>(t => t.colorName = "SelvoButtonBackgroundColor", Color.Magenta);
        Assert.Equal(Color.Magenta, other.Color);
    }

    [Fact]
    public void A_single_text_class_applies_whatever_name_the_text_asks_for()
    {
        var theme = Theme();
        theme.textClasses.Add(new ThemeTextClass { className = "Body", fontSize = 33, fontStyles = FontStyles.Italic, lineSpacing = 5, characterSpacing = 2, textColor = Teal });
        // The name "Title" matches nothing, but with one class in the theme the name is not used
        // to choose.
        var text = Themed<Text, ApplyTextTheming>(t => t.textClassName = "Title");
        Assert.Equal(33, text.FontSize);
        Assert.Equal(FontStyles.Italic, text.FontStyle);
        // Not set above, so this is the default alignment of the class, which replaces the TopLeft
        // of the text.
        Assert.Equal(TextAlignment.Left, text.Alignment);
        Assert.Equal((5f, 2f), (text.LineSpacing, text.CharacterSpacing));
        Assert.Equal(Teal, text.Color);
        Assert.False(text.AutoSize);
    }

    [Fact]
    public void With_several_classes_the_named_one_applies_with_auto_sizing_and_an_unknown_name_changes_nothing()
    {
        var theme = Theme();
        theme.textClasses.Add(new ThemeTextClass { className = "Body" });
        theme.textClasses.Add(new ThemeTextClass { className = "Title", fontSize = 60, autosizeFontMin = 20, autosizeFontMax = 70 });
        // Both fields are set while the object is inactive, so the sizes are applied together with
        // the class on activation.
        var title = Themed<Text, ApplyTextTheming>(t => (t.textClassName, t.setAutoSizing) = ("Title", true));
        Assert.Equal((60f, true, 20f, 70f), (title.FontSize, title.AutoSize, title.AutoSizeMin, title.AutoSizeMax));
        var unknown = Themed<Text, ApplyTextTheming>(t => t.textClassName = "Caption");
        // 14 is the size a text has when no class is applied.
        Assert.Equal(14, unknown.FontSize);
        Assert.Null(unknown.GetComponent<ApplyTextTheming>()!.textClass);
    }

    [Fact]
    public void Without_colour_and_alignment_the_text_keeps_them_but_takes_the_rest()
    {
        var theme = Theme();
        theme.textClasses.Add(new ThemeTextClass { className = "Body", fontSize = 50, textColor = Teal });
        // No class name is needed, as the theme holds a single class.
        var text = Themed<Text, ApplyTextTheming>(t => (t.setColor, t.setAlignment) = (false, false), Color.Magenta);
        Assert.Equal(Color.Magenta, text.Color);
        // The text's own default; with alignment switched on it would have become Left.
        Assert.Equal(TextAlignment.TopLeft, text.Alignment);
        Assert.Equal(50, text.FontSize);
    }

    [Fact]
    public void A_theme_without_text_classes_leaves_the_text_as_it_is()
    {
        Theme();
        var text = Themed<Text, ApplyTextTheming>(_ => { }, Color.Magenta);
        Assert.Equal((Color.Magenta, 14f), (text.Color, text.FontSize));
    }

    [Fact]
    public void The_shipped_theme_file_names_every_colour_and_its_text_classes_and_the_project_file_refers_to_it()
    {
        var content = ContentFolder.Find();
        using var log = new LogCapture(content);
        var theme = ProjectConfigurationLoader.Load(content, _ => null).theme!;
        Assert.Empty(log.Messages);
        // Clear is the answer for a colour without an entry, so any other value shows that the
        // name is present.
        foreach (var name in Enum.GetValues<ColorName>()) Assert.NotEqual(Color.Clear, theme.GetColor(name));
        Assert.Contains("InfoBar", theme.GetTextClassNames());
        Assert.All(theme.textClasses, textClass => Assert.False(string.IsNullOrEmpty(textClass.className)));
    }

    /// <summary>
    /// A path to a file that does not exist and a value that is not a path end the same way: an
    /// error is logged and the configuration is still returned, without a theme.
    /// </summary>
    [Theory]
    [InlineData("""{ "theme": "missing.json" }""", "not usable")]
    [InlineData("""{ "theme": 12 }""", "not usable")]
    public void A_theme_that_cannot_be_read_is_logged_and_leaves_no_theme(string projectFile, string message)
    {
        using var folder = new TemporaryFolder();
        folder.Write("project.json", projectFile);
        using var log = new LogCapture(folder.Path);
        Assert.Null(ProjectConfigurationLoader.Load(folder.Path, _ => null).theme);
        Assert.True(log.Has(LogLevel.Error, message), string.Join("\n", log.Messages));
    }

    [Fact]
    public void A_theme_file_beside_the_project_file_is_read_with_named_alignments_and_styles()
    {
        using var folder = new TemporaryFolder();
        folder.Write("project.json", """{ "theme": "look/theme.json" }""");
        // The path in the project file is relative to its folder. Enum values are written by name,
        // and a comma joins flags, so "Bold, Italic" becomes both styles.
        folder.Write("look/theme.json", """{ "colors": [ { "colorName": "NotificationInfoColor", "color": "#336699" } ], "textClasses": [ { "className": "Big", "alignment": "Center", "fontStyles": "Bold, Italic" } ] }""");
        var theme = ProjectConfigurationLoader.Load(folder.Path, _ => null).theme!;
        Assert.Equal(Color.FromHex("#336699"), theme.GetColor(ColorName.NotificationInfoColor));
        Assert.Equal((TextAlignment.Center, FontStyles.Bold | FontStyles.Italic), (theme.textClasses[0].alignment, theme.textClasses[0].fontStyles));
    }

    [Fact]
    public void The_theme_files_style_sheet_for_the_station_panel_gives_a_text_its_looks()
    {
        using var folder = new TemporaryFolder();
        folder.Write("project.json", """{ "theme": "theme.json" }""");
        folder.Write("theme.json", """{ "colors": [], "poiPanelTMPStyleSheet": { "styles": [ { "name": "Note", "opening": "<i>(", "closing": ")</i>" } ] } }""");
        var sheet = ProjectConfigurationLoader.Load(folder.Path, _ => null).theme!.poiPanelTMPStyleSheet!;
        var text = ui.Add<Text>("Panel text", new Rect(0, 0, 600, 100));
        (text.RichText, text.Content) = (true, "<style=Note>Hi</style>");
        // Counted before the sheet is set. The style is still unknown, and more than the four
        // characters of "(Hi)" are laid out.
        var unstyled = text.Layout!.Quads.Length;

        // Setting the sheet has to renew the layout, since the content is not assigned again. The
        // italic tags from the style draw no quads themselves.
        text.StyleSheet = sheet;

        Assert.Equal("(Hi)".Length, text.Layout!.Quads.Length);
        Assert.True(unstyled > "(Hi)".Length);
    }

    /// <summary>
    /// Builds an element with a graphic and a theming component and activates it last. The theming
    /// therefore runs when the colour, the alpha flag and the configured fields are in place; on an
    /// active object it would run with the defaults as soon as it was added.
    /// </summary>
    private TGraphic Themed<TGraphic, TTheming>(Action<TTheming> configure, Color? color = null, bool keepAlpha = false)
        where TGraphic : Graphic, new() where TTheming : AbstractApplyTheming, new()
    {
        var obj = ui.Add("Element", new Rect(0, 0, 100, 40)).SceneObject;
        obj.SetActive(false);
        var graphic = obj.AddComponent<TGraphic>();
        if (color is { } given) graphic.Color = given;
        var theming = obj.AddComponent<TTheming>();
        // Only colour theming has this flag, so keepAlpha has no effect on a text theming.
        if (theming is ApplyColorTheming colorTheming) colorTheming.dontSetAlphaValue = keepAlpha;
        configure(theming);
        obj.SetActive(true);
        return graphic;
    }
}
