/*
 * Checks how a scroll view moves its content: by drag, glide, spring, wheel, scroll bar and from
 * code. Content 1000 tall in a view 200 tall leaves 800 of travel, with anchored y 0 at the top
 * and 800 at the end. Tests set a velocity or drag from the centre, run frames, and read the
 * content's position and the velocity, often with exact equality because motion has to come to a
 * full stop. AddScrollView also builds the views for NestedScrollTests.
 */
using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI.Controls;

public sealed class ScrollRectTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    /// <summary>A 200 x 200 view at (50, 50) over content 200 wide and 1000 tall, hung from the view's top-left corner.</summary>
    public ScrollRectTests()
    {
        (scroll, content) = AddScrollView(scene, new Rect(50, 50, 200, 200), new Vector2(200, 1000));
        scroll.Horizontal = false;
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    internal static (ScrollRect, RectTransform) AddScrollView(CanvasHost scene, Rect area, Vector2 contentSize, Transform? parent = null)
    {
        var view = scene.Add<Image>("Scroll View", area, parent);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform);
        // Anchors and pivot all sit at the top left, so an anchored position of zero lines the
        // content up with the view's corner. With both anchors at one point, SizeDelta is the
        // content's actual size.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = contentSize;
        scroll.Content = content;
        return (scroll, content);
    }

    private static readonly Vector2 Center = new(150, 150);

    private void Fling(float distance, int frames) => scene.Drag(Center, Center + new Vector2(0, distance), frames);

    /// <summary>Runs frames until the view rests (or 20 s pass); returns the seconds it took.</summary>
    private double RunUntilRest()
    {
        for (var frame = 1; frame <= 1200; frame++)
        {
            scene.Frame();
            // Exact comparison is intended: a glide that only creeps towards zero never counts as
            // rest.
            if (scroll.Velocity == Vector2.Zero) return frame / 60.0;
        }
        // Infinity lies outside every range the callers check, so a view that never rests fails
        // them.
        return double.PositiveInfinity;
    }

    [Fact]
    public void A_fling_glides_on_decelerating_and_stops_exactly()
    {
        // 150 units in 5 frames of 1/60 s is about 1800 units a second, well over the 500 asked
        // for.
        Fling(150, 5);
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 500, $"fling speed {speed}");
        var released = content.AnchoredPosition.Y;
        var seconds = RunUntilRest();
        Assert.InRange(seconds, 1, 5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = content.AnchoredPosition;
        Assert.True(rest.Y > released + 100);
        var changes = 0;
        // Subscribed only once the view rests, so any report in the next 30 frames means that it
        // still moves.
        scroll.OnValueChanged.AddListener(_ => changes++);
        scene.Frame(30);
        Assert.Equal(rest, content.AnchoredPosition);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_glide_keeps_the_deceleration_rate_per_second()
    {
        scroll.Velocity = new Vector2(0, 600);
        scene.Frame(60);
        // DecelerationRate is the share of speed left after one second, which 60 frames make up.
        // At 600 units a second or less the content cannot cover its 800 of travel in that time,
        // so the end does not disturb the result.
        Assert.Equal(600 * scroll.DecelerationRate, scroll.Velocity.Y, 1);
        Assert.Equal(0, scroll.Velocity.X);
    }

    [Fact]
    public void Without_inertia_a_released_drag_stops_dead()
    {
        scroll.Inertia = false;
        Fling(150, 5);
        var released = content.AnchoredPosition;
        scene.Frame(10);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(released, content.AnchoredPosition);
    }

    [Fact]
    public void A_held_drag_brings_the_velocity_to_exactly_zero()
    {
        scene.Press(Center);
        scene.MoveTo(Center + new Vector2(0, 100), frames: 4);
        Assert.True(scroll.Velocity.Y > 0);
        // The pointer is still down but no longer moves, so the velocity has to decay to zero and
        // the release must not start a glide.
        scene.Frame(60);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        scene.Release();
        scene.Frame(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_top_resists_and_springs_back_exactly()
    {
        scene.Press(Center);
        scene.MoveTo(Center - new Vector2(0, 150), frames: 5);
        var pulled = content.AnchoredPosition.Y;
        // The pointer went 150 past the top, but the content follows by no more than 100, which
        // shows the resistance.
        Assert.InRange(pulled, -100, -10);
        scene.Release();
        var seconds = RunUntilRest();
        Assert.InRange(seconds, 0.1, 1.5);
        Assert.Equal(0, content.AnchoredPosition.Y);
        scene.Frame(10);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_fling_into_the_end_of_elastic_content_bounces_back_to_the_end()
    {
        scroll.Velocity = new Vector2(0, 5000);
        RunUntilRest();
        // The velocity carries the content past its end; it must come back to 1000 - 200 = 800.
        Assert.Equal(800, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Clamped_content_never_leaves_the_view_and_rests_at_the_edge()
    {
        scroll.MovementType = MovementType.Clamped;
        scene.Press(Center);
        scene.MoveTo(Center - new Vector2(0, 150), frames: 5);
        Assert.Equal(0, content.AnchoredPosition.Y);
        scene.Release();
        // Fast enough to cross all 800 units within the sampled second, so the end edge is tested
        // as well as the top.
        scroll.Velocity = new Vector2(0, 5000);
        scene.Frame(2);
        var maxima = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            scene.Frame();
            maxima.Add(content.AnchoredPosition.Y);
        }
        Assert.All(maxima, y => Assert.InRange(y, 0, 800));
        Assert.Equal(800, content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Unrestricted_content_stays_where_it_was_left()
    {
        scroll.MovementType = MovementType.Unrestricted;
        scene.Press(Center);
        scene.MoveTo(Center - new Vector2(0, 150), frames: 5);
        // Holding still lets the drag's velocity die, so the position read after the release is
        // not changed by a glide.
        scene.Frame(60);
        scene.Release();
        var left = content.AnchoredPosition.Y;
        scene.Frame(60);
        Assert.True(left < -100, $"left at {left}");
        Assert.Equal(left, content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    public void The_vertical_normalised_position_runs_from_the_bottom_to_the_top(float normalized, float anchoredY)
    {
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(anchoredY, content.AnchoredPosition.Y, 3);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(normalized, scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void Content_smaller_than_the_view_sits_by_its_pivot_and_reads_zero()
    {
        content.SizeDelta = new Vector2(100, 50);
        // Turned on so that the sideways offset of 30 is corrected too, not just the vertical one.
        scroll.Horizontal = true;
        content.AnchoredPosition = new Vector2(30, -40);
        RunUntilRest();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, scroll.NormalizedPosition);
    }

    [Fact]
    public void Moving_the_content_reports_the_normalised_position_once_per_frame()
    {
        var reports = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reports.Add);
        scroll.VerticalNormalizedPosition = 0.5f;
        scroll.VerticalNormalizedPosition = 0;
        // The setters themselves report nothing. The next frame raises one event with the final
        // value, so the 0.5 in between is never seen.
        Assert.Empty(reports);
        scene.Frame();
        Assert.Single(reports);
        Assert.Equal(0, reports[0].Y, 4);
    }

    [Fact]
    public void The_wheel_moves_by_the_sensitivity_and_stops_at_the_edges()
    {
        scroll.ScrollSensitivity = 30;
        scene.Pointer.MoveTo(Center);
        scene.Pointer.Scroll(new Vector2(0, -2));
        scene.Frame();
        // Two notches at a sensitivity of 30 move the content by 60.
        Assert.Equal(60, content.AnchoredPosition.Y);
        // Five notches back would be 150, but the wheel stops at the top edge instead of pulling
        // elastic content past it.
        scene.Pointer.Scroll(new Vector2(0, 5));
        scene.Frame();
        Assert.Equal(0, content.AnchoredPosition.Y);
        scene.Frame(30);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_scroll_bar_follows_the_content_and_moves_it()
    {
        var bar = DefaultControls.CreateScrollbar(scene.Root);
        scroll.VerticalScrollbar = bar;
        scene.Frame();
        // The bar's size is the visible share, 200 / 1000.
        Assert.Equal(0.2f, bar.Size, 4);
        Assert.Equal(1, bar.Value);
        scroll.VerticalNormalizedPosition = 0.25f;
        scene.Frame();
        Assert.Equal(0.25f, bar.Value, 4);
        bar.Value = 0.75f;
        // Setting the bar moves the content without waiting for a frame: (1 - 0.75) * 800 = 200.
        Assert.Equal(200, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void An_auto_hidden_scroll_bar_shows_only_while_the_content_overflows()
    {
        var bar = DefaultControls.CreateScrollbar(scene.Root);
        scroll.VerticalScrollbar = bar;
        scroll.AutoHideScrollbars = true;
        // 150 fits into the 200 tall view, so there is nothing to scroll.
        content.SizeDelta = new Vector2(200, 150);
        scene.Frame();
        Assert.False(bar.SceneObject.ActiveSelf);
        content.SizeDelta = new Vector2(200, 1000);
        scene.Frame();
        Assert.True(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void StopMovement_ends_a_glide_at_once()
    {
        scroll.Velocity = new Vector2(0, 800);
        scene.Frame(5);
        scroll.StopMovement();
        var at = content.AnchoredPosition;
        scene.Frame(5);
        Assert.Equal(at, content.AnchoredPosition);
    }

    [Fact]
    public void A_button_in_the_list_clicks_on_a_tap_but_not_when_the_list_is_dragged()
    {
        // Fills the top 100 units of the content, which the view shows at y 150..250, so both
        // gestures start at its centre.
        var button = scene.Add<Image>("Item", new Rect(0, 900, 200, 100), content).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Frame();
        scene.Tap(new Vector2(150, 200));
        Assert.Equal(1, clicks);
        // The release point is still within the area where the button started, so it is the list
        // taking over the drag that prevents a second click.
        scene.Drag(new Vector2(150, 200), new Vector2(150, 240));
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 0);
    }
}
