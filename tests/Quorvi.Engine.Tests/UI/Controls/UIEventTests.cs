/*
 * Checks the listener list behind UIEvent: what a raise calls when listeners change it, throw or
 * are removed, and where listeners point after a scene object is copied. The tests raise events
 * directly with Invoke, without pointer input.
 */
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI.Controls;

public sealed class UIEventTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_raise_calls_the_listeners_as_they_stood_when_it_began()
    {
        var uiEvent = new UIEvent<int>();
        var calls = new List<string>();
        // Declared before First because First captures it; it is assigned before the first Invoke,
        // so the null is not seen there.
        Action<int>? second = null;
        void First(int value)
        {
            calls.Add($"first {value}");
            // These edits happen during Invoke(1), which still reaches second. They show only in
            // Invoke(2), where just the added listener is left.
            uiEvent.RemoveListener(First);
            uiEvent.RemoveListener(second!);
            uiEvent.AddListener(v => calls.Add($"added {v}"));
        }
        second = value => calls.Add($"second {value}");
        uiEvent.AddListener(First);
        uiEvent.AddListener(second);
        uiEvent.Invoke(1);
        uiEvent.Invoke(2);
        Assert.Equal(["first 1", "second 1", "added 2"], calls);
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others()
    {
        var uiEvent = new UIEvent();
        var reached = false;
        uiEvent.AddListener(() => throw new InvalidOperationException("listener failure"));
        uiEvent.AddListener(() => reached = true);
        // Captures the log during the raise, since the exception is logged and does not reach the
        // caller.
        using var log = new LogCapture("listener failure");
        uiEvent.Invoke();
        Assert.True(reached);
        Assert.NotEmpty(log.Messages);
    }

    [Fact]
    public void RemoveAllListeners_leaves_none()
    {
        var uiEvent = new UIEvent();
        var count = 0;
        uiEvent.AddListener(() => count++);
        uiEvent.AddListener(() => count++);
        uiEvent.RemoveAllListeners();
        uiEvent.Invoke();
        Assert.Equal(0, count);
        Assert.Equal(0, uiEvent.ListenerCount);
    }

    [Fact]
    public void A_copied_button_calls_the_copies_of_listeners_inside_the_copy()
    {
        var template = new SceneObject("Item");
        var button = template.AddComponent<Button>();
        var counter = template.AddComponent<ClickCounter>();
        // A method group makes the component itself the delegate's target, which lets the copy
        // redirect it to its own ClickCounter. A lambda would have a closure object as target.
        button.OnClick.AddListener(counter.Count);
        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<Button>()!.OnClick.Invoke();
        // The template's counter stays at 0, so the copied listener did not keep pointing at the
        // template.
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
    }

    private sealed class ClickCounter : Behaviour
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
