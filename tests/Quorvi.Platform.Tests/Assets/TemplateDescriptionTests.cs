/*
 * Checks how template JSON becomes a tree of descriptions: given values are kept, omitted ones get
 * defaults, and malformed input is refused. The second argument of `Parse` is just a label for the
 * source, which error messages repeat.
 */
using System.Numerics;
using Quorvi.Platform.Assets;

namespace Quorvi.Platform.Tests.Assets;

public class TemplateDescriptionTests
{
    [Fact]
    public void Template_tree_reads_with_defaults_for_what_is_left_out()
    {
        const string json = """
            {
              "name": "Fountain", "position": [0, 0.5, -2], "rotation": [0, 90, 0],
              "mesh": "cylinder", "color": "#3366CCFF", "texture": "_Vista Images/stone.png",
              "emissive": true, "tag": "water", "layer": 8,
              "components": [ { "type": "Spin", "speed": 20, "axis": [0, 1, 0] } ],
              "children": [ { "name": "Basin" } ]
            }
            """;

        var template = TemplateDescription.Parse(json, "fountain");

        Assert.Equal(new Vector3(0f, 0.5f, -2f), template.Position);
        Assert.Equal(new Vector3(0f, 90f, 0f), template.Rotation);
        // Scale is left out of the JSON and defaults to one; a zero default would make the object
        // vanish.
        Assert.Equal(Vector3.One, template.Scale);
        Assert.Equal(("cylinder", "#3366CCFF", "_Vista Images/stone.png"), (template.Mesh, template.Color, template.Texture));
        Assert.True(template.Emissive);
        Assert.Equal(("water", 8), (template.Tag, template.Layer));
        var spin = Assert.Single(template.Components);
        Assert.Equal("Spin", spin.Type);
        Assert.Equal(20f, spin.GetFloat("speed", 0f));
        // Settings other than the type stay untyped, so the axis is a plain list and not a vector.
        Assert.Equal(3, Assert.IsType<List<object?>>(spin.Settings["axis"]).Count);
        var basin = Assert.Single(template.Children);
        // An omitted mesh is null, whereas an omitted tag is an empty string.
        Assert.Equal(("Basin", null, "", 0), (basin.Name, basin.Mesh, basin.Tag, basin.Layer));
        Assert.Empty(basin.Children);
    }

    /// <summary>
    /// Values are not converted: "2" in quotes is no number and "yes" is no boolean. Nested errors
    /// give the path to the value, such as `children[0].scale`. The final case is incomplete JSON,
    /// which must carry the same prefix and exception type as the rest.
    /// </summary>
    [Theory]
    [InlineData("""{ "mesh": "teapot" }""", "'mesh' must be one of")]
    [InlineData("""{ "color": "red" }""", "'color' must be #RRGGBB")]
    [InlineData("""{ "layer": 40 }""", "'layer' must be a layer number")]
    [InlineData("""{ "position": [1, 2] }""", "'position' must be a list of three numbers")]
    [InlineData("""{ "children": [ { "scale": [1, "2", 1] } ] }""", "'children[0].scale' must be a list of three numbers")]
    [InlineData("""{ "components": [ { "speed": 2 } ] }""", "'components[0]' must be an object with a \"type\"")]
    [InlineData("""{ "emissive": "yes" }""", "'emissive' must be true or false")]
    [InlineData("""[ 1 ]""", "must be an object")]
    [InlineData("""{ "name": """, "Template 'broken'")]
    public void Template_that_does_not_fit_is_refused_with_its_source_named(string json, string message)
    {
        var error = Assert.Throws<FormatException>(() => TemplateDescription.Parse(json, "broken"));

        Assert.StartsWith("Template 'broken': ", error.Message);
        Assert.Contains(message, error.Message);
    }
}
