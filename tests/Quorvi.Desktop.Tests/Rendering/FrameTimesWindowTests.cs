using System.Globalization;
using System.Text.RegularExpressions;
using Quorvi.Testing.Program;

namespace Quorvi.Desktop.Tests.Rendering;

/// <summary>The drawing report of --frame-times, from runs in the real window.</summary>
public sealed partial class FrameTimesWindowTests : IDisposable
{
    private readonly ProgramRun run = new("frame-times");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task A_fixed_step_run_reports_every_pass_with_the_map_drawn_by_the_scene_and_draws_every_frame()
    {
        var result = await run.InWindowAsync("--scene", "map-preview", "--frame-times", "--quit-after", "2");

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var pass in new[] { "app", "clear", "targets", "scene", "outlines", "canvases", "desk", "present", "idle", "passes", "frame" })
            Assert.Matches($"\n{pass} +[0-9]", result.Output);
        Assert.True(int.Parse(SceneDraws().Match(result.Output).Groups[1].Value, CultureInfo.InvariantCulture) > 0, result.Output);
        Assert.DoesNotContain("not drawn again", result.Output);
    }

    [Fact]
    public async Task On_the_system_clock_a_still_scene_is_not_drawn_again_while_nothing_changes()
    {
        // Only the machine's clock keeps frames back, so this run is on it: long enough that even a loaded machine
        // draws past the report's warm-up frames; the check is on the report, not on the pace.
        using var display = await VirtualDisplay.StartAsync();
        var result = await QuorviProgram.RunAsync(display.Name, "--scene", "map-preview", "--frame-times", "--quit-after", "8", "--data", run.Data);

        Assert.True(result.ExitCode == 0, result.ToString());
        var kept = KeptShare().Match(result.Output);
        Assert.True(kept.Success && int.Parse(kept.Groups[1].Value, CultureInfo.InvariantCulture) > 0, result.Output);
    }

    [GeneratedRegex(@"\nscene +[0-9.]+ +([0-9]+) ")]
    private static partial Regex SceneDraws();

    [GeneratedRegex(@"\nkept .* ([0-9]+)% of frames not drawn again")]
    private static partial Regex KeptShare();
}
