using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Home;

/// <summary>
/// Home mode in the real window, entered with the map's home button (above the closed station sheet) on a phone that has granted the camera: the
/// carousel of the home station's scenes over the living room, the obelisk placed on the floor, seen from where it
/// was placed and again from two steps back. Coordinates are those of the 450 x 975 phone window of the tests' 1080-pixel-high display.
/// </summary>
public sealed class HomeWindowTests : IDisposable
{
    private const string CardBackground = "#F4F2EE";
    private const string Stone = "#9F9480";
    private static readonly Region Middle = new(0.3, 0.2, 0.7, 0.6);

    private readonly ProgramRun run = new("home");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task Home_mode_shows_its_carousel_and_places_the_chosen_object_on_the_living_room_floor()
    {
        Directory.CreateDirectory(run.Data);
        File.WriteAllText(Path.Combine(run.Data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1 }""");
        File.WriteAllText(Path.Combine(run.Data, "phone-permissions.json"),
            """{ "android.permission.CAMERA": "Granted", "android.permission.ACCESS_FINE_LOCATION": "Granted" }""");
        var script = run.Script("home",
            // The station sheet opens once the location is known; closed by its handle, it leaves the map's buttons
            // standing just above the handle, the home button over the centre-on-user one.
            "at 3.0 tap 225 690",
            "at 4.5 tap 401 825",
            $"at 8.5 screenshot {run.Shot("carousel")}",
            "at 8.7 tap 225 700",
            "at 13.5 tap 225 835",
            $"at 15.5 screenshot {run.Shot("placed")}",
            "at 15.7 key S",
            "at 15.9 key S",
            "at 16.1 key S",
            $"at 17.5 screenshot {run.Shot("placed-from-back")}",
            "at 18.0 quit");
        var result = await run.InWindowCleanlyAsync("--scene", "Quorvi_Main", "--permissions", "grant", "--project", "useAppHomeMode=true", "--script", script);

        Assert.DoesNotContain("[Error] Home mode", result.AllOutput);
        var carousel = run.Load("carousel");
        Assert.True(carousel.ShareNear(new Region(0.1, 0.45, 0.45, 0.75), CardBackground, 0.06) > 0.05, "the centred card");
        var placed = run.Load("placed");
        var nearShare = placed.ShareNear(Middle, Stone, 0.05);
        Assert.True(nearShare > 0.05, $"the obelisk's stone in the middle of the view ({nearShare:0.000})");
        var fromBack = run.Load("placed-from-back");
        var farShare = fromBack.ShareNear(Middle, Stone, 0.05);
        Assert.True(farShare > 0.01 && farShare < nearShare, $"the obelisk smaller from further back ({farShare:0.000} against {nearShare:0.000})");
    }
}
