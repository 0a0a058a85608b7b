using System.Text.Json.Nodes;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>
/// A first start in the window: the walkthrough's welcome video, the location screen and the phone's dialog over
/// it, the retry panel of a video that does not play, a refusal and a refusal for good, the last screen and the
/// map after it; the next start, with the camera and the location granted, goes straight to the map. And the
/// scripted visit of a first start that grants every permission the walkthrough asks for.
/// </summary>
public sealed class OnboardingWindowTests : IDisposable
{
    private const string Sheet = "#F7F5F0";
    private const string Park = "#DDEBCF";

    // Window pixels of the phone's 450 x 975 window: the buttons stand at the foot of the sheet on every screen.
    private const string Main = "225 846";
    private const string Upper = "225 783";
    private const string Skip = "225 912";

    private static readonly Region SheetArea = new(0.1, 0.62, 0.9, 0.7);
    private static readonly Region VideoArea = new(0, 0.05, 1, 0.5);
    private static readonly Region DialogArea = new(0.1, 0.36, 0.9, 0.62);
    private static readonly Region RetryPanel = new(0.25, 0.26, 0.75, 0.33);

    /// <summary>The first-start visit runs most of a minute on the fixed-step clock, which takes minutes of a loaded machine's time as well.</summary>
    private static readonly TimeSpan VisitTimeout = TimeSpan.FromMinutes(6);

    private readonly ProgramRun run = new("onboarding");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task A_first_start_walks_through_the_permissions_to_the_map_and_the_next_start_goes_to_the_map_at_once()
    {
        Directory.CreateDirectory(run.Data);
        // A stored copy that does not play: the camera screen's video fails and offers to retry. The failure comes from
        // the video probe, which runs on the machine's time; the screen waits long enough for a loaded machine.
        File.WriteAllText(Path.Combine(run.Data, "Camera.mp4"), "not a video");
        string[] shots = ["welcome", "location", "dialog", "retry", "denied", "settings", "complete", "map"];
        var script = run.Script("walk",
            $"at 10.2 screenshot {run.Shot("welcome")}",
            $"at 10.5 tap {Main}",
            $"at 14.5 screenshot {run.Shot("location")}",
            $"at 15 tap {Main}",
            $"at 16 screenshot {run.Shot("dialog")}",
            "at 16.5 key Digit1",
            $"at 22 screenshot {run.Shot("retry")}",
            $"at 22.5 tap {Main}",
            "at 23.5 key Digit1",
            $"at 27.5 tap {Main}",
            "at 28.5 key Digit2",
            $"at 31 screenshot {run.Shot("denied")}",
            $"at 31.5 tap {Upper}",
            "at 32.5 key Digit3",
            $"at 35 screenshot {run.Shot("settings")}",
            $"at 35.5 tap {Skip}",
            $"at 40.5 tap {Skip}",
            $"at 43 screenshot {run.Shot("complete")}",
            $"at 43.5 tap {Main}",
            $"at 46 screenshot {run.Shot("map")}",
            "at 46.5 quit");

        var first = await run.InWindowAsync("--onboarding", "show", "--permissions", "ask", "--script", script);

        Assert.True(first.ExitCode == 0, first.ToString());
        var (welcome, location, dialog, retry) = (run.Load("welcome"), run.Load("location"), run.Load("dialog"), run.Load("retry"));
        foreach (var shot in new[] { welcome, location, retry, run.Load("denied"), run.Load("settings"), run.Load("complete") })
            shot.AssertShare(SheetArea, Sheet, 0.7, 1, $"the sheet of {Path.GetFileName(shot.Path)}");
        Assert.True(welcome.DistinctColors(VideoArea) > 20, $"the welcome video plays: {welcome.DistinctColors(VideoArea)} colours");
        Assert.True(location.Difference(welcome) > 0.05, "the location screen follows the welcome");
        Assert.True(dialog.Brightness(DialogArea) > location.Brightness(DialogArea) + 0.1, "the phone's dialog shows over the screen");
        retry.AssertShare(RetryPanel, Sheet, 0.6, 1, "the no-internet panel");
        Assert.True(location.ShareNear(RetryPanel, Sheet) < 0.3, "no retry panel while the video plays");
        Assert.True(run.Load("map").ShareNear(Park) > 0.3, $"the map after the onboarding: {run.Load("map").ShareNear(Park):0.00}");
        Assert.Equal(shots.Length, shots.Count(name => File.Exists(run.Shot(name))));

        var second = await run.InWindowAsync("--onboarding", "show", "--permissions", "ask", "--screenshot", $"{run.Shot("again")}@8", "--quit-after", "8.5");

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.True(run.Load("again").ShareNear(Park) > 0.3, $"the next start shows the map: {run.Load("again").ShareNear(Park):0.00}");
    }

    [Fact]
    public async Task The_first_start_visit_grants_every_permission_screen_by_screen_and_ends_on_the_map()
    {
        const string visit = "first-start.script";
        string[] permissions = ["location", "camera", "microphone", "album"];
        var script = run.Visit(visit);

        var result = await run.InWindowAsync(VisitTimeout, "--onboarding", "show", "--permissions", "ask", "--script", script);
        run.Keep("visit-first-start", ProgramRun.VisitShots(visit));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Exception]", result.AllOutput);
        Assert.All(ProgramRun.VisitShots(visit), name => Assert.True(File.Exists(run.Shot(name)), $"the picture {name}"));
        var welcome = run.Load("welcome");
        Assert.True(welcome.DistinctColors(VideoArea) > 20, $"the welcome video plays: {welcome.DistinctColors(VideoArea)} colours");
        var before = welcome;
        foreach (var permission in permissions)
        {
            var (screen, dialog) = (run.Load(permission), run.Load(permission + "-dialog"));
            screen.AssertShare(SheetArea, Sheet, 0.7, 1, $"the sheet of the {permission} screen");
            Assert.True(screen.DistinctColors(VideoArea) > 20, $"the {permission} video plays: {screen.DistinctColors(VideoArea)} colours");
            Assert.True(screen.Difference(before) > 0.05, $"the {permission} screen follows the one before it");
            Assert.True(screen.ShareNear(RetryPanel, Sheet) < 0.3, $"no retry panel over the {permission} video");
            Assert.True(dialog.Brightness(DialogArea) > screen.Brightness(DialogArea) + 0.1, $"the phone's dialog over the {permission} screen");
            before = screen;
        }
        Assert.True(run.Load("camera-dialog").Difference(run.Load("location-dialog"), DialogArea) > 0.005, "each permission has its own dialog");
        run.Load("complete").AssertShare(SheetArea, Sheet, 0.7, 1, "the sheet of the last screen");
        Assert.True(run.Load("map").ShareNear(Park) > 0.3, $"the map after the onboarding: {run.Load("map").ShareNear(Park):0.00}");

        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Data, "phone-permissions.json")));
        foreach (var permission in new[] { "ACCESS_FINE_LOCATION", "CAMERA", "RECORD_AUDIO", "WRITE_EXTERNAL_STORAGE" })
            Assert.Equal("Granted", (string?)stored!["android.permission." + permission]);
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Data, "settings.json")));
        Assert.Equal(0, (int?)settings!["showStartOnboarding"]);
    }
}
