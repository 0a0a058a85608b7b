using System.Text.RegularExpressions;
using Quorvi.Testing;
using Quorvi.Testing.Program;

namespace Quorvi.Desktop.Tests.Guide;

/// <summary>
/// A guide and two guests as processes of their own on this machine, over the loopback peer link, on the system
/// clock (the devices of a tour share the wall clock, which a fixed step would not keep). The guide's actions come
/// from its desk keys at generous times; the checks read each device's console lines, never the timing.
/// </summary>
public sealed partial class GuidedTourProcessTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);

    [Fact]
    public async Task Two_guests_follow_the_guide_and_a_restarted_guest_rejoins_with_the_guides_state()
    {
        using var folder = new TemporaryFolder("quorvi-tour-");
        var script = folder.Write("guide.script", string.Join('\n',
            "at 12 key F5", "at 14 key F6", "at 16 key F8", "at 18 key F8", "at 20 key F9", "at 22 key F10",
            "at 36 key F11", "at 37 key F6"));
        string[] Device(string name, double quitAfter, params string[] more) =>
        [
            "--headless", "--data", folder.PathOf(name), "--peers", folder.PathOf("peers"), "--cloud", folder.PathOf("cloud"),
            "--project", "useMultipeerGuideSync=true", "--project", "showMapAtStart=false", "--permissions", "grant",
            "--quit-after", quitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more,
        ];

        using var guide = QuorviProgram.StartHeadless(Device("guide", 42, "--setting", "time_guide_enabled=1", "--script", script));
        using var first = QuorviProgram.StartHeadless(Device("guest1", 42));
        using var second = QuorviProgram.StartHeadless(Device("guest2", 60));
        await Task.Delay(TimeSpan.FromSeconds(27));
        var killed = await second.KillAsync();
        using var restarted = QuorviProgram.StartHeadless(Device("guest2", 18));

        var guideRun = await guide.WaitAsync(Patience, "guide");
        var firstRun = await first.WaitAsync(Patience, "first guest");
        var restartedRun = await restarted.WaitAsync(Patience, "restarted guest");
        Assert.True(guideRun.ExitCode == 0, guideRun.ToString());

        string[] followed = ["setCurrentStation", "nextScene", "seekAndPlayAudio", "pauseAudio", "startTour", "showIdleScreen"];
        Assert.All(followed, command => Assert.True(Ran(firstRun, command).Count > 0, $"{command} did not run:\n{firstRun}\nThe guide:\n{guideRun}"));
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

    private static List<string> Ran(ProgramResult run, string command) =>
        [.. run.Output.Split('\n').Where(line => line.StartsWith($"tour command {command} ran on ", StringComparison.Ordinal))];

    private static string LastState(ProgramResult run) =>
        run.Output.Split('\n').LastOrDefault(line => line.StartsWith("tour command ", StringComparison.Ordinal)) ?? $"no command ran:\n{run}";

    private static (string Station, string Scene) Place(string state)
    {
        var match = PlacePattern().Match(state);
        return match.Success ? (match.Groups[1].Value, match.Groups[2].Value) : (state, "");
    }

    [GeneratedRegex(@"station (\S+), scene (\S+),")]
    private static partial Regex PlacePattern();
}
