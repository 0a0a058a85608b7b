/*
 * Checks the pictures of a default-built repository: one named drawing per icon value, distinct
 * white shapes, and null for values without a picture. The tests share one static repository and
 * only read from it.
 */
using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class IconRepositoryTests
{
    private static readonly IconRepository Drawn = new();

    [Fact]
    public void Every_icon_but_none_has_a_drawing_of_its_own_name()
    {
        Assert.Equal(15, Drawn.icons!.Count);
        foreach (var icon in Enum.GetValues<IconRepository.Icon>())
        {
            if (icon == IconRepository.Icon.None) continue;
            var sprite = Drawn.GetIcon(icon);
            Assert.NotNull(sprite);
            Assert.Equal(icon.ToString(), Drawn.icons[(int)icon].name);
        }
    }

    [Fact]
    public void The_drawings_are_white_shapes_on_transparent_that_differ_from_each_other()
    {
        var alphas = new HashSet<string>();
        foreach (var entry in Drawn.icons!)
        {
            var pixels = entry.sprite!.Texture.Pixels;
            var covered = 0;
            // A pixel takes four bytes. The first must be 255 even where the pixel is transparent,
            // and the fourth counts as covered above 127.
            for (var i = 0; i < pixels.Length; i += 4)
            {
                Assert.Equal(255, pixels[i]);
                if (pixels[i + 3] > 127) covered++;
            }
            // Between 10% and 70% of the pixels must be covered: in a 64 by 64 picture, 409 to
            // 2867 of 4096.
            Assert.InRange(covered, pixels.Length / 4 / 10, pixels.Length / 4 * 7 / 10);
            // The hash stands for the whole picture, so two equal drawings would leave fewer than
            // 15 entries.
            alphas.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(pixels)));
        }
        Assert.Equal(15, alphas.Count);
    }

    [Theory]
    [InlineData(IconRepository.Icon.None)]
    [InlineData((IconRepository.Icon)16)]
    [InlineData((IconRepository.Icon)(-1))]
    public void A_value_beyond_the_list_has_no_picture(IconRepository.Icon icon) => Assert.Null(Drawn.GetIcon(icon));

    [Fact]
    public void A_missing_or_empty_list_has_no_pictures()
    {
        Assert.Null(new IconRepository(null).GetIcon(IconRepository.Icon.Checkmark));
        Assert.Null(new IconRepository([]).GetIcon(IconRepository.Icon.Checkmark));
    }
}
