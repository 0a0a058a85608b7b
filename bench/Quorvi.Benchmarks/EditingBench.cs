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
/// Run alone: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --editing
/// </summary>
public static class EditingBench
{
    public const string RunArgument = "--editing";
    public const int RecordedEdits = 10_000;
    public const int Frames = 20_000;

    public static bool TryRunFromCommandLine(string[] args)
    {
        if (!args.Contains(RunArgument)) return false;
        History();
        DragFrames();
        return true;
    }

    private static void History()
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"edit history: {RecordedEdits} edits recorded, {stack._Undo.Count} kept (at most {UndoRedoStack.MaxSteps}), {after - before} bytes held ({(after - before) / (double)stack._Undo.Count:0} a kept edit), one edit on the wire {wire} characters"));
        GC.KeepAlive(stack);
    }

    private static void DragFrames()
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
        var idle = Measure(host, drag: false);
        var dragging = Measure(host, drag: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drag frame: {dragging * 1000:0.000} ms of processor time a frame while one finger drags the selection, {idle * 1000:0.000} ms without; the drag's own cost {(dragging - idle) * 1000:0.000} ms (goal at most 0.5 ms)"));
    }

    /// <summary>The processor seconds a frame takes, over <see cref="Frames"/> frames after a warm-up.</summary>
    private static double Measure(HeadlessHost host, bool drag)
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
        for (var i = 0; i < Frames; i++)
        {
            if (drag) input.QueuePointerMove(new Vector2(540 + (i % 200), 800 + (i % 100)));
            host.Step();
        }
        process.Refresh();
        var seconds = (process.TotalProcessorTime - start).TotalSeconds / Frames;
        if (drag)
        {
            input.QueuePointerUp();
            host.Step();
        }
        return seconds;
    }
}
