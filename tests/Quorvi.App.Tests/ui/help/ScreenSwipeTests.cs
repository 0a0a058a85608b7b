/*
 * Checks how a pager lays out its screens, when a drag turns the page and how the dots and the
 * change event follow. The constructor builds pager, content, three screens and three toggles and
 * runs one frame, so each test starts on screen 0. Page changes collect in the changes list, which
 * the tests compare with the screens they expect.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.help;

/// <summary>A pager of three 1080-wide screens over the whole screen, with a dot per screen.</summary>
public sealed class ScreenSwipeTests : IDisposable
{
    private readonly CanvasHost ui = new();
    private readonly ScreenSwipe pager;
    private readonly List<int> changes = [];

    public ScreenSwipeTests()
    {
        var rect = ui.Add("Pager", new Rect(0, 0, 1080, 2340));
        rect.SceneObject.AddComponent<EmptyGraphic>();
        pager = rect.SceneObject.AddComponent<ScreenSwipe>();
        // Content and screens start at 10 by 10; their final places come from the pager and not
        // from these rectangles.
        pager.content = ui.Add("Content", new Rect(0, 0, 10, 10), rect);
        for (var i = 0; i < 3; i++) ui.Add("Screen " + i, new Rect(0, 0, 10, 10), pager.content);
        var dots = ui.Add("Dots", new Rect(0, 0, 100, 20)).SceneObject;
        for (var i = 0; i < 3; i++) ui.Add<Toggle>("Dot " + i, new Rect(0, 0, 20, 20), dots.Transform);
        pager.pagination = dots;
        pager.OnPageChanged.AddListener(changes.Add);
        ui.Frame();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Turns seconds into frames at 60 a second, at least one: 0.1 gives 6 frames, a flick, and 1.0
    /// gives 60. The start at x 700 keeps drags of 300 either way on the screen, and the 0.3
    /// seconds afterwards let the page settle.
    /// </summary>
    private void Drag(float dx, double seconds)
    {
        var from = new Vector2(700, 1000);
        ui.Drag(from, from + new Vector2(dx, 0), frames: Math.Max(1, (int)(seconds * 60)));
        ui.Advance(0.3);
    }

    [Fact]
    public void Screens_lie_side_by_side_and_the_first_shows()
    {
        Assert.Equal(3, pager.ScreenCount);
        // The third screen lies two widths to the right: 2 × 1080 = 2160.
        Assert.Equal(new Vector2(2160, 0), ((RectTransform)pager.content!.GetChild(2)).AnchoredPosition);
        Assert.True(pager.pagination!.Transform.GetChild(0).SceneObject.GetComponent<Toggle>()!.IsOn);
    }

    /// <summary>
    /// A fifth of 1080 is 216, so 300 turns the page and a slow 150 does not, but 150 within 0.1
    /// seconds does. The last row drags towards a screen before the first, so the pager stays at 0
    /// and raises no change.
    /// </summary>
    [Theory]
    [InlineData(-300, 1.0, 1)]
    [InlineData(-150, 1.0, 0)]
    [InlineData(-150, 0.1, 1)]
    [InlineData(300, 1.0, 0)]
    public void A_release_turns_the_page_after_a_fifth_of_a_screen_or_a_quick_flick(float dx, double seconds, int screen)
    {
        Drag(dx, seconds);
        Assert.Equal(screen, pager.CurrentScreen);
        Assert.Equal(-1080 * screen, pager.content!.AnchoredPosition.X, 1);
        Assert.Equal(screen == 0 ? [] : [screen], changes);
    }

    [Fact]
    public void Going_to_a_screen_keeps_it_within_the_screens_and_moves_the_dot()
    {
        // Index 7 is cut to the last screen, 2, and the event reports 2 as well.
        pager.GoToScreen(7);
        Assert.Equal(2, pager.CurrentScreen);
        Assert.True(pager.pagination!.Transform.GetChild(2).SceneObject.GetComponent<Toggle>()!.IsOn);
        Assert.False(pager.pagination.Transform.GetChild(0).SceneObject.GetComponent<Toggle>()!.IsOn);
        Assert.Equal([2], changes);
    }
}
