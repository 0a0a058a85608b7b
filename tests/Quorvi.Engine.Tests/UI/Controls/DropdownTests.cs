/*
 * Exercises a dropdown through its value, its options and the list it opens. The constructor
 * places the field 100 above the centre of the canvas and records every reported value in a list
 * that the tests compare as a whole. Most tests tap the field, look the open list up under the
 * canvas root, and tap a row or a point outside it. Closing has two stages: IsExpanded turns false
 * at once, while the list object is only expected to be gone after 0.3 s more.
 */
using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI.Controls;

/// <summary>A default dropdown with three options, its field at y 228..272 of the 400 x 300 screen.</summary>
public sealed class DropdownTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);
    private readonly Dropdown dropdown;
    private readonly List<int> changes = [];
    private static readonly Vector2 Field = new(200, 250);

    public DropdownTests()
    {
        dropdown = DefaultControls.CreateDropdown(scene.Root, ["Walk", "Bike", "Bus"]);
        ((RectTransform)dropdown.Transform).AnchoredPosition = new Vector2(0, 100);
        dropdown.OnValueChanged.AddListener(changes.Add);
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>The centre of list row <paramref name="index"/> while the list hangs below the field.</summary>
    private static Vector2 Row(int index) => new(200, 196 - 40 * index);

    /// <summary>
    /// Searched anew on each access, among the direct children of the root only. It is null when no
    /// list object exists.
    /// </summary>
    private SceneObject? List => scene.Root.children.FirstOrDefault(c => c.Name == "Dropdown List")?.SceneObject;

    [Fact]
    public void The_value_stays_inside_the_options_and_reports_only_real_changes()
    {
        dropdown.Value = 2;
        dropdown.Value = 2;
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal("Walk", dropdown.CaptionText!.Content);
        // 7 is clamped to the last index, 2, and -3 to 0. Both differ from the value before them
        // and are reported, while the repeated 2 and the silent 0 are not, which gives 2, 2, 0.
        dropdown.Value = 7;
        dropdown.Value = -3;
        Assert.Equal([2, 2, 0], changes);
    }

    [Fact]
    public void RefreshShownValue_shows_options_changed_in_place()
    {
        // Editing an option object does not reach the caption, which keeps the old text until
        // RefreshShownValue reads the option again.
        dropdown.Options[0].Text = "Stroll";
        Assert.Equal("Walk", dropdown.CaptionText!.Content);
        dropdown.RefreshShownValue();
        Assert.Equal("Stroll", dropdown.CaptionText.Content);
    }

    [Fact]
    public void A_tap_opens_a_list_of_the_options_below_with_the_chosen_one_checked()
    {
        dropdown.SetValueWithoutNotify(1);
        scene.Tap(Field);
        Assert.True(dropdown.IsExpanded);
        var items = List!.GetComponentsInChildren<Toggle>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(["Item 0: Walk", "Item 1: Bike", "Item 2: Bus"], items.Select(t => t.Name));
        Assert.Equal([false, true, false], items.Select(t => t.IsOn));
        var labels = items.Select(t => t.GetComponentInChildren<Quorvi.Engine.UI.Text>()!.Content);
        Assert.Equal(["Walk", "Bike", "Bus"], labels);
        var listRect = (RectTransform)List.Transform;
        // Three rows of 40 plus 6 of padding above and below make 132.
        Assert.Equal(132, listRect.Rect.Height, 3);
        Assert.True(listRect.Position.Y < 228);
    }

    [Fact]
    public void Choosing_an_item_sets_the_value_and_closes_the_list()
    {
        scene.Tap(Field);
        scene.Tap(Row(2));
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], changes);
        Assert.Equal("Bus", dropdown.CaptionText!.Content);
        Assert.False(dropdown.IsExpanded);
        scene.Host.Advance(0.3);
        Assert.Null(List);
    }

    [Fact]
    public void Choosing_the_chosen_item_closes_without_a_change()
    {
        // Option 0 is already chosen, so tapping its row closes the list but reports nothing.
        scene.Tap(Field);
        scene.Tap(Row(0));
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_press_outside_closes_the_list_and_reaches_nothing_below()
    {
        var button = DefaultControls.CreateButton(scene.Root, "Behind");
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(0, -110);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Frame();
        scene.Tap(Field);
        // This point is the centre of the button, 110 below the middle of the screen. The open
        // list swallows the tap; the same tap after the list is gone does click, which proves that
        // the button was reachable.
        scene.Tap(new Vector2(200, 40));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(changes);
        scene.Host.Advance(0.3);
        Assert.Null(List);
        scene.Tap(new Vector2(200, 40));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_room_below_the_list_opens_above()
    {
        ((RectTransform)dropdown.Transform).AnchoredPosition = new Vector2(0, -100);
        scene.Frame();
        // The field now spans y 28..72, and the 28 left below it cannot hold a list 132 tall.
        scene.Tap(new Vector2(200, 50));
        var listRect = (RectTransform)List!.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        listRect.GetWorldCorners(corners);
        // Corner 0 is the bottom left one, so the whole list must start at or above the field's
        // top edge.
        Assert.True(corners[0].Y >= 72, $"list bottom at {corners[0].Y}");
    }

    [Fact]
    public void A_long_list_keeps_the_template_height_and_shows_the_chosen_item()
    {
        // Adds "Stop 3" to "Stop 14", so there are 15 options and 14 is the last index. Their rows
        // need far more than 220, so the list keeps that height and scrolls; position 0 is its
        // bottom end, where the last row shows.
        dropdown.AddOptions(Enumerable.Range(3, 12).Select(i => $"Stop {i}"));
        dropdown.SetValueWithoutNotify(14);
        ((RectTransform)dropdown.Transform).AnchoredPosition = new Vector2(0, 220);
        scene.Host.Engine.Screen.Resize(400, 600);
        scene.Frame();
        // On the 600 tall screen the centre is at 300, and the field 220 above it.
        scene.Tap(new Vector2(200, 520));
        var scroll = List!.GetComponent<ScrollRect>()!;
        Assert.Equal(220, ((RectTransform)List.Transform).Rect.Height, 3);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Options_with_pictures_show_them_and_the_others_hide_the_slot()
    {
        var sprite = Sprite.Create(new Rendering.Texture2D(8, 8));
        dropdown.Options[1].Image = sprite;
        dropdown.Value = 1;
        Assert.True(dropdown.CaptionImage!.SceneObject.ActiveSelf);
        Assert.Same(sprite, dropdown.CaptionImage.Sprite);
        scene.Tap(Field);
        // Inactive children are included because a row without a picture has its slot switched off
        // and would otherwise not be found.
        var pictures = List!.GetComponentsInChildren<Toggle>()
            .Where(t => t.SceneObject.ActiveInHierarchy)
            .Select(t => t.GetComponentInChildren<Image>(includeInactive: true)!)
            .Where(i => i.Name.Contains("Image", StringComparison.Ordinal))
            .Select(i => i.SceneObject.ActiveSelf);
        Assert.Equal([false, true, false], pictures);
    }

    [Fact]
    public void A_list_opened_inside_a_clipping_scroll_view_is_not_clipped()
    {
        var scroll = DefaultControls.CreateScrollView(scene.Root);
        ((RectTransform)scroll.Transform).SizeDelta = new Vector2(280, 60);
        ((RectTransform)scroll.Transform).AnchoredPosition = new Vector2(0, 100);
        dropdown.Transform.SetParent(scroll.Content!, worldPositionStays: false);
        scene.Frame(2);
        // Moving the field into the scroll view's content changes where it lies, so its position
        // is read after layout rather than assumed.
        var field = ((RectTransform)dropdown.Transform).Position;
        scene.Tap(new Vector2(field.X, field.Y));
        Assert.True(dropdown.IsExpanded);
        Assert.Same(scene.Root, List!.Transform.Parent);
        // Steps down from the field's centre to the third row: half the field (22), the gap (6),
        // the list's padding (6), half a row (20) and two rows (80).
        scene.Tap(new Vector2(field.X, field.Y - 22 - 6 - 6 - 20 - 80));
        Assert.Equal(2, dropdown.Value);
    }

    [Fact]
    public void A_dropdown_without_a_usable_template_logs_once_and_stays_closed()
    {
        dropdown.Template = RectTransform.Create("Empty", dropdown.Transform);
        using var log = new LogCapture("template");
        scene.Tap(Field);
        scene.Tap(Field);
        Assert.False(dropdown.IsExpanded);
        // Both taps fail to open a list, but only the first one may log.
        Assert.Single(log.Messages);
    }
}
