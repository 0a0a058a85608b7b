/*
 * Checks on small four-byte-per-pixel pictures that the box blur keeps uniform areas and spreads a
 * single pixel evenly.
 */
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.theme;

public sealed class BoxBlurTests
{
    [Fact]
    public void A_uniform_picture_stays_uniform_up_to_its_edges()
    {
        // Edge pixels have neighbours missing; counting those as zero would pull the values below
        // 90.
        var source = Enumerable.Repeat((byte)90, 12 * 7 * 4).ToArray();
        var target = new byte[source.Length];
        new BoxBlur().Apply(source, target, 12, 7, 3);
        Assert.All(target, value => Assert.Equal(90, value));
    }

    [Fact]
    public void A_bright_pixel_spreads_evenly_around_itself()
    {
        const int size = 21;
        var source = new byte[size * size * 4];
        // Sets the first byte of the centre pixel, at (10 * 21 + 10) * 4 = 880.
        source[(10 * size + 10) * 4] = 255;
        var target = new byte[source.Length];
        new BoxBlur().Apply(source, target, size, size, 2);
        byte Red(int x, int y) => target[(y * size + x) * 4];
        Assert.True(Red(10, 10) > 0 && Red(10, 10) < 255);
        Assert.Equal(Red(8, 10), Red(12, 10));
        Assert.Equal(Red(10, 8), Red(10, 12));
        Assert.Equal(Red(9, 10), Red(10, 9));
        // Ten pixels away in both directions, the corner is out of reach.
        Assert.Equal(0, Red(0, 0));
    }
}
