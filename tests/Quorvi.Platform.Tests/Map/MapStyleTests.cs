/*
 * Checks how MapStyle reads a JSON style: its general settings, the rules with their defaults and
 * zoom ranges, the warnings for layers it passes over, and the errors for broken files. It also
 * covers the colour texts MapColor accepts. Valid styles go through Load, which writes the JSON to
 * a temporary file because MapStyle.Load takes a path; broken ones go through
 * MapTestFiles.AssertRefused, which also checks that the message starts with that path.
 */
using Quorvi.Platform.Map;

namespace Quorvi.Platform.Tests.Map;

public class MapStyleTests
{
    [Fact]
    public void A_style_reads_its_background_label_field_and_rules_in_file_order()
    {
        MapStyle style = Load(MapTestFiles.StyleJson("name:en"));

        Assert.Equal("Test", style.Name);
        Assert.Equal("de", style.Language);
        Assert.Equal("name:en", style.LabelField);
        Assert.True(MapColor.TryParse("#F0EEE8", out MapColor background));
        Assert.Equal(background, style.Background);
        Assert.Equal([MapFeatureKind.Green, MapFeatureKind.Water, MapFeatureKind.Building, MapFeatureKind.Road,
            MapFeatureKind.Path, MapFeatureKind.Poi, MapFeatureKind.Label], style.Rules.Select(r => r.Kind));
        // Road is the fourth layer of the fixture, so its zero-based draw order is 3.
        MapStyleRule road = style.RuleFor(MapFeatureKind.Road)!;
        Assert.Equal((3, 4f, 6f), (style.DrawOrderOf(MapFeatureKind.Road), road.LineWidth, road.CasingWidth));
        // The fixture has no forest layer; a missing rule is reported as null, not as an error.
        Assert.Null(style.RuleFor(MapFeatureKind.Forest));
        Assert.Empty(style.Warnings);
    }

    [Fact]
    public void Absent_settings_take_their_defaults()
    {
        // The casing has a colour but no width, so its width must be derived from the line's: the
        // default line width plus the default margin.
        MapStyle style = Load("""{ "background": "#FFFFFF", "layers": [ { "kind": "path", "line": "#000000", "casing": "#808080" } ] }""");

        MapStyleRule path = Assert.Single(style.Rules);
        Assert.Equal(MapFeature.DefaultNameField, style.LabelField);
        Assert.Equal((MapStyleRule.DefaultLineWidth, MapStyleRule.DefaultLineWidth + MapStyleRule.DefaultCasingMargin),
            (path.LineWidth, path.CasingWidth));
        Assert.Null(path.Fill);
        Assert.Null(path.FontSize);
        Assert.True(path.IsVisibleAt(0) && path.IsVisibleAt(22));
    }

    [Fact]
    public void Layers_of_unknown_kinds_and_second_layers_of_a_kind_are_passed_over_with_warnings()
    {
        MapStyle style = Load("""
            { "background": "#FFFFFF", "layers": [
              { "kind": "railway", "line": "#000000" },
              { "kind": "water", "fill": "#0000FF" },
              { "kind": "water", "fill": "#FF0000" } ] }
            """);

        // The unknown layer takes no draw order, so water gets 0 although it stands at index 1 in
        // the file. The warnings below still count by file index, 0 and 2.
        MapStyleRule water = Assert.Single(style.Rules);
        Assert.Equal((MapFeatureKind.Water, 0), (water.Kind, style.DrawOrderOf(MapFeatureKind.Water)));
        // The first water layer, #0000FF, has no red; the later #FF0000 would give a red of 1, so
        // this shows that the first one wins.
        Assert.Equal(0, water.Fill!.Value.R);
        Assert.Collection(style.Warnings,
            w => Assert.Contains("layer 0: unknown kind \"railway\"", w),
            w => Assert.Contains("layer 2: a second layer of kind \"water\"", w));
    }

    /// <summary>
    /// The range is half open: with minZoom 16 and maxZoom 19, zoom 16 shows the rule and 19 no
    /// longer does.
    /// </summary>
    [Theory]
    [InlineData(15.5, false)]
    [InlineData(16, true)]
    [InlineData(18.99, true)]
    [InlineData(19, false)]
    public void A_rule_shows_from_its_minimum_zoom_up_to_its_maximum(double zoom, bool visible)
    {
        MapStyle style = Load("""{ "background": "#FFFFFF", "layers": [ { "kind": "building", "fill": "#888888", "minZoom": 16, "maxZoom": 19 } ] }""");

        Assert.Equal(visible, style.Rules[0].IsVisibleAt(zoom));
    }

    /// <summary>
    /// Each fault is a fragment the message must contain. Errors inside a layer name its index and,
    /// where it is known, its kind. The last row is JSON cut off in mid-array, which must surface
    /// as the same InvalidDataException as the other faults.
    /// </summary>
    [Theory]
    [InlineData("""{ "background": "#FFFFFF" }""", "no \"layers\" array")]
    [InlineData("""{ "layers": [] }""", "no \"background\" colour")]
    [InlineData("""{ "background": "white", "layers": [] }""", "\"white\" is not a colour")]
    [InlineData("""{ "background": "#FFFFFF", "layers": [ { "fill": "#FFFFFF" } ] }""", "layer 0: has no \"kind\"")]
    [InlineData("""{ "background": "#FFFFFF", "layers": [ { "kind": "road", "line": "#12345" } ] }""", "layer 0 (road): \"line\": \"#12345\"")]
    [InlineData("""{ "background": "#FFFFFF", "layers": [ { "kind": "road", "lineWidth": -1 } ] }""", "layer 0 (road): \"lineWidth\"")]
    [InlineData("""{ "background": "#FFFFFF", "layers": [ { "kind": "road", "minZoom": "low" } ] }""", "\"minZoom\" must be a number")]
    [InlineData("""{ "background": "#FFFFFF", "layers": [ """, "not a valid JSON object")]
    public void A_broken_style_is_refused_with_the_file_and_the_fault(string content, string fault) =>
        MapTestFiles.AssertRefused(content, fault, path => MapStyle.Load(path));

    /// <summary>
    /// Two hex digits make a channel, divided by 255: 80 is 128, so 128 / 255. Alpha comes last and
    /// is 1 when left out; letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128 / 255f)]
    [InlineData("#ff8000", 1f, 128 / 255f, 0f, 1f)]
    public void Colours_read_with_or_without_alpha(string text, float r, float g, float b, float a)
    {
        Assert.True(MapColor.TryParse(text, out MapColor color));
        Assert.Equal(new MapColor(r, g, b, a), color);
    }

    /// <summary>
    /// A missing #, the three-digit short form, digits that are not hex and null must all return
    /// false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#F80")]
    [InlineData("#GG8000")]
    [InlineData(null)]
    public void Other_colour_texts_are_not_colours(string? text) => Assert.False(MapColor.TryParse(text, out _));

    internal static MapStyle Load(string json)
    {
        // The folder is disposed when this method returns, so the style must be read completely by
        // then.
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.PathOf("style.json"), json);
        return MapStyle.Load(folder.PathOf("style.json"));
    }
}
