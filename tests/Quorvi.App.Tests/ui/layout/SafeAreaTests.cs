/*
 * Checks that SetSafeArea moves an element out of the screen's camera cutouts and leaves it alone
 * when it touches none. A test first calls Phone to create the host, then usually Header, which
 * adds a full-width element and runs two frames so that the first check has taken effect. Cutouts
 * are in screen pixels from the bottom left, while offsets are in canvas units, so the scale
 * factor lies between them.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.layout;

/// <summary>The phone's camera cutout (120 x 104 px at the top centre of its 1080 x 2340 screen) and elements that avoid it.</summary>
public sealed class SafeAreaTests : IDisposable
{
    /// <summary>
    /// Stays null until Phone runs, so a test has to call Phone before Header and before Dispose
    /// comes.
    /// </summary>
    private CanvasHost ui = null!;

    public void Dispose() => ui.Dispose();

    private CanvasHost Phone(bool landscape = false, DeviceProfile? device = null, float scale = 1)
    {
        ui = new CanvasHost(device ?? DeviceProfile.Phone, landscape);
        ui.Canvas.ScaleFactor = scale;
        return ui;
    }

    /// <summary>An element across the top of the canvas, 200 units high.</summary>
    private SetSafeArea Header(Action<SetSafeArea>? configure = null)
    {
        var rect = RectTransform.Create("Header", ui.Root);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 200));
        rect.SceneObject.SetActive(false);
        var safe = rect.SceneObject.AddComponent<SetSafeArea>();
        safe.conformToWidth = false;
        // Runs while the element is inactive, so the options already count for the first check
        // after activation.
        configure?.Invoke(safe);
        rect.SceneObject.SetActive(true);
        ui.Frame(2);
        return safe;
    }

    private static RectTransform Rect(Component component) => (RectTransform)component.Transform;

    /// <summary>
    /// The cutout is 104 pixels deep; at scale 0.5 a canvas unit is half a pixel, so the header
    /// moves 104 / 0.5 = 208 units.
    /// </summary>
    [Theory]
    [InlineData(1f, -104f)]
    [InlineData(0.5f, -208f)]
    public void In_portrait_a_header_moves_down_out_of_the_camera_cutout_in_canvas_units(float scale, float y)
    {
        Phone(scale: scale);
        var header = Header();
        Assert.Equal(new Vector2(0, y), Rect(header).AnchoredPosition);
        Assert.Equal(new Vector2(0, y), header.Offset);
    }

    [Fact]
    public void In_landscape_the_cutout_is_at_the_left_and_a_back_button_there_moves_right()
    {
        Phone(landscape: true);
        Assert.Equal([new Rect(0, 480, 104, 120)], ui.Engine.Screen.Cutouts);
        // The button covers y 450 to 650 and so meets the cutout at 480 to 600; it moves right by
        // the cutout's width of 104 and keeps its height.
        var rect = ui.Add("Back", new Rect(0, 450, 150, 200));
        rect.SceneObject.SetActive(false);
        var safe = rect.SceneObject.AddComponent<SetSafeArea>();
        (safe.conformToHeight, safe.fromLeft) = (false, true);
        rect.SceneObject.SetActive(true);
        ui.Frame(2);
        Assert.Equal(new Vector2(104, 450), rect.AnchoredPosition);
        // In landscape the header spans y 880 to 1080, above the cutout, and so does not move.
        Assert.Equal(0, Rect(Header()).AnchoredPosition.Y);
    }

    [Fact]
    public void A_screen_without_cutouts_leaves_elements_where_they_are()
    {
        Phone(device: DeviceProfile.Tablet);
        Assert.Equal(Vector2.Zero, Rect(Header()).AnchoredPosition);
    }

    [Fact]
    public void Of_two_cutouts_the_element_touches_the_later_one_decides()
    {
        // The cutouts reach 50 and 140 pixels down from the top, and the header touches both. The
        // offset is 140, not 50 and not their sum.
        Phone(device: DeviceProfile.Phone with { Cutouts = [new Rect(0, 2290, 200, 50), new Rect(880, 2200, 200, 140)] });
        var header = Header();
        Assert.Equal(-140, Rect(header).AnchoredPosition.Y);
    }

    [Fact]
    public void A_connected_element_moves_by_the_same_offset()
    {
        Phone();
        var title = ui.Add("Title", new Rect(0, 100, 300, 50));
        Header(safe => safe.connectedTransform = title);
        // The title starts at 100, and the header's offset of -104 takes it to -4.
        Assert.Equal(new Vector2(0, -4), title.AnchoredPosition);
    }

    [Fact]
    public void Disabling_restores_the_start_and_enabling_applies_the_offset_anew()
    {
        Phone();
        var header = Header();
        header.Enabled = false;
        Assert.Equal(Vector2.Zero, Rect(header).AnchoredPosition);
        header.Enabled = true;
        // Disabling restores the position at once, but the new offset needs frames again, as after
        // the first activation.
        ui.Frame(2);
        Assert.Equal(-104, Rect(header).AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -104f)]
    public void A_second_check_with_the_same_cutouts_changes_nothing_unless_checking_continuously(bool continuously, float y)
    {
        Phone();
        var header = Header(safe => safe.checkContinuously = continuously);
        header.RefreshSafeArea();
        ui.Frame(2);
        // Moving the header back by hand shows whether the next check writes the offset again: it
        // stays at 0 or returns to -104.
        Rect(header).AnchoredPosition = Vector2.Zero;
        header.RefreshSafeArea();
        ui.Frame(2);
        Assert.Equal(y, Rect(header).AnchoredPosition.Y);
    }

    [Fact]
    public void A_delayed_check_waits_its_delay()
    {
        Phone();
        var header = Header(safe => safe.checkDelayed = true);
        // Header has already run two frames, which would have been enough for a check without
        // delay.
        Assert.Equal(0, Rect(header).AnchoredPosition.Y);
        ui.Advance(0.5);
        Assert.Equal(-104, Rect(header).AnchoredPosition.Y);
    }
}
