/*
 * Checks when the detector announces a changed window size and what its listeners can rely on at
 * that moment. Tests resize the window through the canvas host, advance its clock and compare the
 * times at which the event arrived. The first change is announced shortly after it happens, while
 * changes that follow within a quarter of a second are gathered into one later event. Further
 * tests check that the layout has settled by then and that views rearrange themselves.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class DimensionsEventTests : IDisposable
{
    private readonly CanvasHost ui = new(1080, 2340);
    private readonly DetectDeviceOrientationChange detector;
    private readonly List<double> raisedAt = [];

    public DimensionsEventTests()
    {
        // Field initializers run before this body, so the canvas host already exists when the
        // instance is read. The frame afterwards gets the first layout done before a test resizes
        // anything.
        detector = DetectDeviceOrientationChange.Instance!;
        ui.Frame();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Left to each test to call, because one of them needs a detector without listeners.
    /// </summary>
    private void Listen() => detector.OnDimensionsChanged += () => raisedAt.Add(ui.Now);

    /// <summary>Resizes the window at <paramref name="at"/> seconds from now; the change reaches the detector in that frame's layout.</summary>
    private void ResizeAfter(double at, int width, int height)
    {
        // The delay counts from the previous step, so calls with 0, 0.1 and 0.1 resize at about 0,
        // 0.1 and 0.2 seconds.
        ui.Advance(at);
        ui.Engine.Screen.Resize(width, height);
        ui.Frame();
    }

    [Fact]
    public void A_change_raises_the_event_once_about_a_fiftieth_of_a_second_later()
    {
        Listen();
        var start = ui.Now;
        ResizeAfter(0, 2340, 1080);

        ui.Advance(1);

        Assert.Single(raisedAt);
        // The event follows the resize by a short delay and does not come in the same instant.
        Assert.InRange(raisedAt[0] - start, 0.05, 0.1);
    }

    [Fact]
    public void Changes_within_a_quarter_second_give_one_event_and_one_more_for_the_last_of_them()
    {
        Listen();
        var start = ui.Now;
        ResizeAfter(0, 1200, 2300);
        ResizeAfter(0.1, 1300, 2200);
        ResizeAfter(0.1, 1400, 2100);

        ui.Advance(1);

        Assert.Equal(2, raisedAt.Count);
        Assert.InRange(raisedAt[0] - start, 0.05, 0.1);
        // The changes at about 0.1 and 0.2 s fall inside the quarter second after the first. They
        // share one event, which comes once that time has passed plus the usual delay: 0.25 + 0.05
        // = 0.3 s.
        Assert.InRange(raisedAt[1] - start, 0.3, 0.35);
    }

    [Fact]
    public void A_change_more_than_a_quarter_second_after_the_last_accepted_one_is_accepted_at_once()
    {
        Listen();
        var start = ui.Now;
        ResizeAfter(0, 1200, 2300);
        // 0.3 s is beyond the quarter second, so only the usual delay is added and the event comes
        // from 0.35 s on.
        ResizeAfter(0.3, 1300, 2200);

        ui.Advance(1);

        Assert.Equal(2, raisedAt.Count);
        Assert.InRange(raisedAt[1] - start, 0.35, 0.4);
    }

    [Fact]
    public void Without_listeners_a_change_does_nothing_and_leaves_the_time_alone()
    {
        // Compared afterwards to show that a change nobody listens to does not start the
        // quarter-second wait.
        var before = detector.lastTime;

        ResizeAfter(0, 2340, 1080);
        ui.Advance(1);

        Assert.Equal(before, detector.lastTime);
    }

    [Fact]
    public void Listeners_read_the_new_size_with_the_layout_settled()
    {
        var row = RectTransform.Create("Row", ui.Canvas.Transform);
        (row.AnchorMin, row.AnchorMax) = (Vector2.Zero, Vector2.One);
        // With the anchors stretched over the canvas, a zero size delta makes the row exactly as
        // wide as the canvas.
        row.SizeDelta = Vector2.Zero;
        row.SceneObject.AddComponent<HalfWidthChildren>();
        var cell = RectTransform.Create("Cell", row);
        ui.Frame();
        var seen = new List<(float Canvas, float Cell, bool Pending)>();
        // The sizes are read inside the handler, because reading them later would hide an event
        // raised too early. A cell not yet laid out would still be 540 wide, half of the old 1080.
        detector.OnDimensionsChanged += () => seen.Add((ui.Canvas.RectTransform.Rect.Width, cell.Rect.Width, CanvasUpdateRegistry.IsLayoutRebuildPending()));

        ResizeAfter(0, 2340, 1080);
        ui.Advance(0.2);

        Assert.Equal([(2340f, 1170f, false)], seen);
    }

    [Fact]
    public void The_event_can_be_raised_at_once()
    {
        Listen();

        // No time is advanced, so the listener must have been called before this returns.
        detector.TriggerOrientationChangeEvent();

        Assert.Single(raisedAt);
    }

    [Fact]
    public void Views_with_their_own_layout_follow_an_orientation_change()
    {
        var view = ui.AddCentred<GenericViewController>("View");
        view.useCustomLayoutPreferences = true;
        view.phone = new ViewLayout
        {
            portrait = new ViewAlignment { anchor = Anchor.BottomCenter, pivot = Pivot.BottomCenter, stretchHorizontal = true },
            landscape = new ViewAlignment { anchor = Anchor.MiddleRight, pivot = Pivot.MiddleRight, maxSize = new Vector2(600, 0) },
        };
        view.ApplyLayout();
        // In portrait the view stretches across the full canvas width.
        Assert.Equal(1080f, view.viewRect!.SizeDelta.X);

        ResizeAfter(0, 2340, 1080);
        ui.Advance(0.2);

        Assert.Equal(new Vector2(1, 0.5f), view.viewRect.AnchorMin);
        // In landscape the width comes from the maximum size, not from the 2340 of the canvas.
        Assert.Equal(600f, view.viewRect.SizeDelta.X);
    }

    /// <summary>A layout group that makes each child half as wide as itself.</summary>
    private sealed class HalfWidthChildren : Behaviour, ILayoutGroup
    {
        public void SetLayoutHorizontal()
        {
            var own = (RectTransform)Transform;
            // Uses the row's own width, which has to be up to date before the children are sized
            // from it.
            for (var i = 0; i < own.ChildCount; i++)
                ((RectTransform)own.GetChild(i)).SetSizeWithCurrentAnchors(Axis.Horizontal, own.Rect.Width / 2);
        }

        /// <summary>
        /// Required by the interface; heights do not matter to the test.
        /// </summary>
        public void SetLayoutVertical() { }
    }
}
