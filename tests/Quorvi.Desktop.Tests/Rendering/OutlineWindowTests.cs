using Quorvi.Desktop.Tests.Gallery;
using Quorvi.Desktop.Tests.Program;

namespace Quorvi.Desktop.Tests.Rendering;

/// <summary>
/// The placeholder scene's cube after the key O in the real window: a yellow line around its silhouette, none over
/// the cube itself, and none before the key. Regions are fractions of the phone's portrait screen, top left first.
/// </summary>
public sealed class OutlineWindowTests : IClassFixture<XDisplayFixture>, IDisposable
{
    private const string Yellow = "#FFEB04";
    private const string CubeRed = "#D92620";

    /// <summary>The cube's face in the middle of the screen, well inside its silhouette.</summary>
    private static readonly Region CubeInside = new(0.45, 0.50, 0.55, 0.56);

    private readonly XDisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("quorvi-outline-").FullName;

    public OutlineWindowTests(XDisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_key_O_draws_a_yellow_line_around_the_cube_and_none_over_it()
    {
        var (before, after) = await Run();

        var around = AroundCube(after);
        Assert.True(around.Count > 0, $"no yellow line around the cube in {after.Path}");
        Assert.True(AroundCube(before).Count == 0, $"a yellow line before the key in {before.Path}");
        foreach (var (side, region) in around)
            Assert.True(after.ShareNear(region, Yellow) > 0.5, $"the line's {side} side: {region} in {after.Path}");
        Assert.True(after.ShareNear(CubeInside, CubeRed, 0.25) > 0.9, $"the cube's face stays red in {after.Path}");
        Assert.True(after.ShareNear(CubeInside, Yellow) == 0, $"no yellow over the cube in {after.Path}");
    }

    private async Task<(GalleryShot Before, GalleryShot After)> Run()
    {
        string Shot(string name) => Path.Combine(folder, name + ".png");
        var script = Path.Combine(folder, "outline.txt");
        File.WriteAllLines(script, [$"at 1.0 screenshot {Shot("before")}", "at 1.2 key O", $"at 1.6 screenshot {Shot("after")}", "at 1.8 quit"]);
        var result = await ProgramProcess.RunAsync(display.Display, "--scene", "placeholder", "--script", script, "--quit-after", "20", "--data", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Error]", result.Output + result.Errors);
        return (GalleryShot.Load(Shot("before")), GalleryShot.Load(Shot("after")));
    }

    /// <summary>
    /// Walks out from the cube's centre to the left, right and top until the cube's red ends, and returns, for each
    /// side where it did, the band just beyond: a line 10 pixels wide on the 1080-pixel-wide device fills it.
    /// </summary>
    private static List<(string Side, Region Band)> AroundCube(GalleryShot shot)
    {
        var bands = new List<(string, Region)>();
        var (pixelX, pixelY) = (1.0 / shot.Width, 1.0 / shot.Height);
        var band = 6.0 / 1080;
        foreach (var (side, dx, dy) in new[] { ("left", -1, 0), ("right", 1, 0), ("top", 0, -1) })
        {
            var (x, y) = (0.5, 0.53);
            while (x is > 0 and < 1 && y > 0 && shot.ShareNear(new Region(x, y, x + pixelX, y + pixelY), CubeRed, 0.25) > 0)
                (x, y) = (x + dx * pixelX, y + dy * pixelY);
            var (bx, by) = (x + dx * pixelX, y + dy * pixelY);
            var region = dx != 0
                ? new Region(Math.Min(bx, bx + dx * band), y - 0.005, Math.Max(bx, bx + dx * band), y + 0.005)
                : new Region(x - 0.02, Math.Min(by, by - band * shot.Width / shot.Height), x + 0.02, by);
            if (shot.ShareNear(region, Yellow) > 0) bands.Add((side, region));
        }
        return bands;
    }
}
