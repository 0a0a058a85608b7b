/*
 * Checks the undo history on its own, without an engine: recording, undoing and redoing, what is
 * sent to other devices, and the limit on its length. The constructor hooks the stack's send and
 * count callbacks to lists, and Step logs its replays, so a test can run a short script of letters
 * and compare what was kept, sent and replayed.
 */
using Quorvi.Network;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide.editing;

public sealed class UndoRedoStackTests
{
    /// <summary>An edit that only counts how it was replayed.</summary>
    private sealed class Step(string name) : UndoAction
    {
        public string Name { get; } = name;

        public override ActionType Code => ActionType.ObjectTranslateAction;

        public override object? ActionValuesObject => Name;

        public override void Redo() => Log.Add("redo " + Name);

        public override void Undo() => Log.Add("undo " + Name);

        /// <summary>
        /// Static, so it outlives the instance xUnit makes for each test; the constructor clears it
        /// to keep tests apart.
        /// </summary>
        public static List<string> Log { get; } = [];
    }

    private readonly UndoRedoStack stack = new();
    private readonly List<(TourCommandType Command, string Step)> sent = [];
    private readonly List<(int Undo, int Redo)> counts = [];

    public UndoRedoStackTests()
    {
        Step.Log.Clear();
        stack.send = (command, action) => sent.Add((command, ((Step)action).Name));
        stack.onStackValueChanged = (undo, redo) => counts.Add((undo, redo));
    }

    /// <summary>Each letter records a new step (named by the letter); "u" undoes, "r" redoes.</summary>
    private void Run(string script)
    {
        foreach (var op in script)
        {
            if (op == 'u') stack.Undo();
            else if (op == 'r') stack.Redo();
            else stack.Record(new Step(op.ToString()));
        }
    }

    /// <summary>
    /// In ABCuuD the two undos leave A with two steps to redo, then D clears those and gives 2 and
    /// 0. A further r finds nothing to redo, and surplus undos, as in Auuu, change nothing either.
    /// </summary>
    [Theory]
    [InlineData("ABC", 3, 0, "C")]
    [InlineData("ABCuu", 1, 2, "A")]
    [InlineData("ABCuuD", 2, 0, "D")]
    [InlineData("ABCuuDr", 2, 0, "D")]
    [InlineData("Auuu", 0, 1, "")]
    [InlineData("ABuur", 1, 1, "A")]
    [InlineData("ABuurrr", 2, 0, "B")]
    public void Undo_and_redo_step_through_the_history_and_a_new_edit_clears_what_was_undone(string script, int undo, int redo, string top)
    {
        Run(script);

        Assert.Equal((undo, redo), (stack._Undo.Count, stack._Redo.Count));
        Assert.Equal(top, stack._Undo.Count == 0 ? "" : ((Step)stack._Undo.Peek()).Name);
        // The last notification must agree with the stacks themselves.
        Assert.Equal((undo, redo), counts[^1]);
    }

    [Fact]
    public void Every_recorded_undone_and_redone_edit_is_sent_and_an_empty_stack_sends_nothing()
    {
        Run("ABuurru");

        // A redo is sent with the same command as a new edit, so receivers need only do and undo.
        Assert.Equal(
            [
                (TourCommandType.syncDoCommand, "A"), (TourCommandType.syncDoCommand, "B"), (TourCommandType.syncUndoCommand, "B"),
                (TourCommandType.syncUndoCommand, "A"), (TourCommandType.syncDoCommand, "A"), (TourCommandType.syncDoCommand, "B"),
                (TourCommandType.syncUndoCommand, "B"),
            ], sent);
        // Recording A and B leaves no entry here: Record does not run Redo, because the edit has
        // already been made.
        Assert.Equal(["undo B", "undo A", "redo A", "redo B", "undo B"], Step.Log);
        stack.Reset();
        Run("uuurr");
        // The count stays at the 7 sent before, since undo and redo on empty stacks send nothing.
        Assert.Equal(7, sent.Count);
        Assert.Equal((0, 0), counts[^1]);
    }

    [Fact]
    public void While_recording_is_off_an_edit_is_neither_stacked_nor_sent()
    {
        stack.WithoutRecording(() => Run("AB"));
        Run("C");

        Assert.Equal(1, stack._Undo.Count);
        Assert.Equal([(TourCommandType.syncDoCommand, "C")], sent);
        Assert.False(stack.disableRecordingUndo);
    }

    [Fact]
    public void An_edit_that_could_not_be_saved_on_the_device_first_is_not_sent()
    {
        stack.persistBeforeSend = () => false;

        Run("A");

        // The edit stays undoable locally even though the failed save keeps it from being sent.
        Assert.Equal(1, stack._Undo.Count);
        Assert.Empty(sent);
    }

    [Fact]
    public void The_history_keeps_only_its_newest_edits()
    {
        for (var i = 0; i < UndoRedoStack.MaxSteps + 25; i++) stack.Record(new Step(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(UndoRedoStack.MaxSteps, stack._Undo.Count);
        // Steps are numbered from 0, so 25 too many push out 0 to 24. Enumeration starts at the
        // newest step, which makes Last the oldest one kept.
        Assert.Equal("25", ((Step)stack._Undo.Last()).Name);
        Assert.Equal((UndoRedoStack.MaxSteps + 24).ToString(System.Globalization.CultureInfo.InvariantCulture), ((Step)stack._Undo.Peek()).Name);
    }
}
