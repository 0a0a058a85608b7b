using System.Text.RegularExpressions;
using Quorvi.Testing;
using Quorvi.Testing.Program;

namespace Quorvi.Desktop.Tests.Guide;

/// <summary>
/// A guide and a guest as headless processes over the loopback peer link, on the system clock: the guide enters
/// station 001 in AR, opens the edit toolbar, selects the palace picture and drags it; the guest shows it at the pose
/// the guide recorded, and the guide's undo puts it back at its first pose on both. The checks read the devices'
/// console lines. Script points are the phone's own pixels (1080 x 2340).
/// </summary>
[Collection(nameof(GuidedTourProcessCollection))]
public sealed partial class EditingProcessTests
{
    private const string Picture = "001o1_palace_1790";
    private const string FirstPose = "p: (x:0 y:3 z:0), r: (0 0 0), s: 6";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);

    [Fact]
    public async Task An_object_moved_on_the_guide_stands_there_on_the_guest_and_the_guides_undo_puts_it_back_on_both()
    {
        using var folder = new TemporaryFolder("quorvi-editing-");
        var cloud = folder.PathOf("cloud");
        var database = Path.Combine(RepositoryContent.Content(""), "database", "dedazirivevDatabase.json");
        Directory.CreateDirectory(Path.Combine(cloud, "storage", "quorvi-local"));
        File.Copy(database, Path.Combine(cloud, "storage", "quorvi-local", "dedazirivevDatabase.json"));
        foreach (var device in new[] { "guide", "guest" })
        {
            // An onboarded phone that holds the cloud's database already, so that no download replaces it mid-run.
            Directory.CreateDirectory(folder.PathOf(device));
            File.WriteAllText(Path.Combine(folder.PathOf(device), "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1 }""");
            File.Copy(database, Path.Combine(folder.PathOf(device), "dedazirivevDatabase.json"));
        }
        var guideScript = folder.Write("guide.script", string.Join('\n',
            "at 6 key E", "at 10 key F6", "at 12 key F10", "at 18 tap 948 300", "at 21 tap 540 600", "at 24 drag 540 1860 540 1680 0.5",
            "at 32 tap 678 2199", "at 40 quit"));
        var guestScript = folder.Write("guest.script", string.Join('\n', "at 6 key E", "at 10 key F6", "at 42 quit"));
        string[] Device(string name, params string[] more) =>
        [
            "--headless", "--scene", "Quorvi_Main", "--data", folder.PathOf(name), "--peers", folder.PathOf("peers"), "--cloud", cloud,
            "--project", "useMultipeerGuideSync=true", "--permissions", "grant", "--onboarding", "skip",
            "--position", "50.4851198,11.0417", "--heading", "0", .. more,
        ];

        using var guide = QuorviProgram.StartHeadless(Device("guide", "--setting", "time_guide_enabled=1", "--script", guideScript));
        using var guest = QuorviProgram.StartHeadless(Device("guest", "--script", guestScript));
        var guideRun = await guide.WaitAsync(Patience, "guide");
        var guestRun = await guest.WaitAsync(Patience, "guest");

        Assert.True(guideRun.ExitCode == 0, guideRun.ToString());
        var recorded = Poses(guideRun, "recorded");
        var moved = Assert.Single(recorded);
        Assert.NotEqual(FirstPose, moved);
        Assert.Equal(FirstPose, Assert.Single(Poses(guideRun, "replayed")));
        Assert.Equal([moved, FirstPose], Poses(guestRun, "replayed"));
    }

    private static List<string> Poses(ProgramResult run, string what) =>
        [.. PosePattern().Matches(run.Output).Where(match => match.Groups[1].Value == what && match.Groups[2].Value == Picture).Select(match => match.Groups[3].Value.TrimEnd('\r'))];

    [GeneratedRegex(@"edit (recorded|replayed): (\S+) stands at (.+)")]
    private static partial Regex PosePattern();
}
