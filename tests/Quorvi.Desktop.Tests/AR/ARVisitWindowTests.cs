using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.AR;

/// <summary>
/// An AR visit in the real window on a phone through its onboarding: a station entered from the map (once the phone
/// has its first fix) with the coaching panel over the camera image, the scan tutorial once the floor is found, and the view after calibration;
/// the camera refused for good; and the compass origin, which puts a post 10 m north of the phone ahead when it
/// faces north.
/// </summary>
public sealed class ARVisitWindowTests : IDisposable
{
    private const string SouthOfStation = "50.4851198,11.0417";
    private const string CoachingCard = "#F0F1EF";
    private const string TutorialOrange = "#FFA64E";
    private const string DeniedBackground = "#F7F5F0";

    private readonly ProgramRun run = new("ar-visit");

    public void Dispose() => run.Dispose();

    /// <summary>A phone that has been through the onboarding and granted the camera and its location on an earlier run.</summary>
    private void SeedOnboardedPhone()
    {
        Directory.CreateDirectory(run.Data);
        File.WriteAllText(Path.Combine(run.Data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1 }""");
        File.WriteAllText(Path.Combine(run.Data, "phone-permissions.json"),
            """{ "android.permission.CAMERA": "Granted", "android.permission.ACCESS_FINE_LOCATION": "Granted" }""");
    }

    [Theory]
    [InlineData("phone")]
    [InlineData("tablet")]
    public async Task A_station_entered_in_AR_shows_coaching_then_the_scan_tutorial_then_the_calibrated_view(string device)
    {
        SeedOnboardedPhone();
        var script = run.Script("visit",
            "at 4.0 key E",
            "at 5.0 drag 225 300 225 600 0.3",
            $"at 7.5 screenshot {run.Shot("coaching")}",
            "at 8.0 drag 225 600 225 200 0.3",
            $"at 11.5 screenshot {run.Shot("tutorial")}",
            "at 12.0 key F6",
            $"at 13.0 screenshot {run.Shot("calibrated")}",
            "at 13.5 quit");
        var result = await run.InWindowAsync("--scene", "Quorvi_Main", "--device", device, "--permissions", "grant",
            "--position", SouthOfStation, "--heading", "0", "--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Entering station 001 in AR.", result.Output);
        var coaching = run.Load("coaching");
        Assert.True(coaching.ShareNear(new Region(0.1, 0.75, 0.9, 0.85), CoachingCard, 0.06) > 0.3, "the coaching card at the bottom");
        Assert.True(coaching.ShareNear(new Region(0, 0.3, 1, 0.5), "#9EC2EB", 0.1) > 0.5, "the sky of the camera image, looked at");
        var tutorial = run.Load("tutorial");
        Assert.True(tutorial.ShareNear(new Region(0.4, 0.22, 0.6, 0.34), TutorialOrange) > 0.1, "the station's number badge");
        Assert.True(tutorial.ShareNear(new Region(0.1, 0.75, 0.9, 0.85), CoachingCard, 0.06) < 0.05, "no coaching card any more");
        var calibrated = run.Load("calibrated");
        Assert.True(calibrated.ShareNear(new Region(0.4, 0.22, 0.6, 0.34), TutorialOrange) < 0.01, "the tutorial has gone");
    }

    [Fact]
    public async Task A_camera_refused_for_good_shows_the_denied_view_whose_back_button_returns_to_the_map()
    {
        // The camera is switched off on the settings page; asked again, the phone's user refuses it for good.
        SeedOnboardedPhone();
        var script = run.Script("denied",
            "at 2.0 key F4",
            "at 2.5 key Digit3",
            "at 3.0 key Enter",
            "at 4.0 key E",
            $"at 6.5 screenshot {run.Shot("denied")}",
            "at 7.0 tap 225 865",
            $"at 8.5 screenshot {run.Shot("map")}",
            "at 8.7 quit");
        var result = await run.InWindowAsync("--scene", "Quorvi_Main", "--permissions", "deny-forever", "--position", SouthOfStation, "--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        var denied = run.Load("denied");
        Assert.True(denied.ShareNear(new Region(0, 0.3, 1, 0.7), DeniedBackground, 0.03) > 0.7, "the denied view covers the screen");
        var map = run.Load("map");
        Assert.True(map.ShareNear(new Region(0, 0.3, 1, 0.7), DeniedBackground, 0.03) < 0.3, "the view has gone and the map shows");
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("180", false)]
    public async Task In_gps_mode_a_post_placed_10_m_north_of_the_phone_is_straight_ahead_facing_north_and_behind_facing_south(string heading, bool seen)
    {
        SeedOnboardedPhone();
        var shot = run.Shot($"compass-{heading}");
        var result = await run.InWindowAsync("--scene", "ar-compass", "--permissions", "grant", "--position", SouthOfStation,
            "--heading", heading, "--screenshot", $"{shot}@12", "--quit-after", "12.2");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("North post placed", result.Output);
        var picture = Screenshot.Load(shot);
        var postAhead = Enumerable.Range(0, 8).Count(i => picture.Dominant(0.5, 0.28 + i * 0.02) == 'r');
        // Below the info bar, whose orange counts as red too.
        var redAnywhere = Enumerable.Range(0, 20 * 40).Count(i => picture.Dominant(0.025 + i % 20 * 0.05, 0.12 + i / 20 * 0.022) == 'r');
        if (seen) Assert.True(postAhead == 8, $"the post straight ahead ({postAhead} of 8 points red)");
        else Assert.True(redAnywhere == 0, $"no post in view ({redAnywhere} red points)");
    }
}
