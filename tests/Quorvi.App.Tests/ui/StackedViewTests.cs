/*
 * Checks how stacked pages slide sideways when they open and close, and how the inset setters
 * change a rectangle. The constructor puts a root page under a common parent and prepares a
 * detached template, from which `Open` lets the root make a second page. Time moves only through
 * `ui.Advance`: the pages are in place after 0.25 s, and the animation count in the registry is
 * back to zero at 0.3 s. That gap is why the tests look at both moments.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class StackedViewTests : IDisposable
{
    private const float Width = 1080;
    private readonly CanvasHost ui = new();
    /// <summary>
    /// Exists before any page does, since field initialisers run before the constructor body;
    /// opening and closing pages raise and lower its animation count.
    /// </summary>
    private readonly Global registry = AppObjects.AddRegistry();
    private readonly StackedView root;
    private readonly SceneObject template;

    public StackedViewTests()
    {
        var pages = ui.AddCentred("Pages");
        root = ui.AddCentred<StackedView>("Root page", pages.Transform);
        root.Transform.LocalPosition = new Vector3(0, 40, 0);
        template = SceneObject.CreateTemplate("Detail page");
        template.AddComponent<RectTransform>();
        template.AddComponent<StackedView>();
        // The depth of 7 differs from the root's on purpose of the check: an opened page must
        // start at (1080, 40, 0), keeping the height but not this depth.
        template.Transform.LocalPosition = new Vector3(0, 40, 7);
    }

    public void Dispose() => ui.Dispose();

    private StackedView Open()
    {
        root.OpenStackedSubview(template);
        // The root is child 0 and the opened page is added after it. This finds the right page
        // only while no other page is open.
        return root.Transform.Parent!.GetChild(1).SceneObject.GetComponent<StackedView>()!;
    }

    [Fact]
    public void A_new_page_slides_in_from_the_right_while_its_opener_slides_out_to_the_left()
    {
        var page = Open();

        Assert.Equal(root.SceneObject, page.previousView);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(Width, 40, 0), page.Transform.LocalPosition);
        // The two pages move together but count as one animation.
        Assert.Equal(1, registry.ViewControllersAndStackedViewsAnimating);
        ui.Advance(0.1);
        var x = page.Transform.LocalPosition.X;
        Assert.InRange(x, 1, Width - 1);
        // Positions are rounded to whole units during the slide.
        Assert.Equal(MathF.Round(x), x);
        ui.Advance(0.15);
        Assert.Equal(0f, page.Transform.LocalPosition.X);
        // At 0.1 + 0.15 = 0.25 s the page has arrived, yet the animation still counts until 0.3 s.
        Assert.Equal(1, registry.ViewControllersAndStackedViewsAnimating);
        ui.Advance(0.05);

        Assert.Equal(new Vector3(-Width, 40, 0), root.Transform.LocalPosition);
        // The opener is only moved out by one width and stays active, ready to slide back.
        Assert.True(root.SceneObject.ActiveSelf);
        Assert.Equal(0, registry.ViewControllersAndStackedViewsAnimating);
    }

    [Fact]
    public void Closing_a_page_brings_its_opener_back_and_destroys_it()
    {
        var page = Open();
        ui.Advance(0.3);

        page.CloseSelf();
        Assert.Equal(1, registry.ViewControllersAndStackedViewsAnimating);
        ui.Advance(0.25);
        Assert.Equal(0f, root.Transform.LocalPosition.X);
        // The closed page outlives its slide and is destroyed in the remaining 0.05 s.
        Assert.False(page.IsDestroyed);
        ui.Advance(0.05);

        Assert.True(page.IsDestroyed);
        Assert.Equal(1, root.Transform.Parent!.ChildCount);
        Assert.Equal(0, registry.ViewControllersAndStackedViewsAnimating);
    }

    [Fact]
    public void Closing_the_root_page_slides_it_out_with_nothing_coming_back()
    {
        root.CloseSelf();
        ui.Advance(0.15);
        Assert.InRange(root.Transform.LocalPosition.X, 1, Width - 1);
        ui.Advance(0.15);

        Assert.True(root.IsDestroyed);
        Assert.Equal(0, registry.ViewControllersAndStackedViewsAnimating);
    }

    [Fact]
    public void Without_a_template_nothing_opens()
    {
        root.OpenStackedSubview(null);

        Assert.Equal(1, root.Transform.Parent!.ChildCount);
        Assert.Equal(0, registry.ViewControllersAndStackedViewsAnimating);
    }

    /// <summary>
    /// Left and bottom insets set the minimum offset to 20; right and top ones set the maximum to
    /// -20, since they count inwards from the far edge. The other three components must keep their
    /// starting values.
    /// </summary>
    [Theory]
    [InlineData("left", 20, -40, 30, 50)]
    [InlineData("right", -30, -40, -20, 50)]
    [InlineData("top", -30, -40, 30, -20)]
    [InlineData("bottom", -30, 20, 30, 50)]
    public void An_inset_changes_one_component_of_one_offset(string edge, float minX, float minY, float maxX, float maxY)
    {
        var rect = ui.AddCentred("Inset");
        rect.OffsetMin = new Vector2(-30, -40);
        rect.OffsetMax = new Vector2(30, 50);
        if (edge == "left") RectTransformExtensions.SetLeft(rect, 20);
        if (edge == "right") RectTransformExtensions.SetRight(rect, 20);
        if (edge == "top") RectTransformExtensions.SetTop(rect, 20);
        if (edge == "bottom") RectTransformExtensions.SetBottom(rect, 20);

        Assert.Equal(new Vector2(minX, minY), rect.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.OffsetMax);
    }
}
