using System.Globalization;
using System.Text.RegularExpressions;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Panels;

/// <summary>
/// A whole self-guided visit of the demo tour in the real window, from the splash: the map, a station's marker, its
/// preview, AR entered from there and calibrated without a marker, the station's scenes one after another through the
/// panel's selector, the station finished, the next one marked and directed to and opened from the navigator's row,
/// and after the last station, which has no AR and is finished from its preview, the end-of-tour popup. The pictures
/// are kept in the test's output folder ("visit-self-guided").
/// </summary>
public sealed partial class SelfGuidedVisitWindowTests : IDisposable
{
    /// <summary>West of the palace, about 60 m from the first station: far enough that arriving does not start the camera by itself.</summary>
    private const string Start = "50.4848,11.0411";

    /// <summary>The AR stations of the tour with their scene counts; the eighth station has no AR.</summary>
    private static readonly (string Station, int Scenes)[] Tour = [("001", 2), ("002", 2), ("003", 2), ("004", 2), ("005", 3), ("006", 2), ("007", 2)];

    // Window pixels of the test's 450 x 975 phone window.
    private const string FirstMarker = "tap 276 341";
    private const string NavigatorRow = "tap 188 788";
    private const string PreviewButton = "tap 225 875";
    private const string SelectorForward = "tap 388 915";
    private const string HalfRaisedSelectorForward = "tap 388 847";
    private const string RaisedSelectorForward = "tap 388 815";
    private const string ReviewNotNow = "tap 225 551";
    private const string LookAtTheFloor = "drag 225 750 225 250 0.3";

    /// <summary>
    /// The whole tour is over four simulated minutes, drawn frame by frame: a loaded machine takes longer than the usual
    /// limit of a run for it.
    /// </summary>
    private static readonly TimeSpan VisitTimeout = TimeSpan.FromMinutes(10);

    private readonly ProgramRun run = new("visit");
    private readonly List<string> shots = [];
    private readonly List<string> lines = [];
    private double at = 14;

    public void Dispose() => run.Dispose();

    private void Step(double after, string action) => lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {at += after:0.00} {action}"));

    private void Shot(double after, string name)
    {
        shots.Add(name);
        Step(after, "screenshot " + run.Shot(name));
    }

    /// <summary>
    /// The visit's script. Each selector step waits for the guiding path to the new scene to settle, since the
    /// selector takes no step while the path animates.
    /// </summary>
    private string VisitScript()
    {
        Shot(0, "01-map");
        Step(0.5, FirstMarker);
        Shot(1.5, "02-preview");
        for (var i = 0; i < Tour.Length; i++)
        {
            var (station, scenes) = Tour[i];
            var name = $"{3 + i:00}-station{station}";
            if (i > 0)
            {
                Step(0.5, NavigatorRow);
                Shot(1.5, name + "-preview");
            }
            Step(0.5, PreviewButton);
            Step(2, "key F6");
            // Looking at the floor ends the coaching that follows the session's reset.
            Step(1, LookAtTheFloor);
            Shot(4, name + "-scene1");
            for (var scene = 2; scene <= scenes; scene++)
            {
                StepForward();
                Shot(2, $"{name}-scene{scene}");
                at += 9;
            }
            StepForward();
            Shot(3, name + "-finished");
            // The store's rating prompt follows the first finished station.
            if (i == 0) Step(0.5, ReviewNotNow);
            Shot(2, name + "-next");
        }
        Step(0.5, NavigatorRow);
        Shot(1.5, "10-station008-preview");
        Step(0.5, PreviewButton);
        Shot(1.5, "11-end-of-tour");
        Step(0.3, "quit");
        return run.Script("visit", lines);
    }

    /// <summary>
    /// The selector's arrow, where the sheet stands: at its bar, or higher while a visible scene's narration (and
    /// texts) open it further. The taps that miss land on the narration row, the dots or the sheet's handle, and the
    /// selector's cooldown keeps a second tap on it from stepping twice.
    /// </summary>
    private void StepForward()
    {
        Step(1, SelectorForward);
        Step(0.25, HalfRaisedSelectorForward);
        Step(0.25, RaisedSelectorForward);
    }

    private void SeedVisitor()
    {
        Directory.CreateDirectory(run.Data);
        // A loopback probe address stands in for the internet that GO asks for.
        File.WriteAllText(Path.Combine(run.Data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1, "internet_ping_address": "127.0.0.1" }""");
        File.WriteAllText(Path.Combine(run.Data, "phone-permissions.json"),
            """{ "android.permission.CAMERA": "Granted", "android.permission.ACCESS_FINE_LOCATION": "Granted" }""");
    }

    /// <summary>Keeps the run's pictures beside the test assembly, for a person to look at after the run.</summary>
    private void KeepShots()
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "visit-self-guided");
        Directory.CreateDirectory(kept);
        foreach (var name in shots.Where(name => File.Exists(run.Shot(name)))) File.Copy(run.Shot(name), Path.Combine(kept, name + ".png"), overwrite: true);
    }

    [Fact]
    public async Task A_visitor_walks_the_whole_tour_from_marker_and_preview_through_every_scene_to_the_end_of_tour_popup()
    {
        SeedVisitor();
        var script = VisitScript();
        var result = await run.InWindowAsync(VisitTimeout, "--fixed-step", "20", "--permissions", "grant", "--position", Start, "--heading", "0", "--script", script);
        KeepShots();

        Assert.True(result.ExitCode == 0, result.ToString());
        var entered = EnteredStation().Matches(result.AllOutput).Select(match => match.Groups[1].Value).Distinct().ToList();
        Assert.Equal(Tour.Select(stop => stop.Station), entered);
        Assert.Equal(Tour.Sum(stop => stop.Scenes - 1), SteppedScene().Matches(result.AllOutput).Count);
        var preview = run.Load("02-preview");
        Assert.True(preview.ShareNear(new Region(0.1, 0.33, 0.6, 0.6), "#F7F5F0", 0.06) < 0.5, "the first scene's picture in the preview");
        Assert.True(preview.ShareNear(new Region(0.15, 0.86, 0.85, 0.9), "#2F6F5E", 0.1) > 0.5, "the preview's button");
        var end = run.Load("11-end-of-tour");
        Assert.True(end.ShareNear(new Region(0.1, 0.4, 0.9, 0.55), "#FFFFFF", 0.03) > 0.5, "the end-of-tour popup");
    }

    [GeneratedRegex(@"tour command setCurrentStation ran on .*?; station (\d{3}),")]
    private static partial Regex EnteredStation();

    [GeneratedRegex(@"tour command nextScene ran on ")]
    private static partial Regex SteppedScene();
}
