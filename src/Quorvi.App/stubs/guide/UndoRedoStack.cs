namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the guide's undo and redo stacks until they land: nothing is recorded, so resetting does nothing.</summary>
public partial class UndoRedoStack
{
    public void Reset()
    {
    }
}
