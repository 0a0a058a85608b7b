/*
 * Drives a message bar through ShowTerm and SetIcon and checks its time-outs, colours and icon
 * layout. The constructor wires the bar while its object is inactive, then activates it and runs a
 * frame, so the component starts with its references and default colours in place. The tests move
 * time on with ui.Advance, since hiding and the completion callback happen only as frames pass.
 */
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.infobar;

public sealed class InfoOverlayTests : IDisposable
{
    /// <summary>
    /// Not opaque, so the tint test can tell an alpha kept from the bar from the one that comes
    /// with Color.Red.
    /// </summary>
    private static readonly Color Dark = Color.FromHex("#27313BE6");
    private readonly CanvasHost ui = new();
    private readonly InfoOverlay bar;

    public InfoOverlayTests()
    {
        var obj = ui.Add("Info Overlay", new Rect(0, 0, 300, 40)).SceneObject;
        // Held inactive until background, icon and text are assigned, so the bar does not wake up
        // without them.
        obj.SetActive(false);
        bar = obj.AddComponent<InfoOverlay>();
        bar.background = obj.AddComponent<Image>();
        // Background, icon and text get three different colours before activation; the colour
        // tests expect exactly these back as the defaults.
        bar.background.Color = Dark;
        var holder = ui.Add("Icon Holder", new Rect(0, 0, 40, 40), obj.Transform);
        bar.iconImage = ui.Add<Image>("Icon", new Rect(0, 0, 30, 30), holder);
        bar.iconImage.Color = Color.Gray;
        bar.messageText = ui.Add<Text>("Message", new Rect(40, 0, 260, 40), obj.Transform);
        bar.messageText.Color = Color.White;
        obj.SetActive(true);
        ui.Frame();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_later_time_out_replaces_the_pending_one()
    {
        bar.ShowTerm("Toast.First", null, 3, null, null);
        ui.Advance(1);
        // The first time-out would end at 3 seconds, the second ends at 1 + 5 = 6. The bar must
        // still be visible at 5.9 and hidden at 6.1.
        bar.ShowTerm("Toast.Second", null, 5, null, null);
        ui.Advance(4.9);
        Assert.True(bar.isVisible);
        ui.Advance(0.2);
        Assert.False(bar.isVisible);
        Assert.False(bar.HasTimeout());
    }

    [Fact]
    public void A_message_without_time_out_is_hidden_by_the_pending_one()
    {
        bar.ShowTerm("Toast.First", null, 3, null, null);
        ui.Advance(1);
        // Zero starts no time-out of its own but leaves the running one alone, so the second
        // message is hidden at 3 seconds: visible at 2.9, gone at 3.1.
        bar.ShowTerm("Toast.Second", null, 0, null, null);
        Assert.True(bar.HasTimeout());
        ui.Advance(1.9);
        Assert.True(bar.isVisible);
        ui.Advance(0.2);
        Assert.False(bar.isVisible);
        // Hiding does not clear the term.
        Assert.Equal("Toast.Second", bar.currentTerm);
    }

    [Fact]
    public void An_untranslated_term_shows_itself_and_the_completion_runs()
    {
        var completed = 0;
        // With a time-out of zero the bar never hides by itself here, yet the callback must run,
        // and only once.
        bar.ShowTerm("Toast.Unknown", () => completed++, 0, null, null);
        Assert.Equal("Toast.Unknown", bar.messageText!.Content);
        ui.Advance(0.6);
        Assert.Equal(1, completed);
        Assert.False(bar.HasTimeout());
    }

    [Fact]
    public void Both_custom_colours_tint_the_bar_keeping_its_alpha_and_switch_text_theming_off()
    {
        var theming = bar.messageText!.SceneObject.AddComponent<ApplyTextTheming>();
        bar.ShowTerm("Toast.NeedInternetConnection", null, 0, Color.Red, Color.Yellow);
        // Only the red, green and blue parts change; the alpha stays that of the default
        // background.
        Assert.Equal(Color.Red with { A = Dark.A }, bar.background!.Color);
        Assert.Equal((Color.Yellow, Color.Yellow), (bar.iconImage!.Color, bar.messageText.Color));
        Assert.False(theming.Enabled);
        Assert.Equal((Color.Red, Color.Yellow), (bar.backgroundColor, bar.contentColor));
        // Passing no colours must undo the tint: all three defaults return and the text theming is
        // switched on again.
        bar.ShowTerm("Toast.SearchForStationMarker", null, 0, null, null);
        Assert.True(theming.Enabled);
        Assert.Equal((Dark, Color.Gray, Color.White), (bar.background.Color, bar.iconImage.Color, bar.messageText.Color));
    }

    [Fact]
    public void Only_a_background_colour_means_the_defaults_everywhere()
    {
        // A custom look needs both colours. With the content colour missing the background colour
        // is dropped too, and backgroundColor stays null.
        bar.ShowTerm("Toast.Some", null, 0, Color.Red, null);
        Assert.Equal((Dark, Color.Gray, Color.White), (bar.background!.Color, bar.iconImage!.Color, bar.messageText!.Color));
        Assert.Null(bar.backgroundColor);
    }

    [Fact]
    public void An_icon_sits_beside_left_aligned_text_and_no_icon_hides_its_holder_and_centres_the_text()
    {
        // The icon's parent is what gets switched on and off, so without an icon its frame
        // disappears as well.
        var holder = bar.iconImage!.Transform.Parent!.SceneObject;
        bar.SetIcon(Sprite.Create(new Texture2D(4, 4)));
        Assert.True(holder.ActiveSelf);
        Assert.Equal(TextAlignment.Left, bar.messageText!.Alignment);
        bar.SetIcon(null);
        Assert.False(holder.ActiveSelf);
        Assert.Equal(TextAlignment.Center, bar.messageText.Alignment);
        Assert.Null(bar.iconImage.Sprite);
    }
}
