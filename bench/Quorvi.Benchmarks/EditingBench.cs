using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Map;
using Quorvi.UI.GuideMode;

namespace Quorvi.Benchmarks;

/// <summary>
/// Measures the guide's in-AR editing: the edit history's size and bytes after 10,000 recorded edits (it keeps only
/// its newest), and the processor time of a frame in which one finger drags the selected object with its drag,
/// pinch and twist components on, against the same frame without a drag.
/// Run alone: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --editing (the table of all figures times
/// <see cref="QuickFrames"/> frames).
/// </summary>
public static class EditingBench
{
    public const string RunArgument = "--editing";
    public const int RecordedEdits = 10_000;
    public const int Frames = 20_000;
    public const int QuickFrames = 2_000;

    public static bool TryRunFromCommandLine(string[] args)
    {
        if (args.Length == 0 || args[0] != RunArgument) return false;
        Figures.Print(Measure(Frames));
        return true;
    }

    /// <summary>The history after <see cref="RecordedEdits"/> edits and <paramref name="frames"/> timed frames of each kind, as rows of the table.</summary>
    internal static IReadOnlyList<Figures.Row> Measure(int frames)
    {
        var group = string.Create(CultureInfo.InvariantCulture, $"{nameof(EditingBench)} ({frames} frames)");
        return [.. History(group), .. DragFrames(group, frames)];
    }

    private static IEnumerable<Figures.Row> History(string group)
    {
        var stack = new UndoRedoStack { send = (_, _) => { } };
        var before = GC.GetTotalMemory(forceFullCollection: true);
        for (var i = 0; i < RecordedEdits; i++)
        {
            var moved = new ObjectManipulationValues { gameObjectName = "obj1", posX = i * 0.001f, posZ = 2, rotY = i % 360, scale = 1 };
            stack.Record(new ObjectTranslateAction(moved, new ObjectManipulationValues { posZ = 2, scale = 1 }));
        }
        var after = GC.GetTotalMemory(forceFullCollection: true);
        var wire = JsonConvert.SerializeObject(stack._Undo.Peek(), new UndoActionConverter()).Length;
        GC.KeepAlive(stack);
        var history = string.Create(CultureInfo.InvariantCulture, $"edit history after {RecordedEdits:N0} edits");
        return
        [
            Figures.Row.Of(group, history + ", edits kept", stack._Undo.Count.ToString(CultureInfo.InvariantCulture), string.Create(CultureInfo.InvariantCulture, $"≤ {UndoRedoStack.MaxSteps}")),
            Figures.Row.Of(group, history + ", bytes held", string.Create(CultureInfo.InvariantCulture, $"{Figures.FormatBytes(after - before)} ({Figures.FormatBytes((after - before) / (double)stack._Undo.Count)} a kept edit)")),
            Figures.Row.Of(group, "one edit on the wire", string.Create(CultureInfo.InvariantCulture, $"{wire} characters")),
        ];
    }

    private static IEnumerable<Figures.Row> DragFrames(string group, int frames)
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        var fingers = new SceneObject("Fingers").AddComponent<TouchFingers>();
        var camera = new SceneObject("AR Camera").AddComponent<Camera>();
        var obj = new SceneObject("Selected");
        obj.Transform.Position = new Vector3(0, 0, 4);
        var drag = obj.AddComponent<DragTranslate>();
        (drag.moveXZ, drag.manipulationCamera, drag.fingers) = (true, camera, fingers);
        obj.AddComponent<PinchScale>().fingers = fingers;
        obj.AddComponent<TwistRotateAxis>().fingers = fingers;
        var idle = ProcessorTimeOfFrame(host, frames, drag: false);
        var dragging = ProcessorTimeOfFrame(host, frames, drag: true);
        return
        [
            Figures.Row.Time(group, "processor time of a frame while one finger drags the selection", dragging, category: "frame"),
            Figures.Row.Time(group, "processor time of the same frame without a drag", idle, category: "frame", baseline: true),
            Figures.Row.Of(group, "the drag's own cost (the difference)", Figures.FormatTime(dragging - idle), "≤ 0.5 ms"),
        ];
    }

    /// <summary>The processor seconds a frame takes, over <paramref name="frames"/> frames after a warm-up.</summary>
    private static double ProcessorTimeOfFrame(HeadlessHost host, int frames, bool drag)
    {
        var input = host.Engine.Input;
        if (drag)
        {
            input.QueuePointerMove(new Vector2(540, 800));
            input.QueuePointerDown();
        }
        host.Step(200);
        var process = Process.GetCurrentProcess();
        var start = process.TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            if (drag) input.QueuePointerMove(new Vector2(540 + (i % 200), 800 + (i % 100)));
            host.Step();
        }
        process.Refresh();
        var seconds = (process.TotalProcessorTime - start).TotalSeconds / frames;
        if (drag)
        {
            input.QueuePointerUp();
            host.Step();
        }
        return seconds;
    }
}
