using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Network;

namespace Quorvi.UI.GuideMode;

/// <summary>Called with the counts of the two stacks after every change.</summary>
public delegate void UndoRedoDelegate(int undoStackCount, int redoStackCount);

/// <summary>
/// The guide's edit history: two stacks of edits already carried out. Every recorded, undone and redone edit is also
/// sent to the guests as a tour command, after it was written to the guide's own database.
/// </summary>
/// <remarks>
/// The stacks keep at most <see cref="MaxSteps"/> edits each; the oldest goes first, so that a long day of editing
/// keeps the memory bounded. Main thread only.
/// </remarks>
public class UndoRedoStack
{
    public const int MaxSteps = 1000;
    public const float SyncDelay = 0.6f;

    public BoundedStack<UndoAction> _Undo = new(MaxSteps);
    public BoundedStack<UndoAction> _Redo = new(MaxSteps);

    /// <summary>While true, <see cref="Record"/> ignores what it is given (a replay through the editing operations).</summary>
    public bool disableRecordingUndo;

    public UndoRedoDelegate? onStackValueChanged;

    /// <summary>Writes the edits to the device before an edit goes to the guests; false when it could not, and nothing is sent.</summary>
    public Func<bool>? persistBeforeSend;

    /// <summary>Where an edit goes to the guests; by default the registry's peer manager.</summary>
    public Action<TourCommandType, UndoAction>? send;

    /// <summary>The history of the controller in the current engine, if it exists.</summary>
    public static UndoRedoStack? Current => UndoRedoController.isInstantiated ? UndoRedoController.Instance?.undoRedoStack : null;

    /// <summary>Adds an edit that has already been carried out, and sends it.</summary>
    public void Record(UndoAction cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        if (disableRecordingUndo) return;
        _Undo.Push(cmd);
        _Redo.Clear();
        Changed();
        Send(TourCommandType.syncDoCommand, cmd);
    }

    public void Undo()
    {
        if (_Undo.Count == 0) return;
        var action = _Undo.Pop();
        action.Undo();
        _Redo.Push(action);
        Changed();
        Send(TourCommandType.syncUndoCommand, action);
    }

    public void Redo()
    {
        if (_Redo.Count == 0) return;
        var action = _Redo.Pop();
        action.Redo();
        _Undo.Push(action);
        Changed();
        Send(TourCommandType.syncDoCommand, action);
    }

    public void Reset()
    {
        _Undo = new BoundedStack<UndoAction>(MaxSteps);
        _Redo = new BoundedStack<UndoAction>(MaxSteps);
        onStackValueChanged?.Invoke(0, 0);
    }

    /// <summary>Runs <paramref name="replay"/> with recording off, and switches it on again afterwards.</summary>
    public void WithoutRecording(Action replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        disableRecordingUndo = true;
        try
        {
            replay();
        }
        finally
        {
            disableRecordingUndo = false;
        }
    }

    private void Changed() => onStackValueChanged?.Invoke(_Undo.Count, _Redo.Count);

    private void Send(TourCommandType command, UndoAction action)
    {
        if (persistBeforeSend is { } persist && !persist())
        {
            Log.Warning($"An edit was not sent to the guests: it could not be saved on this device first ({action.Code}).");
            return;
        }
        if (send is { } custom)
        {
            custom(command, action);
            return;
        }
        var sync = Global.Existing?.guideModeController?.multipeerManager;
        sync?.SendSyncedCommand(command, new TourCommandParam { undoActionParam = action }, SyncDelay, dontRunOnSelf: true, toPeer: "", sendReliably: true);
    }
}

/// <summary>A stack that keeps only its newest <see cref="Capacity"/> items: a push beyond it forgets the oldest.</summary>
public sealed class BoundedStack<T>(int capacity) : IEnumerable<T>
{
    private readonly LinkedList<T> items = new();

    public int Capacity { get; } = capacity;

    public int Count => items.Count;

    public void Push(T item)
    {
        items.AddFirst(item);
        if (items.Count > Capacity) items.RemoveLast();
    }

    public T Pop()
    {
        var top = items.First ?? throw new InvalidOperationException("The stack is empty.");
        items.RemoveFirst();
        return top.Value;
    }

    public T Peek() => (items.First ?? throw new InvalidOperationException("The stack is empty.")).Value;

    public void Clear() => items.Clear();

    /// <summary>From the top down.</summary>
    public IEnumerator<T> GetEnumerator() => items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
