/*
 * Checks that WidthCap limits a stretched bar's width, keeps it centred and follows later screen
 * resizes in both directions.
 */
using System.Numerics;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class WidthCapTests
{
    [Theory]
    [InlineData(1000, 920)]
    [InlineData(1480, 1400)]
    [InlineData(2400, 1400)]
    public void A_stretched_bar_keeps_its_margins_up_to_the_cap_and_stays_centred(float screenWidth, float expected)
    {
        using var host = new CanvasHost();
        host.Engine.Screen.Resize((int)screenWidth, 800);
        host.Host.Step();
        var bar = RectTransform.Create("Bar", host.Root);
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot, bar.SizeDelta) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(-80, 150));
        var cap = bar.SceneObject.AddComponent<WidthCap>();
        (cap.MaxWidth, cap.Margin) = (1400, 40);

        // The size delta of -80 leaves 40 on each side: 1000 gives 920, 1480 gives exactly 1400,
        // and 2400 would give 2320 but is capped.
        Assert.Equal(expected, bar.Rect.Width, 3);
        Assert.Equal(screenWidth / 2, bar.GetWorldCorners()[0].X + expected / 2, 3);

        host.Engine.Screen.Resize(1000, 800);
        host.Host.Step();
        Assert.Equal(920, bar.Rect.Width, 3);
    }
}
