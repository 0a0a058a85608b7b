using System.Globalization;
using Quorvi.Testing;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Panels;

/// <summary>
/// A guided visit: a guide as a process of its own without a window, and a guest in a window on a display of its own,
/// over the loopback peer link and on the system clock, which the devices of a tour share. The guide enters the next
/// station, starts the tour, lets the guests leave their idle screen and steps through the station's scenes; the guest, calibrated without a marker, shows the
/// guided panel that follows each step, without arrows of its own. The guest's pictures are kept in the test's output
/// folder ("visit-guided").
/// </summary>
[Collection(nameof(Guide.GuidedTourProcessCollection))]
public sealed class GuidedVisitWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);

    [Fact]
    public async Task The_guests_panel_follows_the_guides_steps_through_a_stations_scenes()
    {
        using var folder = new TemporaryFolder("quorvi-guided-visit-");
        string[] Device(string name, double quitAfter, params string[] more) =>
        [
            "--scene", "Quorvi_Main", "--data", folder.PathOf(name), "--peers", folder.PathOf("peers"), "--cloud", folder.PathOf("cloud"),
            "--project", "useMultipeerGuideSync=true", "--project", "showMapAtStart=false", "--permissions", "grant", "--onboarding", "skip",
            "--quit-after", quitAfter.ToString(CultureInfo.InvariantCulture), .. more,
        ];
        var guideScript = folder.Write("guide.script", string.Join('\n', "at 10 key F5", "at 13 key F6", "at 15 key F10", "at 17 key F12", "at 25 key F7", "at 35 key F7"));
        var guestScript = folder.Write("guest.script", string.Join('\n', "at 14 key F6", "at 15 drag 225 750 225 250 0.3"));
        string[] shots = ["guest-started", "guest-stepped", "guest-stepped-again"];
        string[] times = ["23", "33", "43"];

        using var guide = QuorviProgram.StartHeadless(Device("guide", 47, "--headless", "--setting", "time_guide_enabled=1", "--script", guideScript));
        using var display = await VirtualDisplay.StartAsync();
        var guestArguments = Device("guest", 45, ["--script", guestScript, .. shots.Zip(times).SelectMany(shot => new[] { "--screenshot", $"{folder.PathOf(shot.First)}.png@{shot.Second}" })]);
        var guest = await QuorviProgram.RunAsync(display.Name, guestArguments);
        var guideRun = await guide.WaitAsync(Patience, "guide");
        var kept = Path.Combine(AppContext.BaseDirectory, "visit-guided");
        Directory.CreateDirectory(kept);
        foreach (var shot in shots.Where(shot => File.Exists(folder.PathOf(shot) + ".png"))) File.Copy(folder.PathOf(shot) + ".png", Path.Combine(kept, shot + ".png"), overwrite: true);

        Assert.True(guideRun.ExitCode == 0, guideRun.ToString());
        Assert.True(guest.ExitCode == 0, guest.ToString());
        Assert.Contains("tour command startTour ran", guest.AllOutput, StringComparison.Ordinal);
        Assert.Equal(2, guest.AllOutput.Split('\n').Count(line => line.StartsWith("tour command nextScene ran", StringComparison.Ordinal)));
        var started = Screenshot.Load(folder.PathOf(shots[0]) + ".png");
        var stepped = Screenshot.Load(folder.PathOf(shots[1]) + ".png");
        var bar = new Region(0.1, 0.88, 0.9, 0.97);
        var camera = new Region(0, 0.3, 1, 0.6);
        Assert.True(started.ShareNear(camera, "#F7F5F0", 0.06) < 0.2, "the camera image, not the idle screen");
        Assert.True(started.ShareNear(bar, "#F7F5F0", 0.06) > 0.5, "the guided panel's bar over the camera image");
        Assert.True(stepped.ShareNear(bar, "#F7F5F0", 0.06) > 0.5, "the bar after the guide's step");
    }
}
