using Quorvi.Desktop.Hosting;
using Quorvi.Engine.Device;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;
namespace Quorvi.Desktop.Tests.Screens;

/// <summary>
/// The app's own screens in the real program's window, on the phone (with its camera cutout) and on the tablet:
/// the info bar over the main scene, the settings in German and then in English, a help screen, and the carousel
/// in the middle of a swipe. Regions are placed in canvas units, so the checks hold at any monitor size.
/// </summary>
public sealed class ScreenWindowTests : IDisposable
{
    private const string MapBackground = "#F2EFE6";
    private const string BarDark = "#333C45";
    private const string BarWarning = "#C36036";
    private const string Teal = "#2F6F5E";
    private const string CardWhite = "#FDFEFD";
    private const string DarkText = "#1F2933";
    private const double HeaderHeight = 300;

    private readonly ProgramRun run = new("screens");

    public void Dispose() => run.Dispose();

    // The devices' runs go side by side: each has a display of its own.
    [Fact]
    public Task The_info_bar_the_settings_in_both_languages_and_a_help_screen_show_on_a_phone_and_a_tablet() =>
        Task.WhenAll(InfoBarSettingsAndHelp("phone"), InfoBarSettingsAndHelp("tablet"));

    [Fact]
    public Task The_carousel_shrinks_its_cards_in_the_middle_of_a_swipe_and_settles_on_the_next_on_a_phone_and_a_tablet() =>
        Task.WhenAll(CarouselSwipe("phone"), CarouselSwipe("tablet"));

    private async Task InfoBarSettingsAndHelp(string device)
    {
        var canvas = ScreenCanvas.For(device);
        var window = WindowSize(device);
        var gear = canvas.Pixel(canvas.Width - 115, 305, window);
        var english = canvas.Pixel(canvas.Width / 2, 695, window);
        var close = canvas.Pixel(canvas.Width - 125, 150, window);
        var help = canvas.Pixel(canvas.Width - 115, 475, window);
        var shots = await Run(device, "main",
        [
            "at 9 screenshot {main}",
            $"at 9.5 tap {gear.X} {gear.Y}",
            "at 11 screenshot {settings-de}",
            $"at 11.5 tap {english.X} {english.Y}",
            "at 13 screenshot {settings-en}",
            $"at 13.5 tap {close.X} {close.Y}",
            $"at 14.5 tap {help.X} {help.Y}",
            "at 16 screenshot {help}",
        ], ["main", "settings-de", "settings-en", "help"], "--scene", "Quorvi_Main", "--permissions", "grant");

        AssertInfoBar(shots["main"], canvas);
        AssertSettings(shots["settings-de"], canvas, checkedRow: 0);
        AssertSettings(shots["settings-en"], canvas, checkedRow: 1);
        AssertTitlesDiffer(shots["settings-de"], shots["settings-en"], canvas);
        AssertHelp(shots["help"], canvas);
    }

    private async Task CarouselSwipe(string device)
    {
        var canvas = ScreenCanvas.For(device);
        var window = WindowSize(device);
        var from = canvas.Pixel(canvas.Width / 2 + 200, canvas.Height / 2, window);
        var to = canvas.Pixel(canvas.Width / 2 - 400, canvas.Height / 2 + 10, window);
        var shots = await Run(device, "carousel",
        [
            "at 2 screenshot {rest}",
            $"at 2.5 drag {from.X} {from.Y} {to.X} {to.Y} 1.0",
            "at 3.0 screenshot {swipe}",
            "at 5.5 screenshot {settled}",
        ], ["rest", "swipe", "settled"], "--scene", "carousel");

        var cardTop = canvas.Centred(100, canvas.Height / 2 - 495, canvas.Height / 2 - 480);
        Assert.True(shots["rest"].ShareNear(cardTop, CardWhite, 0.04) > 0.9, $"the centred card's top edge at rest in {shots["rest"].Path}");
        Assert.True(shots["swipe"].ShareNear(cardTop, CardWhite, 0.04) < 0.5, $"the card shrunk and moved away mid-swipe in {shots["swipe"].Path}");
        Assert.True(shots["settled"].ShareNear(cardTop, CardWhite, 0.04) > 0.9, $"the next card centred after the swipe in {shots["settled"].Path}");
        AssertDot(shots["rest"], canvas, 1);
        AssertDot(shots["settled"], canvas, 2);
    }

    /// <summary>A bar (the no-internet one, or the marker search's) under the top edge, and on the phone the cutout's strip above it left clear.</summary>
    private static void AssertInfoBar(Screenshot shot, ScreenCanvas canvas)
    {
        var bar = canvas.Units(canvas.Width * 0.7, 160, canvas.Width * 0.9, 190);
        // Either message may be up by then: the marker search (dark) or no internet (warning orange).
        var barShare = Math.Max(shot.ShareNear(bar, BarDark, 0.06), shot.ShareNear(bar, BarWarning, 0.06));
        Assert.True(barShare > 0.5, $"a bar over the map in {bar} of {shot.Path}");
        if (canvas.Device != "phone") return;
        var cutoutStrip = canvas.Centred(300, 20, 90);
        // The map shows through there; none of the bar's dark fill may.
        var cutoutShare = Math.Max(shot.ShareNear(cutoutStrip, BarDark, 0.06), shot.ShareNear(cutoutStrip, BarWarning, 0.06));
        Assert.True(cutoutShare < 0.02, $"the bar keeps clear of the cutout {cutoutStrip} of {shot.Path}");
    }

    /// <summary>The header's picture above the first card, whose language rows show the checkmark on <paramref name="checkedRow"/>.</summary>
    private static void AssertSettings(Screenshot shot, ScreenCanvas canvas, int checkedRow)
    {
        var header = canvas.Units(0, 10, 250, 100);
        Assert.True(shot.ShareNear(header, "#E2EDE6", 0.06) > 0.6, $"the header picture in {header} of {shot.Path}");
        var cardPadding = canvas.Units(70, HeaderHeight + 60, 100, HeaderHeight + 400);
        Assert.True(shot.ShareNear(cardPadding, CardWhite, 0.04) > 0.8, $"the language card's left padding in {cardPadding} of {shot.Path}");
        for (var row = 0; row < 2; row++)
        {
            var top = HeaderHeight + 180 + row * 150;
            var checkmark = canvas.Units(canvas.Width - 210, top + 30, canvas.Width - 140, top + 100);
            var share = shot.ShareNear(checkmark, Teal, 0.12);
            if (row == checkedRow) Assert.True(share > 0.08, $"a checkmark in {checkmark} of {shot.Path}");
            else Assert.True(share < 0.01, $"no checkmark in {checkmark} of {shot.Path}");
        }
    }

    private static void AssertTitlesDiffer(Screenshot german, Screenshot english, ScreenCanvas canvas)
    {
        var title = canvas.Units(60, 150, 700, 280);
        Assert.True(german.ShareNear(title, DarkText, 0.2) > 0.03, $"a title in {title} of {german.Path}");
        Assert.NotEqual(Math.Round(german.ShareNear(title, DarkText, 0.2), 3), Math.Round(english.ShareNear(title, DarkText, 0.2), 3));
    }

    /// <summary>The first tour page: its dark title, a picture, and the first of three dots in teal.</summary>
    private static void AssertHelp(Screenshot shot, ScreenCanvas canvas)
    {
        var title = canvas.Centred(400, 270, 370);
        Assert.True(shot.ShareNear(title, DarkText, 0.2) > 0.03, $"the page title in {title} of {shot.Path}");
        var picture = canvas.Centred(300, 800, 1100);
        Assert.True(shot.ShareNear(picture, MapBackground, 0.05) < 0.3, $"the page's picture in {picture} of {shot.Path}");
        var firstDot = canvas.Units(canvas.Width / 2 - 90, canvas.Height - 140, canvas.Width / 2 - 70, canvas.Height - 120);
        Assert.True(shot.ShareNear(firstDot, Teal, 0.12) > 0.5, $"the first page's dot in {firstDot} of {shot.Path}");
    }

    private static void AssertDot(Screenshot shot, ScreenCanvas canvas, int index)
    {
        var x = canvas.Width / 2 + (index - 2) * 76;
        var dot = canvas.Units(x - 8, canvas.Height - 338, x + 8, canvas.Height - 322);
        Assert.True(shot.ShareNear(dot, Teal, 0.12) > 0.5, $"dot {index} in {dot} of {shot.Path}");
    }

    /// <summary>The window's size for the device on the test displays' 1920 x 1080 monitor.</summary>
    private static (int Width, int Height) WindowSize(string device)
    {
        var profile = DeviceProfile.ForName(device);
        var (width, height) = (profile.ScreenWidth, profile.ScreenHeight);
        return WindowScale.Size(width, height, WindowScale.FitTwelfths(width, height, 1920, 1080));
    }

    /// <summary>Runs the program with a script whose "{name}" placeholders become screenshot paths, and loads the screenshots.</summary>
    private async Task<Dictionary<string, Screenshot>> Run(string device, string name, string[] steps, string[] shots, params string[] options)
    {
        string Shot(string shot) => Path.Combine(run.Folder, $"{device}-{name}-{shot}.png");
        var lines = steps.Select(step => shots.Aggregate(step, (line, shot) => line.Replace("{" + shot + "}", Shot(shot)))).Append($"at {LastTime(steps) + 0.5} quit");
        var script = Path.Combine(run.Folder, $"{device}-{name}.txt");
        File.WriteAllLines(script, lines);
        string[] arguments = ["--device", device, "--script", script, "--quit-after", "60", "--data", Path.Combine(run.Folder, $"{device}-{name}-data"), .. options];
        var result = await run.InWindowAsync(arguments);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Exception]", result.Output + result.Errors);
        return shots.ToDictionary(shot => shot, shot => Screenshot.Load(Shot(shot)));
    }

    private static double LastTime(string[] steps) =>
        steps.Max(step => double.Parse(step.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
}
