using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;
namespace Quorvi.Desktop.Tests.Rendering;

/// <summary>
/// The placeholder scene's cube after the key O in the real window: a yellow line around its silhouette, none over
/// the cube itself, and none before the key. Regions are fractions of the phone's portrait screen, top left first.
/// </summary>
public sealed class OutlineWindowTests : IDisposable
{
    private const string Yellow = "#FFEB04";

    /// <summary>
    /// Bands just outside the cube's left, right and top edges, 2 to 8 device pixels out: the line is 10 pixels wide
    /// whatever the window's scale, so it fills them.
    /// </summary>
    private static readonly (string Side, Region Band)[] LineBands =
    [
        ("left", new Region(0.322, 0.525, 0.327, 0.535)),
        ("right", new Region(0.666, 0.525, 0.670, 0.535)),
        ("top", new Region(0.485, 0.4514, 0.495, 0.4544)),
    ];

    /// <summary>Well inside the cube's silhouette.</summary>
    private static readonly Region CubeInside = new(0.35, 0.47, 0.62, 0.56);

    private readonly ProgramRun run = new("outline");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_key_O_draws_a_yellow_line_around_the_cube_and_none_over_it()
    {
        var (before, after) = await Run();

        foreach (var (side, band) in LineBands)
        {
            Assert.True(after.ShareNear(band, Yellow) > 0.9, $"the line at the cube's {side}: {band} in {after.Path}");
            Assert.True(before.ShareNear(band, Yellow) == 0, $"no line at the cube's {side} before the key: {band} in {before.Path}");
        }
        Assert.True(after.ShareNear(CubeInside, Yellow, 0.25) == 0, $"no yellow over the cube: {CubeInside} in {after.Path}");
    }

    private async Task<(Screenshot Before, Screenshot After)> Run()
    {
        string Shot(string name) => Path.Combine(run.Folder, name + ".png");
        var script = Path.Combine(run.Folder, "outline.txt");
        File.WriteAllLines(script, [$"at 1.0 screenshot {Shot("before")}", "at 1.2 key O", $"at 1.6 screenshot {Shot("after")}", "at 1.8 quit"]);
        var result = await run.InWindowAsync("--scene", "placeholder", "--script", script, "--quit-after", "20", "--data", Path.Combine(run.Folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Error]", result.Output + result.Errors);
        return (Screenshot.Load(Shot("before")), Screenshot.Load(Shot("after")));
    }
}
