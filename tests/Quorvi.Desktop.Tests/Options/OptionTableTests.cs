/*
 * Pins how OptionTable.Parse turns command-line words into DesktopOptions, and the exact text of
 * the UsageException it throws on bad input. Two tables drive much of it: a good row pairs a line
 * with a reader of the result and the value expected, a bad row pairs a line with its message.
 * Split cuts those lines at spaces, so tests with an empty argument or a temporary path pass the
 * array themselves. Some checks read the disk, so what exists there decides whether a path is
 * accepted.
 */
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
        { "--scene Quorvi_Main", o => Options(o).Scene, "Quorvi_Main" },
        { "", o => (Options(o).FixedStep, Options(o).FixedStepRate), (false, (int?)null) },
        { "--fixed-step", o => (Options(o).FixedStep, Options(o).FixedStepRate), (true, (int?)null) },
        { "--fixed-step --headless", o => (Options(o).FixedStep, Options(o).FixedStepRate, Options(o).Headless), (true, (int?)null, true) },
        { "--fixed-step 30 --headless", o => (Options(o).FixedStep, Options(o).FixedStepRate, Options(o).Headless), (true, (int?)30, true) },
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

    /// <summary>
    /// Messages are compared whole, so adding a scene to the known ones also changes the --scene
    /// row. --headless with --screenshot is refused here, while the same pair with --help added is
    /// accepted in GoodCases. The /dev/null row needs a Unix-like system, where that path exists
    /// and is not a folder.
    /// </summary>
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
        { "--fixed-step 0", "--fixed-step: '0' is not a frame rate (a whole number from 1 to 1000)" },
        { "--fixed-step fast", "--fixed-step: 'fast' is not a frame rate (a whole number from 1 to 1000)" },
        { "--fixed-step 29.97", "--fixed-step: '29.97' is not a frame rate (a whole number from 1 to 1000)" },
        { "--scene nowhere", "--scene: no scene is named 'nowhere' (known: Splashscreen, Quorvi_Main, placeholder, map-preview, media-preview, map-overlays, ui-gallery, carousel, ar-preview, ar-camera, ar-compass, ar-scenes, ar-guidance)" },
        { "--script /no/such/script.txt", "--script: the file '/no/such/script.txt' does not exist" },
        { "--content /no/such/content", "--content: the folder '/no/such/content' does not exist" },
        { "--data /dev/null", "--data: '/dev/null' is a file, not a folder" },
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
        // Assert.Throws accepts exactly UsageException; another type, even a derived one, fails
        // the row.
        var error = Assert.Throws<UsageException>(() => OptionTable.Parse(Split(line)));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// {0} is the path given to --data and {1} the file in its way. For settings.json/device-a/more
    /// that file is two levels up, so looking at the direct parent alone would not find it.
    /// </summary>
    public static TheoryData<string, string> DataFolderCases => new()
    {
        { "settings.json", "--data: '{0}' is a file, not a folder" },
        { "settings.json/", "--data: '{0}' is a file, not a folder" },
        { "settings.json/device-a", "--data: '{0}' lies inside the file '{1}', not in a folder" },
        { "settings.json/device-a/more", "--data: '{0}' lies inside the file '{1}', not in a folder" },
    };

    [Theory]
    [MemberData(nameof(DataFolderCases))]
    public void A_data_folder_that_is_a_file_or_lies_inside_one_is_refused(string inFolder, string message)
    {
        using var folder = new TemporaryFolder();
        // The file has to exist before parsing, since a path with nothing there is taken as a
        // folder still to be made.
        var file = folder.Write("settings.json", "{}");
        var data = folder.PathOf(inFolder);

        var error = Assert.Throws<UsageException>(() => OptionTable.Parse(["--data", data]));

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, data, file), error.Message);
    }

    /// <summary>
    /// Passes the array directly, because Split drops empty entries and would leave --data with no
    /// value at all, which gives a different message.
    /// </summary>
    [Fact]
    public void An_empty_data_folder_name_is_refused() =>
        Assert.Equal("--data: the folder name is empty", Assert.Throws<UsageException>(() => OptionTable.Parse(["--data", ""])).Message);

    [Fact]
    public void A_data_folder_that_exists_or_is_still_to_be_made_is_taken()
    {
        using var folder = new TemporaryFolder();

        Assert.Equal(folder.Path, OptionTable.Parse(["--data", folder.Path]).DataFolder);
        Assert.Equal(folder.PathOf("new", "device-a"), OptionTable.Parse(["--data", folder.PathOf("new", "device-a")]).DataFolder);
    }

    [Fact]
    public void Help_lists_every_option_with_its_value_and_help()
    {
        var help = OptionTable.HelpText();

        // The trailing space makes this fail when a usage text runs straight into its help text or
        // a line break.
        foreach (var option in OptionTable.Options) Assert.Contains($"  {option.Usage} ", help);
        Assert.Contains("PATH@SECONDS", help);
        // The square brackets show the value as optional, in line with the good rows where
        // --fixed-step stands alone.
        Assert.Contains("--fixed-step [FPS] ", help);
    }

    /// <summary>
    /// The readers in GoodCases take object, so this cast gives them the typed options back.
    /// </summary>
    private static DesktopOptions Options(object options) => (DesktopOptions)options;

    /// <summary>
    /// Dropping empty entries turns the line "" into an empty argument array, which is how the
    /// default values are tested. A value in the tables can therefore not contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
