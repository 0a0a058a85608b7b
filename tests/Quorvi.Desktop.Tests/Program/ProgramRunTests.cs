using StbImageSharp;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>The real program, run as a process: headless runs, bad input, and one window run checked by its screenshot.</summary>
public sealed class ProgramRunTests : IClassFixture<XDisplayFixture>, IDisposable
{
    private readonly XDisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("quorvi-run-").FullName;

    public ProgramRunTests(XDisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_headless_run_ends_cleanly_after_the_given_time_on_the_system_clock()
    {
        var result = await ProgramProcess.RunAsync(null, "--headless", "--quit-after", "3", "--data", Data);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(result.Elapsed >= TimeSpan.FromSeconds(3), result.ToString());
    }

    [Fact]
    public async Task A_script_can_end_the_run()
    {
        var script = Write("end.txt", "# ends early", "at 0.5 quit");

        var result = await ProgramProcess.RunAsync(null, "--headless", "--script", script, "--quit-after", "30", "--data", Data);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(result.Elapsed < TimeSpan.FromSeconds(20), result.ToString());
    }

    [Fact]
    public async Task An_unknown_option_exits_with_code_2_and_says_so()
    {
        var result = await ProgramProcess.RunAsync(null, "--headless", "--bogus");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("quorvi: unknown option '--bogus'", result.Errors);
        Assert.Contains("--help", result.Errors);
    }

    [Fact]
    public async Task A_bad_script_line_exits_with_code_2_naming_file_and_line()
    {
        var script = Write("bad.txt", "at 0 tap 1 2", "at 1 wave");

        var result = await ProgramProcess.RunAsync(null, "--headless", "--script", script);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"{script}:2: unknown action 'wave'", result.Errors);
    }

    [Fact]
    public async Task The_window_shows_the_placeholder_scene()
    {
        var shot = Path.Combine(folder, "out.png");
        var scriptShot = Path.Combine(folder, "shots", "script.png");
        var script = Write("shoot.txt", $"at 1.5 screenshot {scriptShot}");

        var result = await ProgramProcess.RunAsync(display.Display, "--scene", "placeholder", "--screenshot", $"{shot}@1", "--quit-after", "2", "--script", script, "--data", Data);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(scriptShot), result.ToString());
        var picture = Picture.Load(shot);
        AssertPhoneShape(picture);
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
        var splash = Path.Combine(folder, "splash.png");
        var main = Path.Combine(folder, "main.png");

        var result = await ProgramProcess.RunAsync(display.Display, "--screenshot", $"{splash}@2", "--screenshot", $"{main}@9.5", "--quit-after", "10", "--data", Data);

        Assert.True(result.ExitCode == 0, result.ToString());
        var first = Picture.Load(splash);
        AssertPhoneShape(first);
        foreach (var y in new[] { 0.1, 0.9 })
        {
            var (r, g, _) = first.At(0.5, y);
            Assert.True(g > r + 0.1, $"the splash's green at height {y}: {first.At(0.5, y)}");
        }
        var titleBand = Enumerable.Range(0, 81).Select(i => 0.3 + i * 0.005);
        Assert.Contains(titleBand, x => first.At(x, 0.375) is { R: > 0.9, G: > 0.9, B: > 0.9 });
        var second = Picture.Load(main);
        var (sr, sg, sb) = first.At(0.5, 0.1);
        var (mr, mg, mb) = second.At(0.5, 0.1);
        Assert.True(Math.Max(Math.Abs(sr - mr), Math.Max(Math.Abs(sg - mg), Math.Abs(sb - mb))) > 0.1, $"the main scene replaced the splash: {second.At(0.5, 0.1)}");
    }

    private string Data => Path.Combine(folder, "data");

    /// <summary>The phone's 1080 x 2340 in some whole number of twelfths, whatever the monitor.</summary>
    private static void AssertPhoneShape(Picture picture)
    {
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
    private static void AssertTopDownInset(Picture picture)
    {
        var side = Math.Round(Math.Min(picture.Width, picture.Height) * 0.3);
        var margin = Math.Round(side * 0.06);
        var (left, top) = (picture.Width - margin - side, margin);
        (double X, double Y) World(double x, double z) =>
            ((left + 3 + (0.5 + x / 8) * (side - 6)) / (picture.Width - 1), (top + 3 + (0.5 - (z - 1.5) / 8) * (side - 6)) / (picture.Height - 1));

        Assert.True(picture.IsNear((left + 1) / (picture.Width - 1), (top + 1) / (picture.Height - 1), 1, 1, 1), "white inset frame");
        var (gx, gy) = World(-3, 4.5);
        Assert.True(picture.Dominant(gx, gy) == 'g', $"ground in the inset: {picture.At(gx, gy)}");
        var (cx, cy) = World(0, 0);
        Assert.True(picture.Dominant(cx, cy) == 'r', $"cube below the inset's middle: {picture.At(cx, cy)}");
        var (sx, sy) = World(-1.3, 1.5);
        Assert.True(picture.Dominant(sx, sy) == 'b', $"sphere left in the inset: {picture.At(sx, sy)}");
        var (yx, yy) = World(1.3, 1.5);
        Assert.True(picture.IsYellow(yx, yy), $"cylinder right in the inset: {picture.At(yx, yy)}");
    }

    private string Write(string name, params string[] lines)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>A decoded PNG, read at fractions of its size (origin top left, as a person reads it).</summary>
    private sealed class Picture(ImageResult image)
    {
        public int Width => image.Width;
        public int Height => image.Height;

        public static Picture Load(string path) =>
            new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));

        /// <summary>The mean colour (0..1) of the 3 x 3 pixels around a point.</summary>
        public (double R, double G, double B) At(double x, double y)
        {
            var (cx, cy) = ((int)Math.Round(x * (Width - 1)), (int)Math.Round(y * (Height - 1)));
            double r = 0, g = 0, b = 0;
            var count = 0;
            for (var py = Math.Max(0, cy - 1); py <= Math.Min(Height - 1, cy + 1); py++)
                for (var px = Math.Max(0, cx - 1); px <= Math.Min(Width - 1, cx + 1); px++)
                {
                    var i = (py * Width + px) * 3;
                    (r, g, b, count) = (r + image.Data[i], g + image.Data[i + 1], b + image.Data[i + 2], count + 1);
                }
            return (r / count / 255, g / count / 255, b / count / 255);
        }

        public bool IsNear(double x, double y, double r, double g, double b)
        {
            var c = At(x, y);
            return Math.Abs(c.R - r) < 0.02 && Math.Abs(c.G - g) < 0.02 && Math.Abs(c.B - b) < 0.02;
        }

        /// <summary>'r', 'g' or 'b' when that channel clearly leads the others, else '?'.</summary>
        public char Dominant(double x, double y)
        {
            var (r, g, b) = At(x, y);
            if (r > g + 0.15 && r > b + 0.15) return 'r';
            if (g > r + 0.15 && g > b + 0.15) return 'g';
            if (b > r + 0.15 && b > g + 0.15) return 'b';
            return '?';
        }

        public bool IsYellow(double x, double y)
        {
            var (r, g, b) = At(x, y);
            return r > b + 0.3 && g > b + 0.3;
        }
    }
}
