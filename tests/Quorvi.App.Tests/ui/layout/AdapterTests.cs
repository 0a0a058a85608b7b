/*
 * Checks small components that adapt a UI element to its device, orientation, text or picture. A
 * typical test adds an element to the canvas, deactivates it, adds and sets up the component, then
 * activates it so that it starts with its settings in place. The result is read at once, after
 * some frames or after simulated seconds, depending on when the component acts. Tests for another
 * device or orientation replace the shared CanvasHost first.
 */
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.UI;
using MovementType = Quorvi.Engine.UI.MovementType;

namespace Quorvi.App.Tests.ui.layout;

public sealed class AdapterTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests swap in a host with another device or orientation. They
    /// dispose the current one first, and Dispose then releases the replacement.
    /// </summary>
    private CanvasHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Returns the deactivated object so that components can be added and their fields set before
    /// they wake; the caller has to activate it again.
    /// </summary>
    private static SceneObject Inactive(RectTransform rect)
    {
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// The eight factors all differ, so taking the wrong device, orientation or axis shows up as a
    /// wrong number.
    /// </summary>
    [Theory]
    [InlineData("phone", false, 1, 2)]
    [InlineData("phone", true, 3, 4)]
    [InlineData("tablet", false, 5, 6)]
    [InlineData("tablet", true, 7, 8)]
    public void The_flexible_sizes_come_from_the_device_class_and_orientation(string device, bool landscape, float width, float height)
    {
        ui.Dispose();
        ui = new CanvasHost(DeviceProfile.ForName(device), landscape);
        var obj = Inactive(ui.Add("Cell", new Rect(0, 0, 100, 100)));
        var element = obj.AddComponent<LayoutElement>();
        var flexible = obj.AddComponent<DeviceDependentFlexibleLayout>();
        (flexible.portraitPhoneFlexibleWidth, flexible.portraitPhoneFlexibleHeight) = (1, 2);
        (flexible.landscapePhoneFlexibleWidth, flexible.landscapePhoneFlexibleHeight) = (3, 4);
        (flexible.portraitTabletFlexibleWidth, flexible.portraitTabletFlexibleHeight) = (5, 6);
        (flexible.landscapeTabletFlexibleWidth, flexible.landscapeTabletFlexibleHeight) = (7, 8);
        obj.SetActive(true);
        Assert.Equal((width, height), (element.FlexibleWidth, element.FlexibleHeight));
    }

    /// <summary>
    /// The viewport is 400 high: text of exactly 400 still fits and clamps, and one unit more makes
    /// the view elastic.
    /// </summary>
    [Theory]
    [InlineData(400, MovementType.Clamped)]
    [InlineData(401, MovementType.Elastic)]
    public void A_scroll_view_bounces_only_when_its_text_is_taller_than_the_viewport_a_second_later(float textHeight, MovementType expected)
    {
        var view = ui.Add<ScrollRect>("View", new Rect(0, 0, 300, 400));
        var viewport = ui.Add("Viewport", new Rect(0, 0, 300, 400), view.Transform);
        var text = ui.Add<Text>("Text", new Rect(0, 0, 300, textHeight), viewport);
        var adapter = Inactive((RectTransform)view.Transform).AddComponent<DisableScrollingIfEnoughSpace>();
        (adapter.contentText, adapter.viewport) = (text, viewport);
        // Unrestricted is neither of the expected results, so it shows that the adapter has not
        // acted after 0.9 seconds and has done so after 1.1.
        view.MovementType = MovementType.Unrestricted;
        view.SceneObject.SetActive(true);
        ui.Advance(0.9);
        Assert.Equal(MovementType.Unrestricted, view.MovementType);
        ui.Advance(0.2);
        Assert.Equal(expected, view.MovementType);
    }

    [Fact]
    public void Growing_to_a_copied_size_overshoots_by_three_percent_and_settles_faded_in()
    {
        var source = ui.Add<Text>("Source", new Rect(0, 0, 300, 100));
        source.FontSize = 50;
        var copy = ui.Add("Copy", new Rect(0, 200, 300, 100));
        var text = Inactive(copy).AddComponent<Text>();
        copy.SceneObject.AddComponent<TextSameSizer>().toCopy = source;
        copy.SceneObject.SetActive(true);
        // The text is transparent from the moment of activation, before any frame runs, so it is
        // not seen at its old size.
        Assert.Equal(0, text.Color.A);
        var peak = 0f;
        // The overshoot passes within the animation, so the largest size is collected frame by
        // frame.
        for (var frame = 0; frame < 60; frame++)
        {
            ui.Frame();
            peak = MathF.Max(peak, text.FontSize);
        }
        // Three percent over 50 is 51.5. The comparison keeps one decimal, since a frame need not
        // land exactly on the peak.
        Assert.Equal(51.5f, peak, 1);
        Assert.Equal(50, text.FontSize, 3);
        Assert.Equal(1, text.Color.A, 3);
    }

    [Fact]
    public void Without_animation_the_size_is_copied_on_the_next_frame()
    {
        var source = ui.Add<Text>("Source", new Rect(0, 0, 300, 100));
        source.FontSize = 44;
        var copy = ui.Add("Copy", new Rect(0, 200, 300, 100));
        var text = Inactive(copy).AddComponent<Text>();
        var sizer = copy.SceneObject.AddComponent<TextSameSizer>();
        (sizer.toCopy, sizer.animation) = (source, TextSameSizer.Animation.None);
        copy.SceneObject.SetActive(true);
        ui.Frame(2);
        // Compared without tolerance, because the value is copied and not approached by an
        // animation.
        Assert.Equal(44, text.FontSize);
    }

    [Fact]
    public void A_fitter_keeps_the_raw_image_in_its_textures_proportions()
    {
        var obj = Inactive(ui.Add("Picture", new Rect(0, 0, 300, 300)));
        var raw = obj.AddComponent<RawImage>();
        raw.Texture = new Texture2D(400, 100);
        var ratio = obj.AddComponent<AspectRatioFitter>();
        var fitter = obj.AddComponent<RawImageAspectFitter>();
        obj.SetActive(true);
        // The ratio is width over height, 400 / 100 = 4, and is already set on activation.
        Assert.Equal(4, ratio.AspectRatio);
        raw.Texture = new Texture2D(100, 200);
        // After the texture is exchanged the test asks for the update itself; 100 / 200 gives 0.5.
        fitter.UpdateAspectRatio();
        Assert.Equal(0.5f, ratio.AspectRatio);
    }

    /// <summary>
    /// The height is the width times the sprite's height over its width: 300 * 100 / 200 = 150. The
    /// rectangle's own height of 50 plays no part in the result, and the fitter has not yet applied
    /// it after 0.4 seconds.
    /// </summary>
    [Fact]
    public void An_images_preferred_height_follows_its_width_half_a_second_after_start()
    {
        var obj = Inactive(ui.Add("Picture", new Rect(0, 0, 300, 50)));
        obj.AddComponent<Image>().Sprite = Sprite.Create(new Texture2D(200, 100));
        var element = obj.AddComponent<LayoutElement>();
        obj.AddComponent<ImageAspectLayoutFitter>();
        obj.SetActive(true);
        ui.Advance(0.4);
        Assert.NotEqual(150, element.PreferredHeight);
        ui.Advance(0.2);
        Assert.Equal(150, element.PreferredHeight);
    }

    [Fact]
    public void In_landscape_with_only_a_portrait_picture_the_portrait_picture_shows()
    {
        ui.Dispose();
        ui = new CanvasHost(landscape: true);
        var obj = Inactive(ui.Add("Banner", new Rect(0, 0, 300, 100)));
        var image = obj.AddComponent<Image>();
        var portrait = Sprite.Create(new Texture2D(2, 4));
        // The landscape picture stays unset, so on this landscape screen the component has to fall
        // back to the portrait one.
        obj.AddComponent<ApplyImageByOrientation>().portraitImage = portrait;
        obj.SetActive(true);
        Assert.Same(portrait, image.Sprite);
    }

    [Fact]
    public void Turning_the_screen_swaps_the_picture()
    {
        var obj = Inactive(ui.Add("Banner", new Rect(0, 0, 300, 100)));
        var raw = obj.AddComponent<RawImage>();
        var byOrientation = obj.AddComponent<ApplyImageByOrientation>();
        (byOrientation.portraitImage, byOrientation.landscapeImage) = (Sprite.Create(new Texture2D(2, 4)), Sprite.Create(new Texture2D(4, 2)));
        obj.SetActive(true);
        Assert.Equal(2, raw.Texture!.Width);
        // Swapping width and height makes the screen landscape; the wait gives the component time
        // to notice.
        ui.Engine.Screen.Resize(2340, 1080);
        ui.Advance(0.5);
        Assert.Equal(4, raw.Texture!.Width);
    }
}
