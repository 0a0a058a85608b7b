using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Guide;

/// <summary>
/// A guide edits station 001's picture in the real window: the edit button opens the toolbar, a tap selects the
/// picture (outlined, its floating panel out), a drag and a twist move and turn it, the panel is dragged elsewhere,
/// and the grading panel's saturation and tint turn the camera image warm and gray while the picture keeps its
/// colours. Regions are fractions of the phone's portrait screen, top left first.
/// </summary>
public sealed class EditingWindowTests : IDisposable
{
    private const string SouthOfStation = "50.4851198,11.0417";
    private const string Outline = "#FFEB04";
    private const string PanelWhite = "#F7F5F0";

    private static readonly Region LowerLeftPanel = new(0.03, 0.6, 0.45, 0.85);
    private static readonly Region MovedPanel = new(0.4, 0.32, 0.8, 0.58);
    private static readonly Region Ground = new(0.65, 0.66, 0.95, 0.72);

    private readonly ProgramRun run = new("editing");

    public void Dispose() => run.Dispose();

    /// <summary>A guide's phone with the onboarding done and the cloud holding the demo database, so that no download error interrupts.</summary>
    private string SeedGuide()
    {
        Directory.CreateDirectory(run.Data);
        File.WriteAllText(Path.Combine(run.Data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1 }""");
        File.WriteAllText(Path.Combine(run.Data, "phone-permissions.json"),
            """{ "android.permission.CAMERA": "Granted", "android.permission.ACCESS_FINE_LOCATION": "Granted" }""");
        var database = Path.Combine(Quorvi.Testing.RepositoryContent.Content(""), "database", "dedazirivevDatabase.json");
        var cloud = Path.Combine(run.Folder, "cloud");
        Directory.CreateDirectory(Path.Combine(cloud, "storage", "quorvi-local"));
        File.Copy(database, Path.Combine(cloud, "storage", "quorvi-local", "dedazirivevDatabase.json"));
        File.Copy(database, Path.Combine(run.Data, "dedazirivevDatabase.json"));
        return cloud;
    }

    [Fact]
    public async Task A_guide_selects_moves_and_turns_a_picture_moves_its_panel_and_grades_the_camera_image()
    {
        var cloud = SeedGuide();
        var script = run.Script("editing",
            "at 4 key E", "at 8 key F6", "at 9 key F10", $"at 15 tap {At(316, 100)}",
            $"at 17 screenshot {run.Shot("toolbar")}",
            $"at 18 tap {At(180, 200)}", $"at 20 screenshot {run.Shot("selected")}",
            $"at 21 drag {At(180, 620)} {At(180, 560)} 0.5", $"at 23 tap {At(90, 515)}", $"at 24 pinch {At(100, 390)} {At(111, 350)} 0.5",
            $"at 26 screenshot {run.Shot("turned")}",
            $"at 27 drag {At(60, 444)} {At(200, 230)} 0.6", $"at 29 screenshot {run.Shot("moved panel")}",
            $"at 30 tap {At(180, 650)}", $"at 31 tap {At(75, 733)}", $"at 33 drag {At(213, 207)} {At(150, 207)} 0.4",
            $"at 34 drag {At(137, 244)} {At(175, 244)} 0.4", $"at 35 drag {At(137, 281)} {At(260, 281)} 0.4",
            $"at 36 tap {At(75, 733)}", $"at 38 screenshot {run.Shot("graded")}", "at 39 quit");

        var result = await run.InWindowAsync("--scene", "Quorvi_Main", "--permissions", "grant", "--onboarding", "skip",
            "--project", "useMultipeerGuideSync=true", "--setting", "time_guide_enabled=1", "--cloud", cloud,
            "--position", SouthOfStation, "--heading", "0", "--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        var (toolbar, selected, turned) = (run.Load("toolbar"), run.Load("selected"), run.Load("turned"));
        Assert.True(selected.ShareNear(Outline, 0.08) > 0.005, $"the selection's yellow outline in {selected.Path}");
        Assert.True(toolbar.ShareNear(Outline, 0.08) < 0.001, "no outline before the tap");
        selected.AssertShare(LowerLeftPanel, PanelWhite, 0.5, 1, "the object panel at its default place, low on the left");
        Assert.True(turned.Difference(selected) > 0.02, "the picture moved and turned");
        var movedPanel = run.Load("moved panel");
        movedPanel.AssertShare(MovedPanel, PanelWhite, 0.5, 1, "the panel where it was dragged");
        var graded = run.Load("graded");
        var (r, g, b) = Average(graded, Ground);
        var (r0, g0, b0) = Average(toolbar, Ground);
        Assert.True(r - b > (r0 - b0) + 0.15, $"the ground graded warm: ({r:0.00} {g:0.00} {b:0.00}) against ({r0:0.00} {g0:0.00} {b0:0.00})");
    }

    /// <summary>A point given in the pixels of a 360 x 780 phone window, in the test display's 450 x 975 window.</summary>
    private static string At(int x, int y) => $"{x * 5 / 4} {y * 5 / 4}";

    private static (double R, double G, double B) Average(Screenshot shot, Region region)
    {
        var (r, g, b, n) = (0.0, 0.0, 0.0, 0);
        for (var y = region.Top; y < region.Bottom; y += 0.02)
            for (var x = region.Left; x < region.Right; x += 0.02)
            {
                var pixel = shot.At(x, y);
                (r, g, b, n) = (r + pixel.R, g + pixel.G, b + pixel.B, n + 1);
            }
        return (r / n, g / n, b / n);
    }
}
