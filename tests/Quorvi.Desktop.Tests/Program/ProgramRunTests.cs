/*
 * Starts the program with command-line options and judges it from outside, by its exit code,
 * output, duration and the pixels of its screenshots. Paths for scripts and pictures come from the
 * shared run helper: a test puts a picture's path in the arguments, waits for the run to end, then
 * loads the picture by the same name. Times in options and scripts are seconds, so a picture that
 * is wanted must fall due before the run quits. The exit code is asserted before any picture is
 * loaded, so a failed start reports the program's own output instead of a missing file.
 */
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>The real program, run as a process: headless runs, bad input, a missing display, and window runs checked by their screenshots.</summary>
public sealed class ProgramRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// helper, disposed when that case ends.
    /// </summary>
    private readonly ProgramRun run = new("program");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task A_headless_run_on_the_system_clock_lasts_at_least_the_given_time()
    {
        var result = await run.HeadlessAsync("--headless", "--quit-after", "1");

        Assert.True(result.ExitCode == 0, result.ToString());
        // Only a lower bound is checked: the measured time may exceed the requested second by the
        // process's start and end, which vary with the machine.
        Assert.True(result.Elapsed >= TimeSpan.FromSeconds(1), result.ToString());
    }

    [Fact]
    public async Task A_script_ends_the_run_before_a_later_screenshot_is_due()
    {
        var script = run.Script("end", "# ends early", "at 0.5 quit");

        // The script's quit at 0.5 s comes before the picture at 1 s and the option's own limit of
        // 30 s. If the script's quit were ignored, the run could still end with code 0, so the
        // missing picture is what proves the early end.
        var result = await run.InWindowAsync("--scene", "placeholder", "--script", script, "--screenshot", $"{run.Shot("late")}@1", "--quit-after", "30");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.False(File.Exists(run.Shot("late")), result.ToString());
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless", "--fixed-step")]
    [InlineData("--headless", "--fixed-step", "240")]
    public async Task A_headless_run_of_the_main_scene_ends_cleanly(params string[] clock)
    {
        // The clock options come first, so in the second case --fixed-step is followed directly by
        // --scene: its number has to be optional and must not swallow the next option.
        var result = await run.HeadlessAsync([.. clock, "--scene", "Quorvi_Main", "--permissions", "grant", "--quit-after", "1"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // The output is searched too, so a logged exception fails the test even when the run ends
        // with code 0.
        Assert.DoesNotContain("[Exception]", result.AllOutput);
    }

    [Fact]
    public async Task An_unknown_option_exits_with_code_2_and_says_so()
    {
        var result = await QuorviProgram.RunHeadlessAsync("--headless", "--bogus");

        // Code 2 stands for bad input, here and for a bad script line; a display that cannot be
        // opened gives 1.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("quorvi: unknown option '--bogus'", result.Errors);
        Assert.Contains("--help", result.Errors);
    }

    [Fact]
    public async Task A_bad_script_line_exits_with_code_2_naming_file_and_line()
    {
        // The first line is valid, so the expected 2 in the message shows that lines are counted
        // from 1 and that the faulty one is named.
        var script = run.Script("bad", "at 0 tap 1 2", "at 1 wave");

        var result = await QuorviProgram.RunHeadlessAsync("--headless", "--script", script);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"{script}:2: unknown action 'wave'", result.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":65000")]
    public async Task Without_a_reachable_display_the_program_says_so_and_exits_with_code_1(string? display)
    {
        var result = await QuorviProgram.RunAsync(display, "--quit-after", "1", "--data", run.Data);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("No window can be opened", result.AllOutput);
    }

    [Fact]
    public async Task The_window_shows_the_placeholder_scene()
    {
        var scriptShot = Path.Combine(run.Folder, "shots", "script.png");
        var script = run.Script("shoot", $"at 1.5 screenshot {scriptShot}");

        // Two pictures are taken by different routes, the option at 1 s and the script at 1.5 s,
        // both before the end at 2 s. The script's picture only has to exist; the option's is
        // examined.
        var result = await run.InWindowAsync("--scene", "placeholder", "--screenshot", $"{run.Shot("out")}@1", "--quit-after", "2", "--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(scriptShot), result.ToString());
        var picture = run.Load("out");
        AssertPhoneShape(picture);
        // Positions are fractions of the picture, x from the left and y from the top; the last
        // three numbers are the expected red, green and blue.
        Assert.True(picture.IsNear(0.25, 0.05, 0.55, 0.75, 0.95), $"sky at the top: {picture.At(0.25, 0.05)}");
        Assert.True(picture.Dominant(0.5, 0.92) == 'g', $"ground at the bottom: {picture.At(0.5, 0.92)}");
        Assert.True(picture.Dominant(0.5, 0.52) == 'r', $"red cube in the middle: {picture.At(0.5, 0.52)}");
        Assert.True(picture.Dominant(0.18, 0.475) == 'b', $"blue sphere to the west, on the left: {picture.At(0.18, 0.475)}");
        Assert.True(picture.IsYellow(0.82, 0.467), $"yellow cylinder to the east, on the right: {picture.At(0.82, 0.467)}");
        AssertTopDownInset(picture);
    }

    [Fact]
    public async Task The_app_opens_on_the_splash_and_moves_on_to_the_main_scene()
    {
        var result = await run.InWindowAsync("--screenshot", $"{run.Shot("splash")}@2", "--screenshot", $"{run.Shot("main")}@6.5", "--quit-after", "6.6");

        Assert.True(result.ExitCode == 0, result.ToString());
        var first = run.Load("splash");
        AssertPhoneShape(first);
        foreach (var y in new[] { 0.1, 0.9 })
        {
            var (r, g, _) = first.At(0.5, y);
            Assert.True(g > r + 0.1, $"the splash's green at height {y}: {first.At(0.5, y)}");
        }
        // Samples 81 points from x 0.3 to 0.7. At a width of 450 pixels a step is 2.25 pixels, and
        // one nearly white point is enough to show the title's lettering.
        var titleBand = Enumerable.Range(0, 81).Select(i => 0.3 + i * 0.005);
        Assert.Contains(titleBand, x => first.At(x, 0.375) is { R: > 0.9, G: > 0.9, B: > 0.9 });
        var second = run.Load("main");
        var (sr, sg, sb) = first.At(0.5, 0.1);
        var (mr, mg, mb) = second.At(0.5, 0.1);
        // Compares the largest change of a channel at the very point found green above; were the
        // splash still showing there, the change would be near zero.
        Assert.True(Math.Max(Math.Abs(sr - mr), Math.Max(Math.Abs(sg - mg), Math.Abs(sb - mb))) > 0.1, $"the main scene replaced the splash: {second.At(0.5, 0.1)}");
    }

    /// <summary>The phone's 1080 x 2340 in some whole number of twelfths, whatever the monitor.</summary>
    private static void AssertPhoneShape(Screenshot picture)
    {
        // A twelfth of the phone's size is 90 x 195, so 450 x 975 gives 5 and passes. The division
        // drops any remainder, which is why the width is multiplied back: 460 also gives 5 but
        // fails against 450.
        var twelfths = picture.Width / 90;
        Assert.True(twelfths is >= 1 and <= 12 && picture.Width == 90 * twelfths && picture.Height == 195 * twelfths,
            $"{picture.Width} x {picture.Height} is not a twelfth-step of 1080 x 2340");
    }

    /// <summary>
    /// The top-right inset shows the scene from above with north up, from a render texture: ground around, the
    /// cube south of the middle (below), the sphere (west) left and the cylinder (east) right. The inset is a
    /// square of 0.3 of the shorter side, 6 % of that from the corner, with a 3-pixel white frame; its picture spans
    /// 8 m around the top-down camera at x 0, z 1.5.
    /// </summary>
    private static void AssertTopDownInset(Screenshot picture)
    {
        // For 450 x 975 the side is 135, the margin 8, and the inset's corner lies at 307, 8. The
        // cube at world 0, 0 then falls on pixel 374.5, 99.7, below the inset's middle at 75.5,
        // because z grows northwards while y grows downwards.
        var side = Math.Round(Math.Min(picture.Width, picture.Height) * 0.3);
        var margin = Math.Round(side * 0.06);
        var (left, top) = (picture.Width - margin - side, margin);
        (double X, double Y) World(double x, double z) =>
            ((left + 3 + (0.5 + x / 8) * (side - 6)) / (picture.Width - 1), (top + 3 + (0.5 - (z - 1.5) / 8) * (side - 6)) / (picture.Height - 1));

        // Aims at the middle pixel of the 3-pixel frame, so an offset of one pixel either way
        // still meets white.
        Assert.True(picture.IsNear((left + 1) / (picture.Width - 1), (top + 1) / (picture.Height - 1), 1, 1, 1), "white inset frame");
        // This point lies an eighth of the way in from the inset's left and top edges, away from
        // the three shapes.
        var (gx, gy) = World(-3, 4.5);
        Assert.True(picture.Dominant(gx, gy) == 'g', $"ground in the inset: {picture.At(gx, gy)}");
        var (cx, cy) = World(0, 0);
        Assert.True(picture.Dominant(cx, cy) == 'r', $"cube below the inset's middle: {picture.At(cx, cy)}");
        var (sx, sy) = World(-1.3, 1.5);
        Assert.True(picture.Dominant(sx, sy) == 'b', $"sphere left in the inset: {picture.At(sx, sy)}");
        var (yx, yy) = World(1.3, 1.5);
        Assert.True(picture.IsYellow(yx, yy), $"cylinder right in the inset: {picture.At(yx, yy)}");
    }
}
