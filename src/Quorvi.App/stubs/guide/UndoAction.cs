namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for an edit of the guide's edit history until it lands: applying or reverting it does nothing.</summary>
public abstract partial class UndoAction
{
    public virtual void Undo()
    {
    }

    public virtual void Redo()
    {
    }
}
