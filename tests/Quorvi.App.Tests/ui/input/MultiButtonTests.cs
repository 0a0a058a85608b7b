/*
 * Checks a button that steps through several faces and reports each one switched on or off, alone
 * and in a group where one active button turns off the others. Create builds a button whose faces
 * log to the shared actions list, and the tests compare that list exactly, so the order and number
 * of calls matter as much as the final state.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.input;

public sealed class MultiButtonTests : IDisposable
{
    private readonly CanvasHost ui = new();
    private readonly List<string> actions = [];

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The value x places the button and also starts its log entries: "200:0 off" is face 0 of the
    /// button at x 200. Configure runs while the object is inactive, so settings such as
    /// startActive are in place when the button wakes up.
    /// </summary>
    private MultiButton Create(int faces, Action<MultiButton> configure, float x = 0)
    {
        var obj = ui.Add("Tool " + x, new Rect(x, 0, 100, 100)).SceneObject;
        obj.SetActive(false);
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        ui.Add<Text>("Label", new Rect(0, 0, 100, 30), obj.Transform);
        var button = obj.AddComponent<MultiButton>();
        for (var i = 0; i < faces; i++)
        {
            var face = new ButtonInfo { buttonText = "Face " + i };
            // A copy for each face; a shared loop variable would make every entry name the last
            // count.
            var index = i;
            face.buttonOnClick.AddListener(on => actions.Add($"{x}:{index} {(on ? "on" : "off")}"));
            button.buttonFaces.Add(face);
        }
        configure(button);
        obj.SetActive(true);
        ui.Frame();
        return button;
    }

    /// <summary>
    /// Raises the click event directly, so no pointer position or hit test is involved.
    /// </summary>
    private static void Click(MultiButton button) => button.button!.OnClick.Invoke();

    [Fact]
    public void After_the_last_face_the_button_deactivates_and_the_next_click_activates_it_at_the_first_face()
    {
        var button = Create(3, b => (b.startActive, b.deactivateAfterLastFace) = (true, true));
        // Starting active already reports face 0 as on, so the list is cleared before the clicks
        // are judged.
        Assert.Equal(["0:0 on"], actions);
        actions.Clear();
        Click(button);
        Click(button);
        Assert.Equal(["0:0 off", "0:1 on", "0:1 off", "0:2 on"], actions);
        actions.Clear();
        Click(button);
        // The click on the last face reports it off twice. The index is back at 0, but the label
        // keeps "Face 2" until the next click activates the button.
        Assert.Equal(["0:2 off", "0:2 off"], actions);
        Assert.False(button.isButtonActive);
        Assert.Equal(0, button.currentFace);
        Assert.Equal("Face 2", button.buttonText!.Content);
        actions.Clear();
        Click(button);
        Assert.Equal(["0:0 on"], actions);
        Assert.True(button.isButtonActive);
        Assert.Equal(Color.White, button.image!.Color);
    }

    [Fact]
    public void An_inactive_button_that_is_clicked_becomes_active_at_its_face_without_moving_on()
    {
        var button = Create(3, _ => { });
        button.SetButtonFace(1);
        actions.Clear();
        // The click only activates the button: face 1 stays, where an active button would have
        // moved on to face 2.
        Click(button);
        Assert.Equal(["0:1 on"], actions);
        Assert.Equal(1, button.currentFace);
    }

    [Fact]
    public void Without_actions_on_code_changes_only_the_face_changes_but_a_click_still_calls_the_actions()
    {
        // With calls from code switched off, neither the active start nor SetButtonFace may log
        // anything. The click must still log, and must leave the setting as it was.
        var button = Create(2, b => (b.startActive, b.callButtonActionOnChangeFromCode) = (true, false));
        button.SetButtonFace(1);
        Assert.Empty(actions);
        Assert.Equal("Face 1", button.buttonText!.Content);
        Click(button);
        Assert.Equal(["0:1 off", "0:0 on"], actions);
        Assert.False(button.callButtonActionOnChangeFromCode);
    }

    [Fact]
    public void A_button_without_faces_ignores_clicks()
    {
        var button = Create(0, b => b.startActive = true);
        Click(button);
        Assert.Equal(0, button.currentFace);
    }

    [Fact]
    public void A_click_in_a_group_deactivates_the_others()
    {
        var first = Create(1, _ => { }, 0);
        var second = Create(1, _ => { }, 200);
        var group = new SceneObject("Group").AddComponent<MultiButtonGroup>();
        group.buttonGroup.AddRange([first, second]);
        // Lets the group start before the first click.
        ui.Frame();
        Click(first);
        Click(second);
        Assert.False(first.isButtonActive);
        Assert.True(second.isButtonActive);
        // Each click logs the clicked button first and then the other one as off, even if it was
        // not active: the first click gives "0:0 on" and "200:0 off".
        Assert.Equal(["0:0 on", "200:0 off", "200:0 on", "0:0 off"], actions);
    }
}
