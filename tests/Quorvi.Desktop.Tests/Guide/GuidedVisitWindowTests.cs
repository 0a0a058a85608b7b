using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quorvi.Testing;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;
using static Quorvi.Desktop.Tests.Guide.TourConsole;

namespace Quorvi.Desktop.Tests.Guide;

/// <summary>
/// A guided visit end to end, as a person runs it from the scripts in visits/: a guide and a second guest as
/// processes without a window and the first guest in a window on a display of its own, over the loopback peer link
/// and on the system clock, which the devices of a tour share. The guide enters station 001, starts the tour, moves
/// the palace picture and takes the move back, steps to the next scene and plays its narration; the guests follow,
/// and the second guest, killed and started again, is brought to where the guide is. The checks read the devices'
/// console lines and a few regions of the first guest's pictures, which are kept in the test's output folder
/// ("visit-guided").
/// </summary>
[Collection(nameof(GuidedTourProcessCollection))]
public sealed partial class GuidedVisitWindowTests : IDisposable
{
    private const string Picture = "001o1_palace_1790";
    private const string FirstPose = "p: (x:0 y:3 z:0), r: (0 0 0), s: 6";
    private const string PanelWhite = "#F7F5F0";

    /// <summary>The guide runs without a window, in the phone's own pixels: the visit's points are those of its 450 x 975 window.</summary>
    private const double PhonePixelsPerWindowPixel = 1080.0 / 450;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);
    private static readonly Region Bar = new(0.1, 0.88, 0.9, 0.97);
    private static readonly Region Camera = new(0, 0.3, 1, 0.6);
    private static readonly Region PlayButton = new(0.14, 0.9, 0.27, 0.97);

    private readonly ProgramRun run = new("guided-visit");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task Two_guests_follow_the_guides_visit_and_a_restarted_guest_rejoins_with_the_guides_station_scene_and_the_undone_move()
    {
        var cloud = SeededCloud();
        string[] Device(string name, double quitAfter, params string[] more)
        {
            var data = Path.Combine(run.Folder, name);
            SeedDevice(data);
            return
            [
                "--scene", "Quorvi_Main", "--data", data, "--peers", Path.Combine(run.Folder, "peers"), "--cloud", cloud,
                "--project", "useMultipeerGuideSync=true", "--project", "showMapAtStart=false", "--permissions", "grant", "--onboarding", "skip",
                "--position", "50.4851198,11.0417", "--heading", "0", "--quit-after", quitAfter.ToString(CultureInfo.InvariantCulture), .. more,
            ];
        }
        var guideScript = run.Visit("guided-guide.script", PhonePixelsPerWindowPixel);
        var secondScript = run.Visit("guided-second-guest.script");
        var shots = ProgramRun.VisitShots("guided-guest.script");

        using var guide = QuorviProgram.StartHeadless(Device("guide", 120, "--headless", "--setting", "time_guide_enabled=1", "--script", guideScript));
        using var second = QuorviProgram.StartHeadless(Device("guest2", 150, "--headless", "--script", secondScript));
        using var display = await VirtualDisplay.StartAsync();
        using var first = QuorviProgram.StartOnDisplay(display.Name, Device("guest1", 66, "--script", run.Visit("guided-guest.script")));

        // The second guest goes once it has followed the guide to the narration, and comes back into the tour.
        await second.WaitForLinesAsync(line => line.StartsWith("tour command seekAndPlayAudio ran", StringComparison.Ordinal), 1, Patience,
            "the second guest played the narration");
        var killed = await second.KillAsync();
        using var restarted = QuorviProgram.StartHeadless(Device("guest2", 40, "--headless", "--script", secondScript));

        var firstRun = await first.WaitAsync(Patience, "first guest");
        var restartedRun = await restarted.WaitAsync(Patience, "restarted guest");
        var guideRun = await guide.WaitAsync(Patience, "guide");
        run.Keep("visit-guided", shots);

        Assert.True(guideRun.ExitCode == 0, guideRun.ToString());
        Assert.True(firstRun.ExitCode == 0, firstRun.ToString());
        Assert.True(restartedRun.ExitCode == 0, restartedRun.ToString());

        // The guide's commands ran on the guests as on the guide.
        foreach (var command in new[] { "setCurrentStation", "startTour", "nextScene", "seekAndPlayAudio" })
        {
            Assert.True(Ran(guideRun, command).Count > 0, $"{command} did not run on the guide:\n{guideRun}");
            Assert.True(Ran(firstRun, command).Count > 0, $"{command} did not run on the first guest:\n{firstRun}");
            Assert.True(Ran(killed, command).Count > 0, $"{command} did not run on the second guest:\n{killed}");
        }
        Assert.Equal(Ran(guideRun, "nextScene").Count, Ran(firstRun, "nextScene").Count);
        var guideState = LastState(guideRun);
        Assert.Equal(Place(guideState), Place(LastState(firstRun)));
        Assert.Contains("tour started, narration playing", LastState(firstRun), StringComparison.Ordinal);
        Assert.EndsWith("idle screen hidden", LastState(firstRun), StringComparison.Ordinal);

        // The move stood on the guests as the guide recorded it, and the guide's undo put it back on all.
        var moved = Assert.Single(Poses(guideRun, "edit recorded"));
        Assert.True(MovedSideways(moved), $"the drag moved the picture sideways: {moved}");
        Assert.NotEqual(FirstPose, moved);
        Assert.Equal(FirstPose, Assert.Single(Poses(guideRun, "edit replayed")));
        Assert.Equal([moved, FirstPose], Poses(firstRun, "edit replayed"));
        Assert.Equal([moved, FirstPose], Poses(killed, "edit replayed"));
        // The guide's database on the device has every edit before the guests do: the picture stands where the undo left it.
        Assert.Equal((0.0, 3.0, 0.0), StoredPlace(Path.Combine(run.Folder, "guide", "dedazirivevDatabase.json")));

        // The restarted guest heard the guide anew: the guide's station, scene and started tour, and the picture where the undo left it.
        Assert.NotEmpty(Ran(restartedRun, "setDatabase"));
        Assert.NotEmpty(Ran(restartedRun, "setCurrentStation"));
        Assert.Equal(Place(guideState), Place(LastState(restartedRun)));
        Assert.Contains("tour started", LastState(restartedRun), StringComparison.Ordinal);
        Assert.Equal(FirstPose, Poses(restartedRun, "scene object").LastOrDefault());

        // The first guest's pictures, step by step; a failure names the guest's last states too.
        var states = string.Join('\n', Lines(firstRun).TakeLast(12));
        var (idle, started, movedShot, undone, nextScene, narration) = (run.Load(shots[0]), run.Load(shots[1]), run.Load(shots[2]), run.Load(shots[3]), run.Load(shots[4]), run.Load(shots[5]));
        Assert.True(idle.ShareNear(Camera, PanelWhite, 0.06) > 0.9, $"the idle screen before the tour: {idle.Path}\n{states}");
        Assert.True(started.ShareNear(Camera, PanelWhite, 0.06) < 0.2, $"the camera image, not the idle screen: {started.Path}\n{states}");
        Assert.True(started.ShareNear(Bar, PanelWhite, 0.06) > 0.5, $"the guided panel's bar over the camera image: {started.Path}\n{states}");
        Assert.True(movedShot.Difference(started, Camera) > 0.01, $"the picture moved on the guest: {movedShot.Path}\n{states}");
        Assert.True(undone.Difference(started, Camera) < movedShot.Difference(started, Camera) / 4, $"the picture back where it stood: {undone.Path}\n{states}");
        Assert.True(nextScene.ShareNear(Bar, PanelWhite, 0.06) > 0.5, $"the bar after the guide's step: {nextScene.Path}\n{states}");
        Assert.True(nextScene.Difference(undone, Bar) > 0.01, $"the bar names the next scene: {nextScene.Path}\n{states}");
        Assert.True(narration.Difference(nextScene, PlayButton) > 0.02, $"the narration player's button shows it playing: {narration.Path}\n{states}");
    }

    /// <summary>A cloud folder holding the demo database, which every device then holds already: no download replaces it or reports a failure mid-run.</summary>
    private string SeededCloud()
    {
        var cloud = Path.Combine(run.Folder, "cloud");
        Directory.CreateDirectory(Path.Combine(cloud, "storage", "quorvi-local"));
        File.Copy(Database, Path.Combine(cloud, "storage", "quorvi-local", "dedazirivevDatabase.json"));
        return cloud;
    }

    private static string Database => RepositoryContent.Content(Path.Combine("database", "dedazirivevDatabase.json"));

    /// <summary>An onboarded phone with the demo database; a device started again keeps what it has.</summary>
    private static void SeedDevice(string data)
    {
        if (Directory.Exists(data)) return;
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1 }""");
        File.Copy(Database, Path.Combine(data, "dedazirivevDatabase.json"));
    }

    /// <summary>The poses of the palace picture in the lines that start so: "edit recorded", "edit replayed" or "scene object".</summary>
    private static List<string> Poses(ProgramResult run, string what) =>
        [.. PosePattern().Matches(run.Output).Where(match => match.Groups[1].Value == what && match.Groups[2].Value == Picture).Select(match => match.Groups[3].Value.TrimEnd('\r'))];

    /// <summary>Where the palace picture stands in a database file.</summary>
    private static (double X, double Y, double Z) StoredPlace(string database)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(database));
        var picture = document.RootElement.GetProperty("scenes").EnumerateArray()
            .Where(scene => scene.TryGetProperty("objects", out _)).SelectMany(scene => scene.GetProperty("objects").EnumerateArray())
            .Single(record => record.GetProperty("objectID").GetString() == Picture);
        return (picture.GetProperty("sceneRelX").GetDouble(), picture.GetProperty("sceneRelY").GetDouble(), picture.GetProperty("sceneRelZ").GetDouble());
    }

    private static bool MovedSideways(string pose) =>
        SidewaysPattern().Match(pose) is { Success: true } match && Math.Abs(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)) > 0.5;

    [GeneratedRegex(@"^p: \(x:(\S+) ")]
    private static partial Regex SidewaysPattern();

    [GeneratedRegex(@"(edit recorded|edit replayed|scene object):? (\S+) (?:stands|placed) at (.+)")]
    private static partial Regex PosePattern();
}
