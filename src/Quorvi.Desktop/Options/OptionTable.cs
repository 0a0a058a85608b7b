/*
 * Turns the program's arguments into a filled DesktopOptions, and prints the help from the same
 * table that drives the parsing. Parse walks the arguments from left to right, looks each up by
 * name, takes its value if it has one and lets the table entry's action write it into the options.
 * Checks that involve several options or the disk wait until the whole line is read, and a request
 * for help skips them. Bad input surfaces as a UsageException whose message is meant for the user.
 * Apart from the table, which is built once, no state is kept between calls.
 */
using System.Text;
using Quorvi.Desktop.Scenes;
using Quorvi.Desktop.Sensors;
using Quorvi.Engine.Device;

namespace Quorvi.Desktop.Options;

/// <summary>
/// The command line: every option in one table (name, value, help, effect), so an option is added in one line.
/// Options take the form "--name value"; flags stand alone.
/// </summary>
internal static class OptionTable
{
    /// <summary>
    /// Find returns the first entry whose name matches, so names must be unique, and HelpText
    /// prints the entries in the order they stand here. An entry's action sees only its own value
    /// and the options applied so far; a rule that involves another option belongs in Validate.
    /// </summary>
    public static IReadOnlyList<OptionDefinition> Options { get; } =
    [
        new("--data", "DIR", "device data folder: stored settings and persistent files (default: a folder per device under ~/.local/share/Quorvi)", (o, v) => o.DataFolder = v),
        new("--device", "phone|tablet", "the simulated device (default: phone)", (o, v) => o.Device = ParseDevice(v)),
        new("--landscape", null, "start turned to landscape (default: portrait)", (o, _) => o.Landscape = true),
        new("--setting", "KEY=VALUE", "a value of the platform's settings page for the app; repeatable", AddSetting),
        new("--project", "FIELD=VALUE", "a field of the project configuration for this run, over the content folder's project files (e.g. useMultipeerGuideSync=true); repeatable", AddProjectSetting),
        new("--headless", null, "run the frame loop without a window (on the system clock unless --fixed-step)", (o, _) => o.Headless = true),
        new("--fixed-step", "FPS", "advance the clock by exactly 1/FPS a frame (default: one frame of the app's target frame rate), draw every frame (without multisampling) and run as fast as the machine allows; screenshots, scripts and --quit-after count simulated seconds", SetFixedStep, MayOmitValue: true),
        new("--screenshot", "PATH@SECONDS", "write a PNG of the window once the run reaches SECONDS; repeatable", AddScreenshot),
        new("--quit-after", "SECONDS", "quit cleanly (the app's quit hooks run) once the run reaches SECONDS", (o, v) => o.QuitAfterSeconds = ParseSeconds(v)),
        new("--script", "FILE", "timed input and screenshots, one 'at SECONDS ACTION' per line (see README.md)", (o, v) => o.ScriptFile = v),
        new("--content", "DIR", "the content folder (default: content/ beside the program or in its checkout)", (o, v) => o.ContentFolder = v),
        new("--scene", "NAME", $"the scene to start with (default: {SceneCatalog.DefaultScene}; known: {SceneCatalog.NameList})", (o, v) => o.Scene = v),
        new("--cloud", "DIR", "the cloud folder that the devices of a tour share: accounts, storage, analytics (default: ~/.local/share/quorvi/cloud)", (o, v) => o.CloudFolder = v),
        new("--peers", "DIR", "the rendezvous folder in which the devices on this machine find each other for the guided tour's peer link (default: the system temp folder)", (o, v) => o.PeersFolder = v),
        new("--add-guide", "EMAIL", "add a guide account to the cloud folder, the password read from the first line of standard input, and exit", (o, v) => o.AddGuideEmail = v),
        new("--position", "LAT,LON", "where the simulated phone stands (default: the project's map start)", (o, v) => o.Sensors.Position = SensorOptionParser.ParsePosition(v)),
        new("--heading", "DEG", "the phone's true heading, clockwise from north (default: 0)", (o, v) => o.Sensors.Heading = SensorOptionParser.ParseHeading(v)),
        new("--location-status", "STATUS", "how the phone's location service starts: running, failed or stuck (default: running)", (o, v) => o.Sensors.Startup = SensorOptionParser.ParseStartup(v)),
        new("--permissions", "ANSWER", "how the phone's user answers permission requests: grant, deny, deny-forever or ask, with a dialog (default: ask)", (o, v) => o.Sensors.Permissions = SensorOptionParser.ParsePermissions(v)),
        new("--session-offset", "X,Z,DEG", "start the AR session's origin this far off the phone (metres to its side and ahead, and turned): content fixed by a marker must still stand at its place", (o, v) => o.Sensors.SessionOffset = SensorOptionParser.ParseSessionOffset(v)),
        new("--route", "FILE", "a timed walk, one 'LAT LON [SPEED m/s] [PAUSE s]' a line, started with the run", (o, v) => o.Sensors.RouteFile = v),
        new("--frame-times", null, "time the window's drawing pass by pass, waiting for the graphics card after each, and print each pass's average time, draw calls and vertices when the run ends (F3 shows them as it runs)", (o, _) => o.FrameTimes = true),
        new("--onboarding", "show|skip", "show: offer the onboarding at start as the project says; skip: start as though it had been done, on the map (default: show)", (o, v) => o.SkipOnboarding = ParseOnboarding(v)),
        new("--time", "YYYY-MM-DDTHH:MM", "start the clock at this local date and time of the device's time zone (e.g. 2026-06-21T22:30); it runs on from there", (o, v) => o.StartTimeUtc = LocalStartTime.ParseToUtc(v, TimeZoneInfo.Local)),
        new("--help", null, "show this help and exit", (o, _) => o.ShowHelp = true),
    ];

    /// <summary>
    /// The result goes into SkipOnboarding, which is why "show" gives false. The match is
    /// case-sensitive.
    /// </summary>
    private static bool ParseOnboarding(string value) => value switch
    {
        "show" => false,
        "skip" => true,
        _ => throw new UsageException($"--onboarding: '{value}' is neither show nor skip"),
    };

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> naming the option and what is wrong.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Whatever the arguments leave out keeps the defaults set in DesktopOptions.
        var options = new DesktopOptions();
        // The index also moves inside the loop when an option takes a value, so that value is not
        // looked up as an option itself.
        for (var i = 0; i < args.Count; i++)
        {
            var option = Find(args[i]);
            var value = string.Empty;
            // "--fixed-step 30" takes 30, while "--fixed-step --headless" and a closing
            // "--fixed-step" leave the value empty. Only a leading "--" marks the next argument as
            // an option here; anything else is taken as the value.
            if (option.MayOmitValue && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                // Nothing to take: the option stands alone.
            }
            else if (option.TakesValue)
            {
                // A required value is taken as it stands, even with a leading dash, so a southern
                // latitude as in "--position -33.9,18.4" reaches its parser. Only the end of the
                // line counts as a missing value.
                if (i + 1 >= args.Count) throw new UsageException($"{option.Name} needs a value: {option.Usage}");
                value = args[++i];
            }
            // Actions run in the order of the arguments: when a single-valued option is repeated
            // the last one wins, while screenshots add up.
            Apply(option, options, value);
        }
        // Tested after the loop, so "--help" works at any place on the line. An unknown option or
        // a malformed value still throws before this point.
        if (!options.ShowHelp) Validate(options);
        return options;
    }

    public static string HelpText()
    {
        // The first pass finds the longest usage text, and the second pads each one to that length
        // plus two spaces, so the help texts line up in one column.
        var width = 0;
        foreach (var option in Options) width = Math.Max(width, option.Usage.Length);
        var text = new StringBuilder("Usage: quorvi [options]\n\nOptions:\n");
        foreach (var option in Options) text.Append("  ").Append(option.Usage.PadRight(width + 2)).Append(option.Help).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Names must match exactly, including case, and "--data=DIR" is not split: it is looked up
    /// whole and refused.
    /// </summary>
    private static OptionDefinition Find(string arg)
    {
        foreach (var option in Options)
            if (option.Name == arg) return option;
        throw new UsageException(arg.StartsWith('-')
            ? $"unknown option '{arg}'"
            : $"unexpected argument '{arg}' (options start with --)");
    }

    private static void Apply(OptionDefinition option, DesktopOptions options, string value)
    {
        // Value parsers throw messages without the option's name, and it is added here:
        // "--quit-after -1" reports "--quit-after: '-1' is not a time in seconds (a number of 0 or
        // more)". Exceptions of other types pass through unchanged.
        try
        {
            option.Apply(options, value);
        }
        catch (UsageException e)
        {
            throw new UsageException($"{option.Name}: {e.Message}");
        }
    }

    /// <summary>Checks that need every option: files and folders that must exist, combinations that cannot work.</summary>
    private static void Validate(DesktopOptions options)
    {
        // Checked here rather than in the two actions because the options may come in either
        // order.
        if (options.Headless && options.Screenshots.Count > 0)
            throw new UsageException("--screenshot needs a window; leave out --headless");
        if (!SceneCatalog.Contains(options.Scene))
            throw new UsageException($"--scene: no scene is named '{options.Scene}' (known: {SceneCatalog.NameList})");
        // Null means the option was not given, and then there is nothing to check; the same holds
        // for the two folders below.
        if (options.ScriptFile is { } script && !File.Exists(script))
            throw new UsageException($"--script: the file '{script}' does not exist");
        if (options.ContentFolder is { } content && !Directory.Exists(content))
            throw new UsageException($"--content: the folder '{content}' does not exist");
        if (options.DataFolder is { } data) CheckDataFolder(data);
        // The "--route" action only stores the file name; the sensor options are handed over for
        // loading here, once the whole line has been read.
        SensorOptionParser.LoadRoute(options.Sensors);
    }

    /// <summary>
    /// The data folder may be missing (it is created at start), but neither it nor a folder above it may be a file:
    /// the stored settings could then never be written.
    /// </summary>
    private static void CheckDataFolder(string data)
    {
        // Must come first, since Path.GetFullPath throws an ArgumentException on an empty path.
        if (data.Length == 0) throw new UsageException("--data: the folder name is empty");
        // Without the trim, the first step up from "/a/b/" would give "/a/b" again, and the
        // comparison with the full path that picks the message below would fail.
        var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(data));
        // Climbs from the folder towards the root, where GetDirectoryName returns null and the
        // loop ends.
        for (var entry = path; entry is not null; entry = Path.GetDirectoryName(entry))
        {
            // The nearest existing entry decides. For "/home/u/new/deep" with only "/home/u"
            // present, two missing levels are passed over and the third accepts the path.
            if (Directory.Exists(entry)) return;
            if (!File.Exists(entry)) continue;
            throw new UsageException(entry == path
                ? $"--data: '{data}' is a file, not a folder"
                : $"--data: '{data}' lies inside the file '{entry}', not in a folder");
        }
    }

    private static DeviceProfile ParseDevice(string value)
    {
        try
        {
            return DeviceProfile.ForName(value);
        }
        catch (ArgumentException)
        {
            // Translated because Apply catches only UsageException; an ArgumentException would
            // reach the caller without the option's name.
            throw new UsageException($"'{value}' is not a device; use phone or tablet");
        }
    }

    private static void AddSetting(DesktopOptions options, string value)
    {
        var equals = value.IndexOf('=');
        // Refuses both a missing '=' (-1) and an empty key (0). The first '=' splits, so "a=b=c"
        // stores "b=c" under "a", and "a=" stores an empty value.
        if (equals <= 0) throw new UsageException($"'{value}' is not KEY=VALUE");
        options.PlatformSettings[value[..equals]] = value[(equals + 1)..];
    }

    private static void AddProjectSetting(DesktopOptions options, string value)
    {
        var equals = value.IndexOf('=');
        if (equals <= 0) throw new UsageException($"'{value}' is not FIELD=VALUE");
        // Split by the same rule as AddSetting. The field name is not checked here, so a misspelt
        // one passes the parser.
        options.ProjectSettings[value[..equals]] = value[(equals + 1)..];
    }

    private static void AddScreenshot(DesktopOptions options, string value)
    {
        // The last '@' separates the time, so a path may contain '@' itself.
        var at = value.LastIndexOf('@');
        if (at < 0) throw new UsageException($"'{value}' is not PATH@SECONDS");
        var path = value[..at];
        if (!ScreenshotRequest.IsPngPath(path)) throw new UsageException($"'{path}' is not a .png file");
        options.Screenshots.Add(new ScreenshotRequest(path, ParseSeconds(value[(at + 1)..])));
    }

    private static void SetFixedStep(DesktopOptions options, string value)
    {
        options.FixedStep = true;
        // Null leaves the rate to the app's target frame rate.
        options.FixedStepRate = value.Length == 0 ? null : ParseFrameRate(value);
    }

    /// <summary>
    /// NumberStyles.None admits digits only: "60" passes, while "+60", "59.94" and " 60" fail to
    /// parse, and "0" and "1001" fall outside the range.
    /// </summary>
    private static int ParseFrameRate(string value) =>
        int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var rate) && rate is >= 1 and <= DesktopOptions.MaxFixedStepRate
            ? rate
            : throw new UsageException($"'{value}' is not a frame rate (a whole number from 1 to {DesktopOptions.MaxFixedStepRate})");

    /// <summary>
    /// Shared by "--quit-after" and the time part of "--screenshot". Fractions and exponents such
    /// as "1e3" are accepted; negative, infinite and NaN values are refused.
    /// </summary>
    private static double ParseSeconds(string value) =>
        NumberText.TryParseSeconds(value, out var seconds) ? seconds : throw new UsageException($"'{value}' is not a time in seconds (a number of 0 or more)");
}
