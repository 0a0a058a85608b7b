/*
 * Turns parsed templates into live scene objects and checks the meshes, poses, materials and
 * components that result. A headless host is created for each test and disposed after it.
 * Component types are known to an instantiator only once a callback is registered for them; others
 * are skipped with a warning, which lets the shipped templates be built here without registering
 * any.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.Platform.Tests.Assets;

public sealed class TemplateInstantiatorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static TemplateDescription Template(string json) => TemplateDescription.Parse(json, "test");

    [Theory]
    [InlineData("cube")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    [InlineData("cone")]
    [InlineData("plane")]
    public void Every_primitive_fits_a_one_metre_cube(string mesh)
    {
        // With two dollar signs just the doubled braces are filled in, so the single ones remain
        // JSON.
        var obj = new TemplateInstantiator().Instantiate(Template($$"""{ "name": "n", "mesh": "{{mesh}}" }"""));
        var size = obj.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size;
        Assert.Equal(1f, size.X, 3);
        Assert.Equal(1f, size.Z, 3);
        // `and` binds tighter than `or`: the height is either exactly 0, as for a flat plane, or
        // within 0.001 of 1.
        Assert.True(size.Y is 0f or > 0.999f and < 1.001f, $"height {size.Y}");
    }

    [Fact]
    public void The_tree_keeps_poses_colours_tags_and_registered_components()
    {
        var spins = new List<float>();
        var instantiator = new TemplateInstantiator();
        // Registered before `Instantiate`, which calls it for the matching component; the recorded
        // speed shows that the settings arrive.
        instantiator.RegisterComponent("Spin", (_, settings) => spins.Add(settings.GetFloat("speed", 0)));
        var template = Template("""
            { "name": "Root", "tag": "Prop", "children": [
                { "name": "Top", "position": [0, 2, 0], "rotation": [0, 90, 0], "scale": [2, 1, 2],
                  "mesh": "cube", "color": "#FF000080", "emissive": true, "layer": 5,
                  "components": [ { "type": "Spin", "speed": 20 } ] } ] }
            """);
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var root = instantiator.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, root.Transform.Parent);
        Assert.Equal("Prop", root.Tag);
        var top = root.Transform.GetChild(0).SceneObject;
        // World position: the parent's (10, 0, 0) plus the local (0, 2, 0), as the root adds no
        // offset.
        Assert.Equal(new Vector3(10, 2, 0), top.Transform.Position);
        Assert.Equal(90f, top.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(5, top.Layer);
        var material = top.GetComponent<MeshRenderer>()!.Material!;
        // The last colour pair is alpha: hex 80 is 128, so about 0.5. The emissive flag selects
        // the unlit shader.
        Assert.Equal(("Unlit", new Color(1, 0, 0, 128 / 255f)), (material.ShaderName, material.Color));
        Assert.Equal([20f], spins);
    }

    [Fact]
    public void An_unknown_component_type_is_skipped_with_one_warning()
    {
        using var log = new LogCapture("'Hover'");
        var instantiator = new TemplateInstantiator();
        var template = Template("""{ "name": "A", "components": [ { "type": "Hover" } ], "children": [ { "name": "B", "components": [ { "type": "Hover" } ] } ] }""");
        instantiator.Instantiate(template);
        // Both A and B use the unknown type, so the warning is given once per type and not once
        // per object.
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void The_shipped_templates_instantiate()
    {
        var folder = RepositoryContent.Content("assets/_Object Prefabs");
        var instantiator = new TemplateInstantiator();
        foreach (var file in Directory.GetFiles(folder, "*.prefab.json"))
        {
            var root = instantiator.Instantiate(TemplateDescription.Parse(File.ReadAllText(file), file));
            // Inactive children are included, so a template whose visible parts start switched off
            // still passes.
            Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
    }
}
