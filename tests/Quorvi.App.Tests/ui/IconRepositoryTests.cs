using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

public sealed class IconRepositoryTests
{
    private static readonly IconRepository Drawn = new();

    [Fact]
    public void EveryIconButNoneHasADrawingOfItsOwnName()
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
    public void TheDrawingsAreWhiteShapesOnTransparentThatDifferFromEachOther()
    {
        var alphas = new HashSet<string>();
        foreach (var entry in Drawn.icons!)
        {
            var pixels = entry.sprite!.Texture.Pixels;
            var covered = 0;
            for (var i = 0; i < pixels.Length; i += 4)
            {
                Assert.Equal(255, pixels[i]);
                if (pixels[i + 3] > 127) covered++;
            }
            Assert.InRange(covered, pixels.Length / 4 / 10, pixels.Length / 4 * 7 / 10);
            alphas.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(pixels)));
        }
        Assert.Equal(15, alphas.Count);
    }

    [Theory]
    [InlineData(IconRepository.Icon.None)]
    [InlineData((IconRepository.Icon)16)]
    [InlineData((IconRepository.Icon)(-1))]
    public void AValueBeyondTheListHasNoPicture(IconRepository.Icon icon) => Assert.Null(Drawn.GetIcon(icon));

    [Fact]
    public void AMissingOrEmptyListHasNoPictures()
    {
        Assert.Null(new IconRepository(null).GetIcon(IconRepository.Icon.Checkmark));
        Assert.Null(new IconRepository([]).GetIcon(IconRepository.Icon.Checkmark));
    }
}
