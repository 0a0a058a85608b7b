/*
 * Checks that UIPushAway lifts buttons out from under a panel and lets them down again. The
 * constructor places the panel and Button adds a target, which finds its panel by itself during
 * the next frame. The panel covers x 240 to 840, and a button is lifted when it overlaps that span
 * and stands lower than the panel's y plus its own padding.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.layout;

/// <summary>A 600-wide panel centred at x 540 whose centre sits at y 400, and buttons 100 wide.</summary>
public sealed class PushAwayTests : IDisposable
{
    private readonly CanvasHost ui = new();
    private readonly UIPushAway pushAway;
    private readonly Engine.UI.RectTransform panel;

    public PushAwayTests()
    {
        panel = ui.Add("Panel", new Rect(240, 350, 600, 100));
        // Set before the position, because an anchored position places the pivot; only then do 540
        // and 400 mean the centre.
        panel.Pivot = new Vector2(0.5f);
        panel.AnchoredPosition = new Vector2(540, 400);
        pushAway = panel.SceneObject.AddComponent<UIPushAway>();
    }

    public void Dispose() => ui.Dispose();

    private UIPushAwayTarget Button(float centreX, float y, int padding = 20)
    {
        var rect = ui.Add("Button", new Rect(0, 0, 100, 50));
        // With the pivot at the bottom centre, y is the height of the button's foot.
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(centreX, y);
        var target = rect.SceneObject.AddComponent<UIPushAwayTarget>();
        target.padding = padding;
        return target;
    }

    /// <summary>
    /// A button reaches 50 to either side, so it overlaps for centres strictly between 190 and 890.
    /// At 190 its right edge just meets 240. A lifted one ends at 400 + 20 = 420.
    /// </summary>
    [Theory]
    [InlineData(540, true)]
    [InlineData(300, true)]
    [InlineData(190, false)]
    [InlineData(891, false)]
    public void A_button_below_the_panel_is_lifted_to_its_padding_above_unless_it_only_touches_an_edge(float centreX, bool lifted)
    {
        var button = Button(centreX, 100);
        ui.Frame();
        Assert.Same(pushAway, button.pushAwayParent);
        Assert.Equal(lifted ? 420 : 100, button.Rect.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The limit is 400 + 20 = 420: 430 is already clear, and 410 is raised to exactly 420.
    /// </summary>
    [Theory]
    [InlineData(430, 430)]
    [InlineData(410, 420)]
    public void A_button_above_the_panels_height_plus_its_padding_stays_and_one_below_it_is_lifted(float y, float expected)
    {
        var button = Button(540, y);
        ui.Frame();
        Assert.Equal(expected, button.Rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_button_exactly_at_the_panels_edge_is_not_covered()
    {
        var button = Button(890, 100);
        ui.Frame();
        Assert.Equal(100, button.Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void A_lifted_button_returns_when_the_panel_goes_down()
    {
        var button = Button(540, 100);
        ui.Frame();
        panel.AnchoredPosition = new Vector2(540, -500);
        // Tells the panel's component of the move directly, so the button is back at its start
        // without another frame.
        pushAway.OnPOIPanelPositionUpdated();
        Assert.Equal(new Vector2(540, 100), button.Rect.AnchoredPosition);
    }
}
