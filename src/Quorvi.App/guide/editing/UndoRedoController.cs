using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// Owns the guide's edit history and answers the undo and redo buttons. On a guide it follows the history's counts
/// while enabled. Before an edit goes to the guests, the selected object's pose is written into its record and the
/// database is saved on the device.
/// </summary>
public class UndoRedoController : Singleton<UndoRedoController>
{
    public UndoRedoStack undoRedoStack = new();
    public int undoCount;
    public int redoCount;

    private bool following;

    protected override void Awake()
    {
        base.Awake();
        undoRedoStack.persistBeforeSend = PersistEdits;
    }

    protected override void OnEnable()
    {
        if (Global.Existing?.IsGuide() != true) return;
        undoRedoStack.onStackValueChanged += StackChangedCallback;
        following = true;
    }

    protected override void OnDisable()
    {
        if (!following || !Global.isInstantiated) return;
        undoRedoStack.onStackValueChanged -= StackChangedCallback;
        following = false;
    }

    public void StackChangedCallback(int undoStackCount, int redoStackCount) => (undoCount, redoCount) = (undoStackCount, redoStackCount);

    /// <summary>A library object carried before its first drop is discarded; otherwise one step back.</summary>
    public void OnUndoButton()
    {
        var registry = Global.Existing;
        var manipulation = registry?.objectManipulation;
        if (registry?.arSceneManager is { currentlyPickedupGO: not null, pickedupObjectIsTemporary: true } && manipulation is not null)
        {
            manipulation.DiscardPickedupObject();
            return;
        }
        undoRedoStack.Undo();
        manipulation?.SaveChangesToObjectRecord();
    }

    public void OnRedoButton()
    {
        undoRedoStack.Redo();
        Global.Existing?.objectManipulation?.SaveChangesToObjectRecord();
    }

    /// <summary>The guide's own database gets every edit before the guests do.</summary>
    private static bool PersistEdits()
    {
        var registry = Global.Existing;
        if (registry is null || !registry.IsGuide()) return true;
        registry.objectManipulation?.SaveChangesToObjectRecord();
        return registry.vedodovivaDatabase?.SaveFile(false) ?? true;
    }
}
