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
    public void AWidthThatIsNoPixelCountIsRefusedAndTheOldOneKept(float width)
    {
        var outline = new SceneObject("outlined").AddComponent<Outline>();
        outline.OutlineWidth = 10;
        Assert.Throws<ArgumentOutOfRangeException>(() => outline.OutlineWidth = width);
        Assert.Equal(10, outline.OutlineWidth);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.4f, 2)]
    [InlineData(10f, 10)]
    [InlineData(500f, 64)]
    public void TheDrawnWidthIsWholePixelsUpToTheLimit(float width, int drawn)
    {
        var outline = new SceneObject("outlined").AddComponent<Outline>();
        outline.OutlineWidth = width;
        Assert.Equal(drawn, outline.DrawnWidth);
    }

    [Fact]
    public void ARendererFollowsTheNearestEnabledOutlineOnItsObjectOrAbove()
    {
        var root = new SceneObject("root");
        var rootOutline = root.AddComponent<Outline>();
        var middle = new SceneObject("middle");
        middle.Transform.SetParent(root.Transform);
        var middleOutline = middle.AddComponent<Outline>();
        var renderer = MeshRenderer.CreatePrimitive(PrimitiveType.Cube);
        renderer.Transform.SetParent(middle.Transform);

        Assert.Same(middleOutline, Outline.Of(renderer));
        middleOutline.Enabled = false;
        Assert.Same(rootOutline, Outline.Of(renderer));
        rootOutline.Enabled = false;
        Assert.Null(Outline.Of(renderer));
        var own = renderer.SceneObject.AddComponent<Outline>();
        Assert.Same(own, Outline.Of(renderer));
    }
}
