using Quorvi.Helpers;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the guide's undo history until it lands: an empty stack.</summary>
public partial class UndoRedoController : Singleton<UndoRedoController>
{
    public UndoRedoStack undoRedoStack = new();
}
