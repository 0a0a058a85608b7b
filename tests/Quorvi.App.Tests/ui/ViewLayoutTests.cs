/*
 * Checks how a view's alignment settings turn into anchors, pivot and size on its RectTransform.
 * Most tests create a canvas of a known size, give a view one alignment through LaidOutView and
 * call ApplyLayout, then read the rectangle back; two go through Show instead, to cover layout as
 * part of showing. The last tests cover the reduction of screen orientations to portrait or
 * landscape left.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class ViewLayoutTests
{
    private static ViewAlignment At(Anchor anchor, Pivot pivot = Pivot.MiddleCenter) => new() { anchor = anchor, pivot = pivot };

    /// <summary>
    /// The same alignment goes into all four slots, phone and tablet in both orientations, so the
    /// result does not depend on which one the host's device and screen select.
    /// </summary>
    private static GenericViewController LaidOutView(CanvasHost ui, ViewAlignment alignment)
    {
        var view = ui.AddCentred<GenericViewController>("View");
        view.useCustomLayoutPreferences = true;
        view.phone = view.tablet = new ViewLayout { portrait = alignment, landscape = alignment };
        return view;
    }

    [Theory]
    [InlineData("phone", 1080, 2340, Anchor.TopLeft)]
    [InlineData("phone", 1920, 1080, Anchor.TopRight)]
    [InlineData("tablet", 1600, 2560, Anchor.BottomLeft)]
    [InlineData("tablet", 2560, 1600, Anchor.BottomRight)]
    public void The_layout_is_chosen_by_device_class_and_orientation(string device, int width, int height, Anchor expected)
    {
        // Orientation follows from the screen size: a phone of 1920 x 1080 is landscape and must
        // pick the phone's landscape entry, TopRight.
        using var ui = new CanvasHost(width, height, DeviceProfile.ForName(device));
        var view = ui.AddCentred<GenericViewController>("View");
        view.phone = new ViewLayout { portrait = At(Anchor.TopLeft), landscape = At(Anchor.TopRight) };
        view.tablet = new ViewLayout { portrait = At(Anchor.BottomLeft), landscape = At(Anchor.BottomRight) };

        view.ApplyLayout();

        Assert.True(AlignmentPoints.TryGet((int)expected, out var point));
        // Both anchors land on one point, so the anchors themselves never stretch the view.
        Assert.Equal(point, view.viewRect!.AnchorMin);
        Assert.Equal(point, view.viewRect.AnchorMax);
    }

    [Theory]
    [InlineData(Anchor.TopLeft, 0f, 1f)]
    [InlineData(Anchor.TopCenter, 0.5f, 1f)]
    [InlineData(Anchor.MiddleRight, 1f, 0.5f)]
    [InlineData(Anchor.BottomCenter, 0.5f, 0f)]
    [InlineData(Anchor.BottomRight, 1f, 0f)]
    public void Anchors_and_pivots_stand_for_points_of_the_unit_square(Anchor anchor, float x, float y)
    {
        using var ui = new CanvasHost();
        // The cast relies on Anchor and Pivot giving the same number to the same place.
        var view = LaidOutView(ui, At(anchor, (Pivot)(int)anchor));

        view.ApplyLayout();

        Assert.Equal(new Vector2(x, y), view.viewRect!.AnchorMin);
        Assert.Equal(new Vector2(x, y), view.viewRect.Pivot);
    }

    [Theory]
    [InlineData(false, 0f, 400f)]
    [InlineData(true, 0f, 1000f)]
    [InlineData(true, 600f, 1000f)]
    [InlineData(false, 600.7f, 600f)]
    [InlineData(false, 1200f, 400f)]
    [InlineData(false, -5f, 400f)]
    public void The_width_is_stretched_or_capped_by_the_canvas(bool stretch, float maxWidth, float expected)
    {
        using var ui = new CanvasHost(1000, 2000);
        // The view starts 400 wide on a canvas of 1000. Stretching gives 1000 and wins over a
        // maximum of 600. Without it, a maximum between 0 and the canvas width becomes the width
        // itself, cut to whole units, so 600.7 widens 400 to 600; 0, -5 and 1200 leave 400.
        var view = LaidOutView(ui, At(Anchor.MiddleCenter) with { stretchHorizontal = stretch, maxSize = new Vector2(maxWidth, 0) });

        view.ApplyLayout();

        Assert.Equal(new Vector2(expected, 300), view.viewRect!.SizeDelta);
    }

    [Theory]
    [InlineData(true, 0f, 2000f)]
    [InlineData(false, 1500.9f, 1500f)]
    [InlineData(false, 2500f, 300f)]
    public void The_height_follows_the_same_rules(bool stretch, float maxHeight, float expected)
    {
        using var ui = new CanvasHost(1000, 2000);
        // On a canvas 2000 high, 1500.9 is cut to 1500, while 2500 exceeds the canvas and leaves
        // the height of 300.
        var view = LaidOutView(ui, At(Anchor.MiddleCenter) with { stretchVertical = stretch, maxSize = new Vector2(0, maxHeight) });

        view.ApplyLayout();

        Assert.Equal(new Vector2(400, expected), view.viewRect!.SizeDelta);
    }

    [Fact]
    public void An_unknown_pivot_keeps_the_current_pivot()
    {
        using var ui = new CanvasHost();
        // No pivot has the number 9. The anchor is valid and still applied, so the two settings
        // are handled independently.
        var view = LaidOutView(ui, At(Anchor.TopLeft, (Pivot)9));
        view.viewRect!.Pivot = new Vector2(0.25f, 0.75f);

        view.ApplyLayout();

        Assert.Equal(new Vector2(0, 1), view.viewRect.AnchorMin);
        Assert.Equal(new Vector2(0.25f, 0.75f), view.viewRect.Pivot);
    }

    [Fact]
    public void An_unknown_anchor_is_logged_changes_nothing_and_the_view_still_shows()
    {
        using var log = new LogCapture("no anchor 12");
        using var ui = new CanvasHost();
        var registry = AppObjects.AddRegistry();
        // Stretching is asked for so that the unchanged width of 400 proves the sizing was skipped
        // as well, not just the anchors.
        var view = LaidOutView(ui, At((Anchor)12) with { stretchHorizontal = true });
        var anchorsBefore = view.viewRect!.AnchorMin;

        // Going through Show rather than ApplyLayout proves that the failed layout does not stop
        // the fade, its completion or the animation count.
        view.Show();
        ui.Advance(0.5);

        Assert.True(log.Has(LogLevel.Error, "no anchor 12"));
        Assert.Equal(anchorsBefore, view.viewRect.AnchorMin);
        Assert.Equal(new Vector2(400, 300), view.viewRect.SizeDelta);
        Assert.True(view.isVisible);
        Assert.Equal(1f, view.viewCanvasGroup!.Alpha);
        Assert.Equal(0, registry.ViewControllersAndStackedViewsAnimating);
    }

    [Fact]
    public void A_view_outside_every_canvas_gets_anchors_and_pivot_only()
    {
        using var ui = new CanvasHost();
        // Created without a parent, so there is no canvas whose width the requested stretch could
        // use, and 50 x 60 must survive.
        var rect = RectTransform.Create("Loose");
        rect.SizeDelta = new Vector2(50, 60);
        var view = rect.SceneObject.AddComponent<GenericViewController>();
        view.phone.portrait = At(Anchor.BottomLeft, Pivot.BottomLeft) with { stretchHorizontal = true };

        view.ApplyLayout();

        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.Zero, rect.Pivot);
        Assert.Equal(new Vector2(50, 60), rect.SizeDelta);
    }

    [Fact]
    public void A_show_lays_the_view_out_first()
    {
        using var ui = new CanvasHost(1000, 2000);
        var view = LaidOutView(ui, At(Anchor.TopCenter, Pivot.TopCenter) with { stretchHorizontal = true });

        // No time is advanced afterwards, so the layout must be applied within the call, before
        // the first animated frame.
        view.Show();

        Assert.Equal(new Vector2(0.5f, 1), view.viewRect!.AnchorMin);
        Assert.Equal(1000f, view.viewRect.SizeDelta.X);
    }

    /// <summary>
    /// Both landscape directions collapse to LandscapeLeft, and upside down counts as Portrait.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait, ScreenOrientation.Portrait)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, ScreenOrientation.Portrait)]
    [InlineData(ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeLeft)]
    [InlineData(ScreenOrientation.LandscapeRight, ScreenOrientation.LandscapeLeft)]
    public void The_device_orientation_is_landscape_left_or_portrait(ScreenOrientation screen, ScreenOrientation expected) =>
        Assert.Equal(expected, DetectDeviceOrientationChange.GetDeviceOrientation(screen));

    [Fact]
    public void A_window_wider_than_high_counts_as_landscape()
    {
        using var ui = new CanvasHost(1920, 1080);

        Assert.Equal(ScreenOrientation.LandscapeLeft, DetectDeviceOrientationChange.GetDeviceOrientation());
    }
}
