/*
 * Checks how Toggle components change and report their state, alone and inside a ToggleGroup.
 * AddToggle builds each one from a box, a check graphic and a listener that writes "name value" to
 * the shared change list; Center gives the point to tap for the same index. The order of entries
 * matters, since a group switches one toggle off as another goes on.
 */
using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI.Controls;

public sealed class ToggleTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);
    private readonly List<string> changes = [];

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The starting state is set silently and the listener is added last, so building a toggle
    /// leaves the change list empty. Boxes are 40 wide and 60 apart, which puts the centre of index
    /// 1 at x 90.
    /// </summary>
    private Toggle AddToggle(string name, int index, ToggleGroup? group = null, bool isOn = false)
    {
        var box = scene.Add<Image>(name, new Rect(10 + index * 60, 10, 40, 40));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = scene.Add<Image>("Check", new Rect(5, 5, 30, 30), box.Transform);
        // The check covers the middle of the box, where the taps land, so it is kept from taking
        // the hit.
        toggle.Graphic.RaycastTarget = false;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(value => changes.Add($"{name} {value}"));
        return toggle;
    }

    private static Vector2 Center(int index) => new(30 + index * 60, 30);

    [Fact]
    public void A_tap_flips_the_value_and_reports_the_change()
    {
        var toggle = AddToggle("a", 0);
        scene.Tap(Center(0));
        Assert.True(toggle.IsOn);
        scene.Tap(Center(0));
        Assert.False(toggle.IsOn);
        Assert.Equal(["a True", "a False"], changes);
    }

    [Fact]
    public void Only_real_changes_are_reported()
    {
        var toggle = AddToggle("a", 0);
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        // The silent call already made it true, so this assignment is no change and reports
        // nothing.
        toggle.IsOn = true;
        Assert.Empty(changes);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void The_graphic_is_shown_while_on()
    {
        var toggle = AddToggle("a", 0);
        scene.Frame();
        Assert.Equal(0, toggle.Graphic!.TintColor.A);
        scene.Tap(Center(0));
        // Full alpha is expected only after this step, which leaves time for the graphic to
        // appear.
        scene.Host.Advance(0.2);
        Assert.Equal(1, toggle.Graphic.TintColor.A);
    }

    [Fact]
    public void A_group_without_switch_off_keeps_exactly_one_on()
    {
        var group = scene.Root.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new[] { AddToggle("a", 0, group), AddToggle("b", 1, group), AddToggle("c", 2, group) };
        // All three start off; by the end of the frame the group has switched the first one on.
        // The list is then cleared of what that may have reported.
        scene.Frame();
        Assert.True(toggles[0].IsOn);
        changes.Clear();
        scene.Tap(Center(1));
        Assert.Equal(["a False", "b True"], changes);
        changes.Clear();
        scene.Tap(Center(1));
        Assert.True(toggles[1].IsOn);
        Assert.Empty(changes);
        // A direct assignment is refused just like the tap, because b is the last one on.
        toggles[1].IsOn = false;
        Assert.True(toggles[1].IsOn);
        Assert.Same(toggles[1], group.ActiveToggle());
    }

    [Fact]
    public void A_group_with_switch_off_lets_the_last_one_go_off()
    {
        var group = scene.Root.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var toggles = new[] { AddToggle("a", 0, group), AddToggle("b", 1, group) };
        scene.Frame();
        Assert.False(group.AnyTogglesOn());
        scene.Tap(Center(0));
        scene.Tap(Center(1));
        // The second tap on b leaves the group with none on, which AllowSwitchOff permits.
        scene.Tap(Center(1));
        Assert.Equal(["a True", "a False", "b True", "b False"], changes);
        Assert.False(toggles[0].IsOn || toggles[1].IsOn);
    }

    [Fact]
    public void Switching_one_on_from_code_switches_the_others_off()
    {
        var group = scene.Root.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new[] { AddToggle("a", 0, group, isOn: true), AddToggle("b", 1, group) };
        scene.Frame();
        // The silence extends to the rest of the group: a goes off without a report either.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.False(toggles[0].IsOn);
        Assert.Empty(changes);
        // Works although AllowSwitchOff was not set here, and reports only b, the one that was on.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(["b False"], changes);
    }
}
