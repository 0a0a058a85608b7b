/*
 * Checks how the event system turns pointer movement, presses and the wheel into calls on scene
 * objects. Recorder places named elements whose components write to one shared journal, and the
 * tests compare its content or order after simulated input. A Frame comes before the first tap or
 * press so that new or changed elements are in place. The cases cover which graphic is hit, how
 * events climb to a handler, when a press becomes a drag, and hover, selection and the input
 * source.
 */
using System.Numerics;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);
    private readonly List<string> journal = [];

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Adds an Image so that the pointer has a graphic to hit, then the component under test. Only
    /// the three listed types are joined to the shared journal; another component would come back
    /// as created.
    /// </summary>
    private T Recorder<T>(string name, Rect rect, Transform? parent = null) where T : Component, new()
    {
        var element = scene.Add(name, rect, parent);
        element.SceneObject.AddComponent<Image>();
        var recorder = element.SceneObject.AddComponent<T>();
        switch (recorder)
        {
            case EventRecorder r: r.Journal = journal; break;
            case ClickOnly c: c.Journal = journal; break;
            case SelectRecorder s: s.Journal = journal; break;
        }
        return recorder;
    }

    private void Drain() => journal.Clear();

    [Fact]
    public void A_tap_sends_down_up_and_click_to_the_topmost_graphic()
    {
        Recorder<EventRecorder>("below", new Rect(0, 0, 100, 100));
        Recorder<EventRecorder>("above", new Rect(20, 20, 50, 50));
        scene.Frame();
        scene.Tap(new Vector2(30, 30));
        // The point lies inside both elements. The later sibling is on top and takes the whole
        // sequence, so below is not even entered.
        Assert.Equal(["above:enter", "above:down", "above:up", "above:click1"], journal);
        Assert.True(scene.EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void An_empty_graphic_draws_nothing_but_takes_the_pointer()
    {
        var area = scene.Add<EmptyGraphic>("area", new Rect(0, 0, 50, 50));
        area.SceneObject.AddComponent<ClickOnly>().Journal = journal;
        scene.Frame();
        scene.Tap(new Vector2(10, 10));
        Assert.Equal(["area:click"], journal);
        // Hit testing does not depend on drawn geometry: the area was clicked with no vertex in
        // the list.
        Assert.Equal(0, scene.Canvas.Drawing.List.VertexCount);
    }

    [Fact]
    public void Presses_bubble_to_the_nearest_handler_and_a_second_tap_counts_as_a_double_click()
    {
        var button = Recorder<ClickOnly>("button", new Rect(0, 0, 100, 100));
        scene.Add<Image>("label", new Rect(10, 10, 50, 20), button.Transform);
        scene.Frame();
        // The label is hit but handles no click, so the event climbs to the button, its parent.
        scene.Tap(new Vector2(20, 15));
        scene.Tap(new Vector2(20, 15));
        Assert.Equal(["button:click", "button:click"], journal);
        Assert.Equal(2, scene.EventSystem.PointerData!.ClickCount);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through_to_what_lies_below()
    {
        Recorder<EventRecorder>("below", new Rect(0, 0, 100, 100));
        // Added after below and of the same size, so it would take the tap if its group did not
        // let the pointer through.
        var cover = Recorder<EventRecorder>("cover", new Rect(0, 0, 100, 100));
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        scene.Frame();
        scene.Tap(new Vector2(50, 50));
        Assert.Contains("below:click1", journal);
        Assert.DoesNotContain(journal, e => e.StartsWith("cover"));

        group.BlocksRaycasts = true;
        Drain();
        scene.Frame();
        scene.Tap(new Vector2(50, 50));
        // The count is 1 again although the same point was tapped just before, since this click
        // goes to another object.
        Assert.Contains("cover:click1", journal);
    }

    [Fact]
    public void A_child_clipped_away_by_a_mask_is_not_hit()
    {
        Recorder<EventRecorder>("background", new Rect(0, 0, 400, 300));
        var viewport = scene.Add("viewport", new Rect(0, 0, 100, 100));
        viewport.SceneObject.AddComponent<RectMask2D>();
        Recorder<EventRecorder>("row", new Rect(0, 0, 300, 50), viewport);
        scene.Frame();
        scene.Tap(new Vector2(50, 25));
        Assert.Contains("row:click1", journal);
        Drain();
        // x 200 is inside the row's own 300 units but outside the 100-unit viewport, so the hit
        // falls through to the background.
        scene.Tap(new Vector2(200, 25));
        Assert.Contains("background:click1", journal);
        Assert.DoesNotContain("row:click1", journal);
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_is_hit_first()
    {
        Recorder<EventRecorder>("low", new Rect(0, 0, 100, 100));
        var popupCanvas = new SceneObject("Popup").AddComponent<Canvas>();
        popupCanvas.SortingOrder = 10;
        // The popup is a canvas of its own and gets its own raycaster, so its graphics can be hit.
        popupCanvas.SceneObject.AddComponent<GraphicRaycaster>();
        Recorder<EventRecorder>("high", new Rect(0, 0, 100, 100), popupCanvas.Transform);
        scene.Frame();
        scene.Tap(new Vector2(50, 50));
        Assert.Contains("high:click1", journal);
        Drain();
        // Now below the scene's canvas, so the same point reaches low, though high still covers
        // it.
        popupCanvas.SortingOrder = -1;
        scene.Frame();
        scene.Tap(new Vector2(50, 50));
        Assert.Contains("low:click1", journal);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_takes_the_press_from_the_button_under_it()
    {
        var list = Recorder<DragRecorder>("list", new Rect(0, 0, 200, 200));
        Recorder<EventRecorder>("row", new Rect(0, 0, 200, 40), list.Transform);
        scene.Frame();
        // Read from the event system so that the moves stay one pixel short of and one past the
        // limit if the value changes.
        var threshold = scene.EventSystem.PixelDragThreshold;
        scene.Press(new Vector2(20, 20));
        scene.MoveTo(new Vector2(20 + threshold - 1, 20));
        // The press goes to the row, which handles it, while the list is told of a possible drag
        // at the same time. One pixel short of the threshold no drag has begun.
        Assert.Equal(["row:enter", "list:enter", "row:down", "list:potential"], journal);
        Drain();
        scene.MoveTo(new Vector2(20 + threshold + 1, 20));
        // The list begins its drag, then the row is released early, and only then does the first
        // drag arrive. Its delta of 2 is the step since the last move, not the distance from the
        // press.
        Assert.Equal(["list:begin", "row:up", "list:drag2"], journal);
        Drain();
        scene.Release();
        // The row gets no click on release, because the drag took the press away from it.
        Assert.Equal(["list:end"], journal);
    }

    [Fact]
    public void A_short_move_stays_a_click()
    {
        var list = Recorder<DragRecorder>("list", new Rect(0, 0, 200, 200));
        Recorder<EventRecorder>("row", new Rect(0, 0, 200, 40), list.Transform);
        scene.Frame();
        scene.Press(new Vector2(20, 20));
        // A move of (3, 1) is about 3.2 pixels and has to stay below the drag threshold for this
        // case to hold.
        scene.Pointer.MoveTo(new Vector2(23, 21));
        scene.Release();
        Assert.Contains("row:click1", journal);
        Assert.DoesNotContain("list:begin", journal);
    }

    [Fact]
    public void Drags_go_to_the_innermost_drag_handler_and_the_wheel_bubbles_likewise()
    {
        var outer = Recorder<DragRecorder>("outer", new Rect(0, 0, 300, 300));
        var inner = Recorder<DragRecorder>("inner", new Rect(0, 0, 100, 100), outer.Transform);
        // The cell handles only clicks, so the search for a drag handler passes it and stops at
        // inner, before outer.
        Recorder<ClickOnly>("cell", new Rect(0, 0, 50, 50), inner.Transform);
        scene.Frame();
        scene.Press(new Vector2(10, 10));
        scene.MoveTo(new Vector2(60, 10));
        scene.Release();
        Assert.Contains("inner:begin", journal);
        Assert.DoesNotContain("outer:begin", journal);
        Assert.Equal(inner.SceneObject, ExecuteEvents.GetEventHandler<IDragHandler>(scene.Root.Find("outer/inner/cell")!.SceneObject));
        Drain();
        // Outside inner's 100 by 100 but still over outer, which therefore gets the wheel.
        scene.Pointer.MoveTo(new Vector2(200, 200));
        scene.Pointer.Scroll(new Vector2(0, 1));
        scene.Frame();
        Assert.Contains("outer:scroll1", journal);
    }

    [Fact]
    public void Moving_between_siblings_exits_one_and_enters_the_other_but_not_their_parent()
    {
        var parent = Recorder<EventRecorder>("parent", new Rect(0, 0, 200, 100));
        Recorder<EventRecorder>("left", new Rect(0, 0, 100, 100), parent.Transform);
        Recorder<EventRecorder>("right", new Rect(100, 0, 100, 100), parent.Transform);
        scene.Pointer.MoveTo(new Vector2(50, 50));
        scene.Frame(2);
        // The child is entered before its parent.
        Assert.Equal(["left:enter", "parent:enter"], journal);
        Drain();
        scene.MoveTo(new Vector2(150, 50));
        // The parent contains both siblings, so the pointer never left it and it hears nothing.
        Assert.Equal(["left:exit", "right:enter"], journal);
        Drain();
        // A point with no graphic, so both levels are left, the innermost first.
        scene.MoveTo(new Vector2(350, 250));
        Assert.Equal(["right:exit", "parent:exit"], journal);
        Assert.False(scene.EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Pressing_elsewhere_deselects_the_selected_object()
    {
        var field = Recorder<SelectRecorder>("field", new Rect(0, 0, 100, 50));
        Recorder<ClickOnly>("other", new Rect(200, 0, 100, 50));
        scene.Frame();
        scene.Tap(new Vector2(10, 10));
        Assert.Same(field.SceneObject, scene.EventSystem.CurrentSelected);
        // The other element does not select itself, so its press only clears the selection. The
        // journal shows that the deselect comes before the click.
        scene.Tap(new Vector2(250, 10));
        Assert.Null(scene.EventSystem.CurrentSelected);
        Assert.Equal(["field:select", "field:deselect", "other:click"], journal);
    }

    [Fact]
    public void Without_a_pointer_set_the_event_system_reads_the_engine_input()
    {
        // This second system is given no pointer, so it takes its input from the engine, and it
        // becomes the current one.
        var system = new SceneObject("Own").AddComponent<EventSystem>();
        Recorder<ClickOnly>("button", new Rect(0, 0, 100, 100));
        scene.Frame();
        var input = scene.Host.Engine.Input;
        input.QueuePointerMove(new Vector2(10, 10));
        // Down and up are queued together with no frame between them, and the click must still
        // come through.
        input.QueuePointerDown();
        input.QueuePointerUp();
        scene.Frame(2);
        Assert.Same(system, EventSystem.Current);
        // Exactly one entry: with two event systems in the scene, the click is delivered once.
        Assert.Equal(["button:click"], journal);
    }
}
