using Quorvi.Engine;
using Quorvi.Testing;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide.editing;

[Collection(TourDevices.Collection)]
public sealed class EditToolbarTests
{
    private static readonly string[] AllTools = ["AddObjectTool", "CameraAdjustmentTool", "ObjectManipulationTool", "SelectionTool", "DevaravaTool", "UndoRedoTool"];

    private static string[] Shown(MainSceneHost device) => TourDevices.Of(device, () =>
        device.Global.editToolbar!.editTools.Where(tool => tool.SceneObject.ActiveSelf).Select(tool => tool.GetType().Name).ToArray());

    [Theory]
    [InlineData(false, false, false, "AddObjectTool CameraAdjustmentTool SelectionTool DevaravaTool UndoRedoTool")]
    [InlineData(false, false, true, "AddObjectTool CameraAdjustmentTool ObjectManipulationTool SelectionTool DevaravaTool UndoRedoTool")]
    [InlineData(true, false, false, "AddObjectTool CameraAdjustmentTool DevaravaTool UndoRedoTool")]
    [InlineData(true, false, true, "AddObjectTool CameraAdjustmentTool DevaravaTool UndoRedoTool")]
    [InlineData(true, true, false, "AddObjectTool CameraAdjustmentTool SelectionTool DevaravaTool UndoRedoTool")]
    [InlineData(true, true, true, "AddObjectTool CameraAdjustmentTool ObjectManipulationTool SelectionTool DevaravaTool UndoRedoTool")]
    public void The_toolbar_offers_its_tools_by_guest_sync_tour_state_and_selection(bool syncOn, bool tourStarted, bool selected, string expected)
    {
        using var tour = new TourDevices(guests: 0, syncOn);
        var guide = tour.Guide;
        TourDevices.On(guide, () =>
        {
            TourDevices.GuideMode(guide).isTourStarted = tourStarted;
            guide.Global.editToolbar!.Show(true);
            if (selected) guide.Global.objectManipulation!.Select(new SceneObject("Picked").Transform);
            guide.Global.editToolbar.SetEditToolsVisibility();
        });

        Assert.Equal(expected.Split(' '), Shown(guide));
    }

    [Fact]
    public void A_deselection_leaves_the_manipulation_tool_until_the_next_selection_or_tour_change()
    {
        using var tour = new TourDevices(guests: 0);
        var guide = tour.Guide;
        var manipulation = TourDevices.Of(guide, () => guide.Global.objectManipulation!);
        TourDevices.On(guide, () =>
        {
            TourDevices.GuideMode(guide).isTourStarted = true;
            guide.Global.editToolbar!.Show(true);
            manipulation.Select(new SceneObject("Picked").Transform);
            manipulation.Deselect(true);
        });
        Assert.Contains("ObjectManipulationTool", Shown(guide));

        TourDevices.On(guide, () => TourDevices.GuideMode(guide).isTourStarted = true);
        Assert.DoesNotContain("ObjectManipulationTool", Shown(guide));
    }

    [Fact]
    public void Opening_the_toolbar_switches_editing_on_and_done_switches_it_off_and_saves()
    {
        using var tour = new TourDevices(guests: 0);
        var guide = tour.Guide;
        var database = TourDevices.Of(guide, () => guide.Global.vedodovivaDatabase!.persistentFilePath);
        if (File.Exists(database)) File.Delete(database);
        TourDevices.On(guide, () => guide.Global.editToolbar!.Show(true));
        Assert.True(TourDevices.Of(guide, () => guide.Global.objectManipulation!.isObjectManipulationEnabled));

        TourDevices.On(guide, () => guide.Global.editToolbar!.doneButton!.OnClick.Invoke());

        Assert.False(TourDevices.Of(guide, () => guide.Global.editToolbar!.IsShown() || guide.Global.objectManipulation!.isObjectManipulationEnabled));
        Assert.True(File.Exists(database));
    }

    [Fact]
    public void The_undo_and_redo_buttons_turn_white_while_there_is_something_to_undo_or_redo()
    {
        using var tour = new TourDevices(guests: 0);
        var guide = tour.Guide;
        TourDevices.On(guide, () =>
        {
            guide.Global.editToolbar!.Show(true);
            var tool = guide.Global.editToolbar.editTools.OfType<UndoRedoTool>().Single();
            var stack = UndoRedoController.Instance!.undoRedoStack;
            stack.Reset();
            Assert.Equal((UndoRedoTool.UnavailableColor, UndoRedoTool.UnavailableColor), (tool.undoButton!.Color, tool.redoButton!.Color));
            stack.Record(new ObjectDropAction(new ObjectManipulationValues()));
            Assert.Equal((UndoRedoTool.AvailableColor, UndoRedoTool.UnavailableColor), (tool.undoButton.Color, tool.redoButton.Color));
            stack.Undo();
            Assert.Equal((UndoRedoTool.UnavailableColor, UndoRedoTool.AvailableColor), (tool.undoButton.Color, tool.redoButton.Color));
        });
        Assert.Equal(AllTools.Length, TourDevices.Of(guide, () => guide.Global.editToolbar!.editTools.Count));
    }
}
