/*
 * Exercises the outline component on a headless engine: which widths its setter accepts, how a
 * width becomes drawn pixels, and which outline a renderer picks from its own object and the ones
 * above. xUnit builds a new instance for each test case, so the host exists before a test creates
 * its objects and is disposed after it.
 */
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class OutlineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_width_that_is_no_pixel_count_is_refused_and_the_old_one_kept(float width)
    {
        var outline = new SceneObject("outlined").AddComponent<Outline>();
        // A valid width goes in first, so the last assertion can tell a refused write from one
        // that resets or clamps the value.
        outline.OutlineWidth = 10;
        Assert.Throws<ArgumentOutOfRangeException>(() => outline.OutlineWidth = width);
        Assert.Equal(10, outline.OutlineWidth);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.4f, 2)]
    [InlineData(10f, 10)]
    [InlineData(500f, 64)]
    public void The_drawn_width_is_whole_pixels_up_to_the_limit(float width, int drawn)
    {
        var outline = new SceneObject("outlined").AddComponent<Outline>();
        outline.OutlineWidth = width;
        Assert.Equal(drawn, outline.DrawnWidth);
    }

    [Fact]
    public void A_renderer_follows_the_nearest_enabled_outline_on_its_object_or_above()
    {
        var root = new SceneObject("root");
        var rootOutline = root.AddComponent<Outline>();
        var middle = new SceneObject("middle");
        middle.Transform.SetParent(root.Transform);
        var middleOutline = middle.AddComponent<Outline>();
        var renderer = MeshRenderer.CreatePrimitive(PrimitiveType.Cube);
        renderer.Transform.SetParent(middle.Transform);

        Assert.Same(middleOutline, Outline.Of(renderer));
        // Disabling is enough to drop an outline from the lookup; the component stays attached and
        // the search goes on to the parent.
        middleOutline.Enabled = false;
        Assert.Same(rootOutline, Outline.Of(renderer));
        rootOutline.Enabled = false;
        Assert.Null(Outline.Of(renderer));
        var own = renderer.SceneObject.AddComponent<Outline>();
        Assert.Same(own, Outline.Of(renderer));
    }
}
