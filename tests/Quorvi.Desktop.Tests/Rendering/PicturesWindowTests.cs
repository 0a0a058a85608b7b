using Quorvi.Desktop.Tests.Gallery;
using Quorvi.Desktop.Tests.Program;

namespace Quorvi.Desktop.Tests.Rendering;

/// <summary>
/// The placeholder scene's pictures in the real window: the world sprite stretched by its fitter, the rounded image
/// showing only its sprite's quarter of the texture, and the phone's volume panel after the key V, gone once it faded.
/// Regions are fractions of the phone's portrait screen (1080 x 2340 in some scale), top left first.
/// </summary>
public sealed class PicturesWindowTests : IClassFixture<XDisplayFixture>, IDisposable
{
    private const string Purple = "#8C33BF";
    private const string Orange = "#F2801A";
    private const string LevelBlue = "#1A73E8";
    private const string TrackGrey = "#5F6368";
    private static readonly string[] OtherQuarters = ["#1AA699", "#334D4D", "#5959F2"];

    /// <summary>The rounded image: 5 % to 45 % of the width, its bottom 4 % above the screen's, half as high as wide.</summary>
    private static readonly Region RoundedImage = new(0.05, 0.96 - 0.2 * 1080 / 2340, 0.45, 0.96);

    private readonly XDisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("quorvi-pictures-").FullName;

    public PicturesWindowTests(XDisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_scene_shows_its_pictures_and_the_volume_panel_until_it_fades()
    {
        var (shown, faded) = await Run();

        AssertNear(shown, new Region(0.30, 0.21, 0.32, 0.25), Purple, 0.9, "the world sprite's left part, stretched to 2 m");
        AssertNear(shown, new Region(0.68, 0.21, 0.70, 0.25), Purple, 0.9, "the world sprite's right part, stretched to 2 m");
        AssertNear(shown, Inner(RoundedImage, 0.1), Orange, 0.95, "the rounded image's quarter of the texture");
        foreach (var other in OtherQuarters) AssertShare(shown, RoundedImage, other, 0, 0.01, $"no other quarter ({other}) in the rounded image");
        AssertShare(shown, Corner(RoundedImage), Orange, 0, 0.3, "the rounded image's cut-off corner");
        AssertNear(shown, new Region(0.915, 0.39, 0.93, 0.46), LevelBlue, 0.9, "the volume panel's filled lower part");
        AssertNear(shown, new Region(0.915, 0.25, 0.93, 0.29), TrackGrey, 0.9, "the volume panel's empty upper part");
        AssertShare(faded, new Region(0.88, 0.22, 0.97, 0.5), LevelBlue, 0, 0.01, "no volume panel after it faded");
        AssertShare(faded, new Region(0.88, 0.22, 0.97, 0.5), TrackGrey, 0, 0.01, "no volume panel after it faded");
    }

    private async Task<(GalleryShot Shown, GalleryShot Faded)> Run()
    {
        string Shot(string name) => Path.Combine(folder, name + ".png");
        var script = Path.Combine(folder, "pictures.txt");
        File.WriteAllLines(script, ["at 1.0 key V", $"at 1.6 screenshot {Shot("shown")}", $"at 4.0 screenshot {Shot("faded")}", "at 4.2 quit"]);
        var result = await ProgramProcess.RunAsync(display.Display, "--scene", "placeholder", "--script", script, "--quit-after", "20", "--data", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Error]", result.Output + result.Errors);
        return (GalleryShot.Load(Shot("shown")), GalleryShot.Load(Shot("faded")));
    }

    private static Region Inner(Region region, double part)
    {
        var (dx, dy) = ((region.Right - region.Left) * part, (region.Bottom - region.Top) * part);
        return new Region(region.Left + dx, region.Top + dy, region.Right - dx, region.Bottom - dy);
    }

    /// <summary>The top-left corner's outermost few pixels, which a 20-unit radius cuts away.</summary>
    private static Region Corner(Region region) => new(region.Left, region.Top, region.Left + 0.012, region.Top + 0.005);

    private static void AssertNear(GalleryShot shot, Region region, string color, double atLeast, string what) =>
        AssertShare(shot, region, color, atLeast, 1, what);

    private static void AssertShare(GalleryShot shot, Region region, string color, double atLeast, double atMost, string what)
    {
        var share = shot.ShareNear(region, color);
        Assert.True(share >= atLeast && share <= atMost, $"{what}: {share:P0} of {region} is near {color} in {shot.Path}");
    }
}
