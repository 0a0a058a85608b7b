using Newtonsoft.Json;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// One edit of the guide's history, already carried out when it is recorded. Each kind declares typed
/// <c>actionValues</c> and <c>previousValues</c> in place of the base members, which stay empty; the JSON form
/// (<see cref="UndoActionConverter"/>) reads and writes the typed ones.
/// </summary>
public abstract class UndoAction
{
    /// <summary>Present for the JSON form only: the writer derives the code from the class.</summary>
    public ActionType actionType;

    public object? actionValues;

    public object? previousValues;

    /// <summary>The wire code of this kind.</summary>
    [JsonIgnore]
    public abstract ActionType Code { get; }

    /// <summary>The typed values after the edit.</summary>
    [JsonIgnore]
    public abstract object? ActionValuesObject { get; }

    /// <summary>The typed values before the edit, for the kinds that keep them.</summary>
    [JsonIgnore]
    public virtual object? PreviousValuesObject => null;

    /// <summary>Does the edit again.</summary>
    public abstract void Redo();

    /// <summary>Takes the edit back.</summary>
    public abstract void Undo();

    /// <summary>The history replays through the ordinary editing operations, which must not record the replay.</summary>
    protected static void WithoutRecording(Action replay) => UndoRedoStack.Current?.WithoutRecording(replay);
}
