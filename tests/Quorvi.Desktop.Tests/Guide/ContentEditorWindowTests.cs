using Quorvi.Testing;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Guide;

/// <summary>
/// The guide's way into the content editor in a window, on a phone and on a tablet: the round G button opens the
/// console, "Open the content editor" asks to calibrate without a marker, the login takes a guide added with
/// --add-guide (the project requiring guide logins), the guide takes the database of that login from the cloud
/// folder, and the editor's Stations, Scenes and Library pages and the placement crosshair over the map follow.
/// The taps are written for the tablet's window (533 x 853 on the tests' 1080-pixel-high display) and for the
/// phone's at its 360-pixel width, which the phone's 450-pixel window scales by 5/4.
/// </summary>
[Collection(nameof(GuidedTourProcessCollection))]
public sealed class ContentEditorWindowTests : IDisposable
{
    public const string GuideEmail = "anna@demopark.example";
    public const string GuidePassword = "guidepass-1";
    private const string HeaderGreen = "#2F6F5E";
    private const string CrosshairOrange = "#C0572B";
    private const string NotScannedBlue = "#00B0FF";

    private readonly ProgramRun run = new("editor");

    public void Dispose() => run.Dispose();

    /// <summary>Where the device's controls are: (x, y) in window pixels of the script's own scale.</summary>
    private sealed record Layout(double Scale, (int X, int Y) Guide, (int X, int Y) OpenEditor, (int X, int Y) Yes, (int X, int Y) Email,
        (int X, int Y) Password, (int X, int Y) TakeDownload, int TabsY, int[] TabsX, (int X, int Y) Distance);

    private static readonly Layout Phone = new(1.25, (321, 213), (180, 507), (180, 432), (180, 264), (180, 320), (180, 448), 93, [60, 180, 300], (35, 222));
    private static readonly Layout Tablet = new(1, (484, 272), (266, 589), (266, 468), (266, 282), (266, 354), (266, 484), 118, [88, 266, 444], (37, 282));

    [Fact]
    public Task The_login_the_editors_pages_and_the_placement_crosshair_show_on_phone_and_tablet() =>
        Task.WhenAll(EditorPages("phone", Phone), EditorPages("tablet", Tablet));

    [Fact]
    public async Task The_console_rates_two_connected_guests_that_have_not_scanned_yet()
    {
        var peers = Path.Combine(run.Folder, "peers");
        var cloud = await CloudWithGuide("tour", topLevelDatabase: true);
        string[] Device(string name) =>
        [
            "--scene", "Quorvi_Main", "--permissions", "grant", "--onboarding", "skip", "--peers", peers, "--cloud", cloud,
            "--project", "useMultipeerGuideSync=true", "--data", Path.Combine(run.Folder, name),
        ];
        // The guests run on the system clock; the guide's fixed step may outrun it, so it starts once both guests have
        // published themselves in the rendezvous folder.
        using var first = QuorviProgram.StartHeadless([.. Device("guest1"), "--headless", "--quit-after", "150"]);
        using var second = QuorviProgram.StartHeadless([.. Device("guest2"), "--headless", "--quit-after", "150"]);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(Directory.Exists(peers) && Directory.EnumerateFiles(peers, "*.json", SearchOption.AllDirectories).Count() >= 2))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(90), "both guests published themselves for the peer link");
            await Task.Delay(100);
        }
        var script = Script("console", Phone, ["at 4 tap 321 213", "at 5 drag 132 257 142 257 0.4", "at 40 screenshot " + run.Shot("console"), "at 40.5 quit"]);

        var result = await run.InWindowAsync([.. Device("guide"), "--setting", "time_guide_enabled=1", "--script", script]);
        await first.KillAsync();
        await second.KillAsync();

        Assert.True(result.ExitCode == 0, result.ToString());
        var console = run.Load("console");
        Assert.True(console.ShareNear(new Region(0.1, 0.24, 0.9, 0.29), NotScannedBlue) > 0.5, $"the rating reads blue for two guests not scanned: {result}");
    }

    [Fact]
    public async Task A_guide_adds_a_station_a_scene_and_its_narration_uploads_and_a_second_device_of_that_guide_shows_the_station()
    {
        var cloud = await CloudWithGuide("upload");
        // On the system clock: the uploads and downloads, and the library's listing, take the machine's time, which a
        // fixed step could outrun; the steps are spaced generously.
        string[] Device(string name, string script) =>
        [
            "--scene", "Quorvi_Main", "--permissions", "grant", "--onboarding", "skip", "--cloud", cloud, "--project", "useMultipeerGuideSync=true",
            "--project", "requireGuideLogin=true", "--setting", "time_guide_enabled=1", "--data", Path.Combine(run.Folder, name), "--script", script,
        ];
        string[] SignIn(double at) =>
        [
            $"at {at} tap 180 264", $"at {at + 0.3} text {GuideEmail}", $"at {at + 0.8} tap 180 320", $"at {at + 1.1} text {GuidePassword}",
            $"at {at + 1.6} key Enter",
        ];
        // The guide: the console, the editor behind the login, the login's database taken from the cloud; a new station
        // on the Stations page and a new scene on the Scenes page (each "+" lands on the new last entry), the scene's
        // narration chosen in the library (which then lists only sounds), and closing the editor saves and uploads.
        var guide = Script("guide", Phone,
        [
            "at 4 tap 321 213", "at 5 tap 180 507", "at 6 tap 180 432", .. SignIn(7), "at 13 tap 180 448",
            "at 17 tap 330 134", "at 21 screenshot " + run.Shot("new-station"), "at 21.5 tap 180 93", "at 25 tap 330 134",
            "at 29 tap 326 606", "at 33 screenshot " + run.Shot("narration-choice"), "at 33.5 tap 180 300",
            "at 37.5 tap 35 43", "at 39 tap 180 441", "at 50 quit",
        ]);
        var guideRun = await OnSystemClockAsync(Device("guide", guide));
        Assert.True(guideRun.ExitCode == 0, guideRun.ToString());

        // The second device signs in through the console's LOGIN, and its next location tick downloads the login's database.
        var second = Script("second", Phone,
            ["at 4 tap 321 213", "at 5 tap 277 303", .. SignIn(6), "at 9.5 tap 303 160", "at 16 screenshot " + run.Shot("second-map"), "at 16.5 quit"]);
        var secondRun = await OnSystemClockAsync(Device("second", second));

        Assert.True(secondRun.ExitCode == 0, secondRun.ToString());
        var uploaded = File.ReadAllText(Path.Combine(run.Folder, "second", "dedazirivevDatabase.json"));
        Assert.Contains("\"stationID\": \"010\"", uploaded, StringComparison.Ordinal);
        Assert.Contains("\"sceneID\": \"020\"", uploaded, StringComparison.Ordinal);
        Assert.Contains("_Audio/music_box.ogg", uploaded, StringComparison.Ordinal);
        // The new station stands where the guide stood, beside the phone that shares the project's start: it is the
        // second device's nearest station, made current by its location tick.
        Assert.Contains("station 010,", secondRun.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(GuidePassword, guideRun.Output + secondRun.Output, StringComparison.Ordinal);
    }

    private async Task EditorPages(string device, Layout at)
    {
        var cloud = await CloudWithGuide(device);
        var (login, stations, scenes, library, placement) = ($"{device}-login", $"{device}-stations", $"{device}-scenes", $"{device}-library", $"{device}-placement");
        var script = Script(device, at,
        [
            $"at 4 tap {at.Guide.X} {at.Guide.Y}",
            $"at 5 tap {at.OpenEditor.X} {at.OpenEditor.Y}",
            $"at 6 tap {at.Yes.X} {at.Yes.Y}",
            $"at 7 tap {at.Email.X} {at.Email.Y}",
            $"at 7.3 text {GuideEmail}",
            $"at 7.8 tap {at.Password.X} {at.Password.Y}",
            $"at 8.1 text {GuidePassword}",
            $"at 8.4 screenshot {run.Shot(login)}",
            "at 8.6 key Enter",
            $"at 13 tap {at.TakeDownload.X} {at.TakeDownload.Y}",
            $"at 17 screenshot {run.Shot(stations)}",
            $"at 17.2 tap {at.TabsX[1]} {at.TabsY}",
            $"at 21 screenshot {run.Shot(scenes)}",
            $"at 21.2 tap {at.TabsX[2]} {at.TabsY}",
            $"at 25 screenshot {run.Shot(library)}",
            $"at 25.2 tap {at.TabsX[0]} {at.TabsY}",
            $"at 28 tap {at.Distance.X} {at.Distance.Y}",
            $"at 30 screenshot {run.Shot(placement)}",
            "at 30.5 quit",
        ]);

        var result = await run.InWindowAsync("--scene", "Quorvi_Main", "--permissions", "grant", "--device", device, "--cloud", cloud,
            "--project", "useMultipeerGuideSync=true", "--project", "requireGuideLogin=true", "--setting", "time_guide_enabled=1",
            "--script", script, "--data", Path.Combine(run.Folder, device));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain(GuidePassword, result.Output, StringComparison.Ordinal);
        Assert.True(run.Load(login).ShareNear(new Region(0.25, 0.475, 0.75, 0.5), HeaderGreen, 0.12) > 0.5, $"the login card shows its button: {result}");
        foreach (var page in new[] { stations, scenes, library })
            Assert.True(run.Load(page).ShareNear(new Region(0.3, 0.01, 0.9, 0.07), HeaderGreen) > 0.6, $"{page} shows the editor's header: {result}");
        Assert.True(run.Load(stations).Difference(run.Load(scenes)) > 0.01, "the Scenes page differs from the Stations page");
        Assert.True(run.Load(scenes).Difference(run.Load(library)) > 0.01, "the Library page differs from the Scenes page");
        var map = run.Load(placement);
        Assert.True(map.ShareNear(new Region(0.3, 0.01, 0.9, 0.07), HeaderGreen) < 0.1, "the editor gives way to the map");
        Assert.True(map.CountNear(new Region(0.4, 0.42, 0.6, 0.58), CrosshairOrange, 0.08).Hits > 20, "the crosshair stands at the map's centre");
    }

    /// <summary>A cloud folder with the guide's account (added as a person would) and the demo database in the guide's folder.</summary>
    private async Task<string> CloudWithGuide(string name, bool topLevelDatabase = false)
    {
        var cloud = Path.Combine(run.Folder, name + "-cloud");
        var added = await QuorviProgram.RunWithInputAsync(GuidePassword + "\n", "--cloud", cloud, "--add-guide", GuideEmail);
        Assert.True(added.ExitCode == 0, added.ToString());
        // Without guide logins the devices take the database of the storage's top folder.
        var folder = topLevelDatabase ? Path.Combine(cloud, "storage", "quorvi-local") : Path.Combine(cloud, "storage", "quorvi-local", "guides", GuideEmail);
        Directory.CreateDirectory(folder);
        File.Copy(RepositoryContent.Content(Path.Combine("database", "dedazirivevDatabase.json")), Path.Combine(folder, "dedazirivevDatabase.json"));
        return cloud;
    }

    /// <summary>A run in a window of its own on the machine's clock.</summary>
    private static async Task<ProgramResult> OnSystemClockAsync(string[] arguments)
    {
        using var display = await VirtualDisplay.StartAsync();
        return await QuorviProgram.RunAsync(display.Name, arguments);
    }

    /// <summary>The script's lines with their coordinates scaled to the device's window.</summary>
    private string Script(string name, Layout at, string[] lines) => run.Script(name + ".script", lines.Select(line => ProgramRun.Scaled(line, at.Scale)));
}
