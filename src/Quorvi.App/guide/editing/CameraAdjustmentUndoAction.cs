using Quorvi.Content;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// A change of one camera-grading property. The last step of a preset application carries the number of its other
/// steps, so that one undo or redo takes the whole preset back or forth.
/// </summary>
public class CameraAdjustmentUndoAction : UndoAction
{
    public new CameraAdjustmentProperty actionValues;

    public new CameraAdjustmentProperty previousValues;

    public CameraAdjustmentUndoAction()
    {
        actionValues = new CameraAdjustmentProperty();
        previousValues = new CameraAdjustmentProperty();
    }

    public CameraAdjustmentUndoAction(CameraAdjustmentProperty settings, CameraAdjustmentProperty previous)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(previous);
        actionValues = settings.Clone();
        previousValues = previous.Clone();
    }

    public override ActionType Code => ActionType.CameraAdjustment;

    public override object? ActionValuesObject => actionValues;

    public override object? PreviousValuesObject => previousValues;

    public override void Redo()
    {
        Apply(actionValues);
        for (var i = 0; i < actionValues.numberOfPropertiesInPreset; i++) UndoRedoStack.Current?.Redo();
    }

    public override void Undo()
    {
        Apply(previousValues);
        for (var i = 0; i < actionValues.numberOfPropertiesInPreset; i++) UndoRedoStack.Current?.Undo();
    }

    /// <summary>The value is shown and, so that the saved scene keeps what is shown, taken into the current scene's grading.</summary>
    private static void Apply(CameraAdjustmentProperty value)
    {
        if (Global.Existing?.cameraAdjustmentController is not { } controller) return;
        controller.SetProperty(value, true);
        controller.StoreTableInCurrentScene();
    }
}
