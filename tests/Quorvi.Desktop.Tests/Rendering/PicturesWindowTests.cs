using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;
namespace Quorvi.Desktop.Tests.Rendering;

/// <summary>
/// The placeholder scene's pictures in the real window: the world sprite stretched by its fitter, the rounded image
/// showing only its sprite's quarter of the texture, and the phone's volume panel after the key V, gone once it faded.
/// Regions are fractions of the phone's portrait screen (1080 x 2340 in some scale), top left first.
/// </summary>
public sealed class PicturesWindowTests : IDisposable
{
    private const string Purple = "#8C33BF";
    private const string Orange = "#F2801A";
    private const string LevelBlue = "#1A73E8";
    private const string TrackGrey = "#5F6368";
    private static readonly string[] OtherQuarters = ["#1AA699", "#334D4D", "#5959F2"];

    /// <summary>The rounded image: 5 % to 45 % of the width, its bottom 4 % above the screen's, half as high as wide.</summary>
    private static readonly Region RoundedImage = new(0.05, 0.96 - 0.2 * 1080 / 2340, 0.45, 0.96);

    private readonly ProgramRun run = new("pictures");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_scene_shows_its_pictures_and_the_volume_panel_until_it_fades()
    {
        var (shown, faded) = await Run();

        AssertNear(shown, new Region(0.30, 0.21, 0.32, 0.25), Purple, 0.9, "the world sprite's left part, stretched to 2 m");
        AssertNear(shown, new Region(0.68, 0.21, 0.70, 0.25), Purple, 0.9, "the world sprite's right part, stretched to 2 m");
        AssertNear(shown, RoundedImage.Inner(0.1), Orange, 0.95, "the rounded image's quarter of the texture");
        foreach (var other in OtherQuarters) shown.AssertShare(RoundedImage, other, 0, 0.01, $"no other quarter ({other}) in the rounded image");
        shown.AssertShare(Corner(RoundedImage), Orange, 0, 0.3, "the rounded image's cut-off corner");
        AssertNear(shown, new Region(0.915, 0.39, 0.93, 0.46), LevelBlue, 0.9, "the volume panel's filled lower part");
        AssertNear(shown, new Region(0.915, 0.25, 0.93, 0.29), TrackGrey, 0.9, "the volume panel's empty upper part");
        faded.AssertShare(new Region(0.88, 0.22, 0.97, 0.5), LevelBlue, 0, 0.01, "no volume panel after it faded");
        faded.AssertShare(new Region(0.88, 0.22, 0.97, 0.5), TrackGrey, 0, 0.01, "no volume panel after it faded");
    }

    private async Task<(Screenshot Shown, Screenshot Faded)> Run()
    {
        string Shot(string name) => Path.Combine(run.Folder, name + ".png");
        var script = Path.Combine(run.Folder, "pictures.txt");
        File.WriteAllLines(script, ["at 1.0 key V", $"at 1.6 screenshot {Shot("shown")}", $"at 4.0 screenshot {Shot("faded")}", "at 4.2 quit"]);
        var result = await run.InWindowAsync("--scene", "placeholder", "--script", script, "--quit-after", "20", "--data", Path.Combine(run.Folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Error]", result.Output + result.Errors);
        return (Screenshot.Load(Shot("shown")), Screenshot.Load(Shot("faded")));
    }

    /// <summary>The top-left corner's outermost few pixels, which a 20-unit radius cuts away.</summary>
    private static Region Corner(Region region) => new(region.Left, region.Top, region.Left + 0.012, region.Top + 0.005);

    private static void AssertNear(Screenshot shot, Region region, string color, double atLeast, string what) =>
        shot.AssertShare(region, color, atLeast, 1, what);

}
