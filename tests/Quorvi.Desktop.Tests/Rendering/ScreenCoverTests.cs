/*
 * Checks where ScreenCover.Find lets drawing start: at the last opaque rectangle that hides
 * everything below it. Each test fills draw lists, passes them through the Find helper in drawing
 * order, and expects either a Start or null when nothing covers the screen.
 */
using System.Numerics;
using Quorvi.Desktop.Rendering;
using Quorvi.Engine;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;

namespace Quorvi.Desktop.Tests.Rendering;

public sealed class ScreenCoverTests
{
    private const int Width = 450;
    private const int Height = 975;
    private static readonly Rect Unit = new(0, 0, 1, 1);
    private static readonly Rect Screen = new(0, 0, Width, Height);
    private static readonly Texture2D SeeThrough = new(2, 2);

    /// <summary>
    /// A null texture passes the callback as opaque, so a plain rectangle is judged by its colour,
    /// shape and clip alone.
    /// </summary>
    private static ScreenCover.Start? Find(params DrawList2D[] lists) => ScreenCover.Find(lists, Width, Height, texture => texture != SeeThrough);

    [Fact]
    public void Drawing_starts_at_the_last_opaque_rectangle_over_the_whole_screen()
    {
        var under = new DrawList2D();
        under.AddRect(null, new Rect(10, 10, 50, 50), Unit, Color.Red);
        var panel = new DrawList2D();
        panel.AddRect(null, new Rect(20, 20, 30, 30), Unit, Color.Blue);
        // Overhangs the screen by one unit on each side and still counts as covering it.
        panel.AddRect(null, new Rect(-1, -1, Width + 2, Height + 2), Unit, Color.White);
        panel.AddRect(SeeThrough, new Rect(0, 0, 40, 40), Unit, Color.White);

        // The 1 is the panel's place among the lists, and the 6 skips the six indices of the blue
        // rectangle's two triangles. The see-through rectangle comes later, so it does not move
        // the start.
        Assert.Equal(new ScreenCover.Start(1, 0, 6), Find(under, panel));
    }

    /// <summary>
    /// Each row misses by one condition. The quad does reach over the whole screen, but its top
    /// edge is twice as long as its bottom one, and only rectangles are accepted. The two triangles
    /// share the bottom side instead of a diagonal, which leaves a wedge open at the top.
    /// </summary>
    public static TheoryData<string, Action<DrawList2D>> NotCovering => new()
    {
        { "smaller than the screen", list => list.AddRect(null, new Rect(0, 0, Width, Height - 1), Unit, Color.White) },
        { "see-through colour", list => list.AddRect(null, Screen, Unit, Color.White.WithAlpha(0.99f)) },
        { "see-through picture", list => list.AddRect(SeeThrough, Screen, Unit, Color.White) },
        {
            "clipped inside the screen", list =>
            {
                list.SetClip(new Rect(0, 0, Width, Height / 2));
                list.AddRect(null, Screen, Unit, Color.White);
            }
        },
        { "a quad that is no rectangle", list => list.AddQuad(null, new(0, 0), new(0, Height), new(Width * 2, Height), new(Width, 0), Unit, Color.White) },
        { "two triangles meeting along a side", list => list.AddTriangles(null, Corners(), [0, 1, 2, 0, 1, 3]) },
    };

    [Theory]
    [MemberData(nameof(NotCovering))]
    public void Nothing_covers_the_screen_with(string what, Action<DrawList2D> fill)
    {
        var list = new DrawList2D();
        fill(list);

        Assert.True(Find(list) is null, what);
    }

    [Fact]
    public void A_rectangle_made_of_two_triangles_along_its_diagonal_covers_whatever_their_order()
    {
        var list = new DrawList2D();
        // Both triangles share the diagonal from bottom right (1) to top left (2), so together
        // they fill the rectangle.
        list.AddTriangles(null, Corners(), [2, 3, 1, 1, 0, 2]);

        Assert.Equal(new ScreenCover.Start(0, 0, 0), Find(list));
    }

    /// <summary>The screen's corners: bottom left, bottom right, top left, top right.</summary>
    private static UIVertex[] Corners() =>
    [
        new(new Vector2(0, 0), default, Color.White), new(new Vector2(Width, 0), default, Color.White),
        new(new Vector2(0, Height), default, Color.White), new(new Vector2(Width, Height), default, Color.White),
    ];
}
