using Quorvi.Desktop.Options;
using Quorvi.Engine.Device;

namespace Quorvi.Desktop.Tests.Options;

public class OptionTableTests
{
    public static TheoryData<string, Func<object, object?>, object> GoodCases => new()
    {
        { "", o => Options(o).Device, DeviceProfile.Phone },
        { "", o => Options(o).Scene, "Splashscreen" },
        { "", o => Options(o).Headless, false },
        { "--data /tmp/device-a", o => Options(o).DataFolder, "/tmp/device-a" },
        { "--device tablet", o => Options(o).Device, DeviceProfile.Tablet },
        { "--device PHONE", o => Options(o).Device, DeviceProfile.Phone },
        { "--landscape", o => Options(o).Landscape, true },
        { "--headless", o => Options(o).Headless, true },
        { "--quit-after 2.5", o => Options(o).QuitAfterSeconds, 2.5 },
        { "--quit-after 0", o => Options(o).QuitAfterSeconds, 0.0 },
        { "--scene placeholder", o => Options(o).Scene, "placeholder" },
        { "--help", o => Options(o).ShowHelp, true },
        { "--cloud /tmp/tour-cloud", o => Options(o).CloudFolder, "/tmp/tour-cloud" },
        { "--peers /tmp/tour-peers", o => Options(o).PeersFolder, "/tmp/tour-peers" },
        { "--add-guide guide@demopark.example", o => Options(o).AddGuideEmail, "guide@demopark.example" },
        { "--headless --screenshot out.png@1 --help", o => Options(o).ShowHelp, true },
        { "--setting guide=1 --setting lang=de", o => string.Join(",", Options(o).PlatformSettings.Select(p => $"{p.Key}:{p.Value}")), "guide:1,lang:de" },
        { "--setting guide=1 --setting guide=0", o => Options(o).PlatformSettings["guide"], "0" },
        { "--setting url=a=b", o => Options(o).PlatformSettings["url"], "a=b" },
        { "--setting empty=", o => Options(o).PlatformSettings["empty"], "" },
        { "--screenshot a.png@1 --screenshot shots/b@home.png@2.5", o => Options(o).Screenshots.ToArray(), new[] { new ScreenshotRequest("a.png", 1), new ScreenshotRequest("shots/b@home.png", 2.5) } },
    };

    public static TheoryData<string, string> BadCases => new()
    {
        { "--bogus", "unknown option '--bogus'" },
        { "stray", "unexpected argument 'stray' (options start with --)" },
        { "--data", "--data needs a value: --data DIR" },
        { "--device watch", "--device: 'watch' is not a device; use phone or tablet" },
        { "--setting novalue", "--setting: 'novalue' is not KEY=VALUE" },
        { "--setting =1", "--setting: '=1' is not KEY=VALUE" },
        { "--screenshot out.png", "--screenshot: 'out.png' is not PATH@SECONDS" },
        { "--screenshot out.jpg@1", "--screenshot: 'out.jpg' is not a .png file" },
        { "--screenshot out.png@soon", "--screenshot: 'soon' is not a time in seconds (a number of 0 or more)" },
        { "--quit-after -1", "--quit-after: '-1' is not a time in seconds (a number of 0 or more)" },
        { "--quit-after NaN", "--quit-after: 'NaN' is not a time in seconds (a number of 0 or more)" },
        { "--quit-after 1,5", "--quit-after: '1,5' is not a time in seconds (a number of 0 or more)" },
        { "--headless --screenshot out.png@1", "--screenshot needs a window; leave out --headless" },
        { "--scene nowhere", "--scene: no scene is named 'nowhere' (known: Splashscreen, Quorvi_Main, placeholder, map-preview, media-preview, map-overlays, ui-gallery, carousel, ar-preview)" },
        { "--script /no/such/script.txt", "--script: the file '/no/such/script.txt' does not exist" },
        { "--content /no/such/content", "--content: the folder '/no/such/content' does not exist" },
    };

    [Theory]
    [MemberData(nameof(GoodCases))]
    public void Reads_good_arguments(string line, Func<object, object?> read, object expected)
    {
        var options = OptionTable.Parse(Split(line));

        Assert.Equal(expected, read(options));
    }

    [Theory]
    [MemberData(nameof(BadCases))]
    public void Names_what_is_wrong(string line, string message)
    {
        var error = Assert.Throws<UsageException>(() => OptionTable.Parse(Split(line)));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Help_lists_every_option_with_its_value_and_help()
    {
        var help = OptionTable.HelpText();

        foreach (var option in OptionTable.Options) Assert.Contains($"  {option.Usage} ", help);
        Assert.Contains("PATH@SECONDS", help);
    }

    private static DesktopOptions Options(object options) => (DesktopOptions)options;

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
