using System.Numerics;
using Quorvi.Desktop.Options;
using Quorvi.Desktop.Scripting;
using Quorvi.Engine;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// The timed steps of a run (script lines, <c>--screenshot</c> and <c>--quit-after</c>) on the run's clock: before
/// each frame, the steps due by the frame's time feed input or ask for a screenshot or the end of the run.
/// </summary>
internal sealed class RunTimeline
{
    private readonly ScriptAction[] actions;
    private readonly InputState input;
    private readonly PointerFeed pointer;
    private int next;
    private DragAction? drag;
    private readonly List<(double At, Key Key)> releases = [];

    public RunTimeline(IEnumerable<ScriptAction> actions, InputState input, PointerFeed pointer)
    {
        this.actions = [.. actions.OrderBy(action => action.At)];
        this.input = input;
        this.pointer = pointer;
    }

    /// <summary>Screenshots due in the current frame, to write once it is drawn.</summary>
    public List<string> DueScreenshots { get; } = [];

    public bool QuitDue { get; private set; }

    /// <summary>The script's steps with the options' screenshots and quit time among them.</summary>
    public static IEnumerable<ScriptAction> StepsOf(DesktopOptions options, IEnumerable<ScriptAction> script)
    {
        foreach (var screenshot in options.Screenshots) yield return new ScreenshotAction(screenshot.Seconds, 0, screenshot.Path);
        if (options.QuitAfterSeconds is { } quitAfter) yield return new QuitAction(quitAfter, 0);
        foreach (var action in script) yield return action;
    }

    /// <summary>Runs every step due by <paramref name="now"/> (seconds since the run began) and moves a running drag.</summary>
    public void Advance(double now)
    {
        DueScreenshots.Clear();
        while (next < actions.Length && actions[next].At <= now) Run(actions[next++]);
        ReleaseHeldKeys(now);
        if (drag is not null) MoveDrag(now);
    }

    private void Run(ScriptAction action)
    {
        switch (action)
        {
            case TapAction tap:
                pointer.MoveTo(tap.Point);
                pointer.Press();
                pointer.Release();
                break;
            case DragAction start:
                if (drag is not null) EndDrag();
                drag = start;
                pointer.MoveTo(start.From);
                if (start.TwoFingers) pointer.PressTwoFingers(start.From);
                else pointer.Press();
                break;
            case WheelAction wheel:
                pointer.MoveTo(wheel.Point);
                input.QueueScroll(new Vector2(0, wheel.Notches));
                break;
            case KeyAction { HeldSeconds: > 0 } held:
                input.QueueKeyDown(held.Key);
                releases.Add((held.At + held.HeldSeconds, held.Key));
                break;
            case KeyAction key:
                input.QueueKeyDown(key.Key);
                input.QueueKeyUp(key.Key);
                break;
            case TextAction text:
                input.QueueText(text.Text);
                break;
            case ScreenshotAction screenshot:
                DueScreenshots.Add(screenshot.Path);
                break;
            case QuitAction:
                QuitDue = true;
                break;
        }
    }

    private void ReleaseHeldKeys(double now)
    {
        foreach (var (_, key) in releases.Where(release => release.At <= now)) input.QueueKeyUp(key);
        releases.RemoveAll(release => release.At <= now);
    }

    private void MoveDrag(double now)
    {
        var progress = drag!.Seconds > 0 ? Math.Clamp((now - drag.At) / drag.Seconds, 0, 1) : 1;
        if (progress >= 1)
        {
            EndDrag();
            return;
        }
        pointer.MoveTo(Vector2.Lerp(drag.From, drag.To, (float)progress));
    }

    private void EndDrag()
    {
        pointer.MoveTo(drag!.To);
        pointer.Release();
        drag = null;
    }
}
