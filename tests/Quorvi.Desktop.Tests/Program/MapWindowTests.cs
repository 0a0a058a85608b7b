using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>
/// The app's map in the real window: framed on the user and the current station at start, the whole site in the
/// full-map view after zooming out, after a pan and a pinch, on a phone and a tablet, upright and turned; its buttons and
/// attribution above the station panel's sheet, and the home-mode banner far from the park.
/// </summary>
public sealed class MapWindowTests : IDisposable
{
    /// <summary>The main scene starts without the splash; the sensors' start and the first fix's framing are over by then.</summary>
    private const double FramedAt = 6;

    private const string Park = "#DDEBCF";

    /// <summary>The styles' land: it shows between the map's features and all round beyond its data.</summary>
    private const string Land = "#E4E9D1";

    /// <summary>The map camera's clear colour: what would show where the map drew nothing.</summary>
    private const string ClearColour = "#F2EFE6";
    private const string NextMarker = "#2F6F5E";
    private const string OtherMarker = "#5B6770";

    /// <summary>
    /// The map between the banner and the station panel's sheet, which stands over the lower third of the window with the
    /// closest station and those nearby on a phone and a tablet alike.
    /// </summary>
    private static readonly Region OpenMap = new(0, 0.12, 1, 0.6);

    /// <summary>The map beside the map's buttons and above its attribution, which stand just over the sheet.</summary>
    private static readonly Region MapBesideButtons = new(0, 0, 0.8, 0.66);

    private readonly ProgramRun run = new("map");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task On_a_phone_the_map_frames_the_current_station_then_zooms_out_to_the_site_and_follows_a_pan_and_a_pinch()
    {
        var (start, full, moved) = (run.Shot("start"), run.Shot("full"), run.Shot("moved"));
        var script = run.Script("phone",
            $"at {FramedAt} screenshot {start}",
            $"at {FramedAt + 0.5} wheel 180 390 -5",
            $"at {FramedAt + 1.5} screenshot {full}",
            $"at {FramedAt + 2} drag 200 300 150 380 0.6",
            $"at {FramedAt + 3} pinch 250 500 300 620 0.6",
            $"at {FramedAt + 4.5} screenshot {moved}",
            $"at {FramedAt + 5} quit");

        var result = await Run("--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        var (framed, site, after) = (run.Load("start"), run.Load("full"), run.Load("moved"));
        Assert.True(framed.Width * 2340 == framed.Height * 1080, $"phone shape: {framed.Width} x {framed.Height}");
        Assert.True(framed.ShareNear(Park) > 0.4, $"the park fills the framed view: {framed.ShareNear(Park):0.00}");
        Assert.True(framed.ShareNear(NextMarker) > 0.0008, $"the current station's marker shows: {framed.ShareNear(NextMarker):0.0000}");
        Assert.True(site.ShareNear(MapBesideButtons, Land, 0.025) > framed.ShareNear(MapBesideButtons, Land, 0.025) + 0.1, "zoomed out, the land around the site shows");
        Assert.True(site.ShareNear(OtherMarker) > framed.ShareNear(OtherMarker), "zoomed out, more markers show");
        Assert.True(after.Difference(site, OpenMap) > 0.05, $"the pan and the pinch moved the map: {after.Difference(site, OpenMap):0.000}");
    }

    /// <summary>The map's round buttons: a white face and a glyph in the primary colour.</summary>
    private const string ButtonFace = "#FFFFFF";
    private const string ButtonGlyph = "#2F6F5E";
    private const string Attribution = "#5B6770";
    private const string SheetOrBanner = "#F7F5F0";

    /// <summary>Where the centre-on-user button stands just above the sheet open to the nearby stations, and where it stands above the sheet's handle alone.</summary>
    private static readonly Region LocateAboveOpenSheet = new(0.83, 0.62, 0.96, 0.68);
    private static readonly Region LocateAboveHandle = new(0.83, 0.89, 0.96, 0.95);
    private static readonly Region AttributionAboveOpenSheet = new(0.03, 0.665, 0.6, 0.685);

    [Fact]
    public async Task The_maps_buttons_and_attribution_stand_just_above_the_sheet_open_or_closed()
    {
        var (open, closed) = (run.Shot("open"), run.Shot("closed"));
        var script = run.Script("sheet",
            $"at {FramedAt} screenshot {open}",
            // A tap on the sheet's handle closes it to the handle.
            $"at {FramedAt + 0.5} tap 225 690",
            $"at {FramedAt + 2} screenshot {closed}",
            $"at {FramedAt + 2.5} quit");

        var result = await Run("--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        var (raised, lowered) = (run.Load("open"), run.Load("closed"));
        Assert.True(raised.Width == 450 && raised.Height == 975, $"{raised.Width} x {raised.Height}");
        AssertButton(raised, LocateAboveOpenSheet, "above the open sheet");
        raised.AssertShare(AttributionAboveOpenSheet, Attribution, 0.01, 1, "the attribution stands above the open sheet", tolerance: 0.1);
        AssertButton(lowered, LocateAboveHandle, "above the closed sheet's handle");
        lowered.AssertShare(LocateAboveOpenSheet, ButtonGlyph, 0, 0.003, "the button has left the open sheet's top");
    }

    /// <summary>The home-mode banner's card, its website button, and the centre-on-user button above the banner and, once it has gone, at the bottom.</summary>
    private static readonly Region BannerCard = new(0.1, 0.8, 0.9, 0.9);
    private static readonly Region BannerButton = new(0.15, 0.91, 0.85, 0.95);
    private static readonly Region LocateAboveBanner = new(0.83, 0.68, 0.96, 0.74);
    private static readonly Region LocateAtBottom = new(0.83, 0.92, 0.96, 0.98);

    [Fact]
    public async Task Far_from_the_park_with_a_web_home_mode_the_banner_takes_the_sheets_place_under_the_maps_buttons_until_it_is_closed()
    {
        var (shown, gone) = (run.Shot("banner"), run.Shot("banner-closed"));
        var script = run.Script("banner",
            $"at 9 screenshot {shown}",
            // The banner's close button, at its top right.
            "at 9.5 tap 397 777",
            $"at 10.5 screenshot {gone}",
            "at 11 quit");

        // Two kilometres north of the park: the too-far check runs two seconds after the location is ready.
        var result = await Run("--script", script, "--project", "useWebHomeMode=true", "--position", "50.5036,11.0416");

        Assert.True(result.ExitCode == 0, result.ToString());
        var (banner, after) = (run.Load("banner"), run.Load("banner-closed"));
        banner.AssertShare(BannerCard, SheetOrBanner, 0.5, 1, "the banner's card shows", tolerance: 0.03);
        banner.AssertShare(BannerButton, ButtonGlyph, 0.8, 1, "the banner's website button shows");
        AssertButton(banner, LocateAboveBanner, "above the banner");
        after.AssertShare(BannerCard, SheetOrBanner, 0, 0.1, "the closed banner has gone", tolerance: 0.03);
        after.AssertShare(LocateAtBottom, ButtonGlyph, 0.01, 1, "the button is back at the bottom");
    }

    private static void AssertButton(Screenshot picture, Region region, string where)
    {
        picture.AssertShare(region, ButtonFace, 0.5, 1, $"the centre-on-user button's face {where}");
        picture.AssertShare(region, ButtonGlyph, 0.01, 1, $"the centre-on-user button's glyph {where}");
    }

    // The three runs go side by side, each with a display of its own. The shipped project allows landscape on tablets
    // only, so the turned phone keeps its window upright.
    [Fact]
    public Task The_framed_map_fills_the_window_of_each_device_and_turn_and_a_turned_phone_stays_upright() =>
        Task.WhenAll(FramedMapFills("phone", landscape: true, wide: false), FramedMapFills("tablet", landscape: false, wide: false),
            FramedMapFills("tablet", landscape: true, wide: true));

    private async Task FramedMapFills(string device, bool landscape, bool wide)
    {
        var shot = run.Shot($"{device}-{landscape}");
        string[] turn = landscape ? ["--landscape"] : [];

        var result = await Run(["--device", device, .. turn, "--screenshot", $"{shot}@{FramedAt}", "--quit-after", $"{FramedAt + 0.5}", "--data", Path.Combine(run.Folder, $"data-{device}-{landscape}")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Screenshot.Load(shot);
        Assert.True(wide == picture.Width > picture.Height, $"{picture.Width} x {picture.Height}");
        Assert.True(picture.ShareNear(Park) > 0.3, $"the park fills the view: {picture.ShareNear(Park):0.00}");
        var markers = picture.ShareNear(NextMarker) + picture.ShareNear(OtherMarker);
        Assert.True(markers > 0.0005, $"station markers show: {markers:0.0000}");
    }

    // The two runs go side by side, each with a display of its own.
    [Fact]
    public Task Zoomed_out_step_by_step_to_the_lowest_zoom_no_part_of_the_window_is_left_empty_on_a_phone_or_a_tablet() =>
        Task.WhenAll(ZoomOutToTheLowest("phone"), ZoomOutToTheLowest("tablet"));

    /// <summary>
    /// Screenshots from the framed start through the zooms where the surroundings take over down to the lowest zoom the
    /// map allows: no cell of a ten-by-ten grid over the window shows the clear colour, and at the lowest zoom land fills
    /// what the buttons leave of the map between the banner and the sheet.
    /// </summary>
    private async Task ZoomOutToTheLowest(string device)
    {
        int[] notchesBefore = [0, 5, 15, 30, 60];
        var shots = notchesBefore.Select(n => $"{device}-{n}").ToArray();
        var lines = new List<string>();
        var (at, notches) = (FramedAt, 0);
        foreach (var (shot, target) in shots.Zip(notchesBefore))
        {
            for (; notches < target; notches += 5, at += 0.25)
                lines.Add($"at {at:0.00} wheel 180 390 -5");
            lines.Add($"at {at + 1:0.00} screenshot {run.Shot(shot)}");
            at += 1.5;
        }
        lines.Add($"at {at:0.00} quit");

        var result = await Run("--device", device, "--script", run.Script(device, lines), "--data", Path.Combine(run.Folder, $"data-{device}"));

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var shot in shots)
        {
            var picture = run.Load(shot);
            for (var column = 0; column < 10; column++)
                for (var row = 0; row < 10; row++)
                {
                    var cell = new Region(column / 10.0, row / 10.0, (column + 1) / 10.0, (row + 1) / 10.0);
                    // A little of a cell may come near the colour by chance, such as a marker's halo over a square; empty map fills all of it.
                    picture.AssertShare(cell, ClearColour, 0, 0.2, $"{shot}: the clear colour shows", tolerance: 0.03);
                }
        }
        var lowest = run.Load(shots[^1]);
        var land = lowest.ShareNear(OpenMap, Land, tolerance: 0.025);
        Assert.True(land > 0.75, $"at the lowest zoom land fills the map above the sheet: {land:0.00} of {lowest.Path}");
    }

    private Task<ProgramResult> Run(params string[] arguments) =>
        run.InWindowAsync([.. arguments, "--scene", "Quorvi_Main", "--permissions", "grant"]);
}
