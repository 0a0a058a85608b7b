using Quorvi.Testing;
using Quorvi.Testing.Program;
using static Quorvi.Desktop.Tests.Guide.TourConsole;

namespace Quorvi.Desktop.Tests.Guide;

/// <summary>
/// A guide and two guests as processes of their own on this machine, over the loopback peer link, on the system
/// clock (the devices of a tour share the wall clock, which a fixed step would not keep). The guide's actions come
/// from its desk keys at generous times; the checks read each device's console lines, never the timing.
/// </summary>
[Collection(nameof(GuidedTourProcessCollection))]
public sealed class GuidedTourProcessTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);

    /// <summary>The commands the guide's desk keys send to everyone, itself included.</summary>
    private static readonly string[] GuideCommands = ["setCurrentStation", "nextScene", "seekAndPlayAudio", "pauseAudio", "startTour"];

    [Fact]
    public async Task Two_guests_follow_the_guide_and_a_restarted_guest_rejoins_with_the_guides_state()
    {
        using var folder = new TemporaryFolder("quorvi-tour-");
        var script = folder.Write("guide.script", string.Join('\n',
            "at 10 key F5", "at 12 key F7", "at 17 key F9", "at 20 key F9", "at 22 key F10", "at 24 key F11",
            "at 46 key F12", "at 47 key F7"));
        string[] Device(string name, double quitAfter, params string[] more) =>
        [
            "--headless", "--scene", "Quorvi_Main", "--data", folder.PathOf(name), "--peers", folder.PathOf("peers"), "--cloud", folder.PathOf("cloud"),
            "--project", "useMultipeerGuideSync=true", "--project", "showMapAtStart=false", "--permissions", "grant",
            "--quit-after", quitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more,
        ];

        using var guide = QuorviProgram.StartHeadless(Device("guide", 52, "--setting", "time_guide_enabled=1", "--script", script));
        using var first = QuorviProgram.StartHeadless(Device("guest1", 52));
        using var second = QuorviProgram.StartHeadless(Device("guest2", 60));
        // The second guest goes once the tour has started on it, whatever the machine's pace.
        await second.WaitForLinesAsync(line => line.StartsWith("tour command startTour ran", StringComparison.Ordinal), 1, Patience,
            "the tour started on the second guest");
        var killed = await second.KillAsync();
        using var restarted = QuorviProgram.StartHeadless(Device("guest2", 30));

        var guideRun = await guide.WaitAsync(Patience, "guide");
        var firstRun = await first.WaitAsync(Patience, "first guest");
        var restartedRun = await restarted.WaitAsync(Patience, "restarted guest");
        Assert.True(guideRun.ExitCode == 0, guideRun.ToString());

        // Whatever the guide ran for everyone, the guest ran too. The guide itself must have got as far as the tour's
        // start; its narration keys act once the scene's clip has loaded, which a loaded machine may delay.
        var guideRan = GuideCommands.Where(command => Ran(guideRun, command).Count > 0).ToList();
        Assert.Superset(new HashSet<string> { "setCurrentStation", "nextScene", "startTour" }, guideRan.ToHashSet());
        Assert.All(guideRan, command => Assert.True(Ran(firstRun, command).Count > 0, $"{command} did not run:\n{firstRun}\nThe guide:\n{guideRun}"));
        // The idle screen the guide showed after the tour's start covered the guest until the guide hid it.
        var afterStart = Lines(firstRun).SkipWhile(line => !line.StartsWith("tour command startTour ran", StringComparison.Ordinal)).ToList();
        Assert.Contains(afterStart, line => line.StartsWith("tour command showIdleScreen ran", StringComparison.Ordinal) && line.EndsWith("idle screen shown", StringComparison.Ordinal));
        Assert.EndsWith("idle screen hidden", LastState(firstRun), StringComparison.Ordinal);
        // A killed process loses what it had not yet written out; that it was in the tour is enough.
        Assert.NotEmpty(Ran(killed, "setDatabase"));
        var (station, scene) = Place(LastState(guideRun));
        Assert.Equal((station, scene), Place(LastState(firstRun)));
        Assert.Contains("tour started", LastState(firstRun), StringComparison.Ordinal);

        // The restarted guest heard the guide anew and was brought to where the guide was, then followed on.
        Assert.NotEmpty(Ran(restartedRun, "setDatabase"));
        Assert.NotEmpty(Ran(restartedRun, "setCurrentStation"));
        Assert.Equal((station, scene), Place(LastState(restartedRun)));
    }
}

/// <summary>Three app processes at once are a load of their own: they run after the other tests, not beside them.</summary>
[CollectionDefinition(nameof(GuidedTourProcessCollection), DisableParallelization = true)]
public sealed class GuidedTourProcessCollection;
