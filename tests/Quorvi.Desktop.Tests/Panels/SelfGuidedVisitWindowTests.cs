using System.Text.RegularExpressions;
using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Panels;

/// <summary>
/// A whole self-guided visit of the demo tour in the real window, from the splash, as the visit's script in visits/
/// plays it: the map, a station's marker, its preview, AR entered from there, the floor found, the station's QR poster
/// read by the decoder and its image marker fixing the scenes (the desk's AR tool glides the phone to them), the band
/// on the floor to the scene, the mini map and the arrow at the edge, the station's scenes one after another through
/// the panel's selector, each seen from where the band leads, its first narration played (and at the third station a
/// video, from the sheet pulled up), the station finished, the
/// next one marked and opened from the navigator's row, and after the last station, which has no AR and is finished
/// from its preview, the end-of-tour popup. The pictures are kept in the test's output folder ("visit-self-guided").
/// </summary>
public sealed partial class SelfGuidedVisitWindowTests : IDisposable
{
    private const string Visit = "self-guided.script";

    /// <summary>West of the palace, about 60 m from the first station: far enough that arriving does not start the camera by itself.</summary>
    private const string Start = "50.4848,11.0411";

    /// <summary>The AR stations of the tour with their scene counts; the eighth station has no AR.</summary>
    private static readonly (string Station, int Scenes)[] Tour = [("001", 2), ("002", 2), ("003", 2), ("004", 2), ("005", 3), ("006", 2), ("007", 2)];

    private const string White = "#FFFFFF";
    private const string Black = "#000000";
    private const string HighlightOrange = "#FFA64E";
    private static readonly Region Middle = new(0.2, 0.3, 0.8, 0.65);
    // Left of where the edge arrow stands.
    private static readonly Region Ground = new(0.05, 0.3, 0.75, 0.7);
    private static readonly Region MiniMap = new(0.3, 0.8, 0.7, 0.98);
    private static readonly Region RightEdge = new(0.6, 0.5, 1, 0.75);
    private static readonly Region NarrationButton = new(0.15, 0.875, 0.26, 0.925);
    private static readonly Region PortalOpening = new(0.15, 0.25, 0.85, 0.48);
    private static readonly Region VideoButton = new(0.04, 0.775, 0.58, 0.82);

    /// <summary>
    /// The whole tour is over six simulated minutes, drawn frame by frame: a loaded machine takes longer than the usual
    /// limit of a run for it.
    /// </summary>
    private static readonly TimeSpan VisitTimeout = TimeSpan.FromMinutes(10);

    private readonly ProgramRun run = new("visit");

    public void Dispose() => run.Dispose();

    private void SeedVisitor()
    {
        Directory.CreateDirectory(run.Data);
        // A loopback probe address stands in for the internet that GO asks for.
        File.WriteAllText(Path.Combine(run.Data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1, "internet_ping_address": "127.0.0.1" }""");
        File.WriteAllText(Path.Combine(run.Data, "phone-permissions.json"),
            """{ "android.permission.CAMERA": "Granted", "android.permission.ACCESS_FINE_LOCATION": "Granted" }""");
    }

    private static string Shot(int index, string part) => $"{3 + index:00}-station{Tour[index].Station}-{part}";

    [Fact]
    public async Task A_visitor_walks_the_whole_tour_calibrating_each_station_by_its_poster_and_marker_through_every_scene_to_the_end_of_tour_popup()
    {
        SeedVisitor();
        var result = await run.InWindowAsync(VisitTimeout, "--fixed-step", "20", "--permissions", "grant", "--position", Start, "--heading", "0",
            "--project", "useQRMarkersForStationDetection=true", "--project", "useMiniMap=true", "--script", run.Visit(Visit));
        run.Keep("visit-self-guided", ProgramRun.VisitShots(Visit));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Exception]", result.AllOutput);
        var output = result.AllOutput;
        var stations = Tour.Select(stop => stop.Station).ToList();
        Assert.Equal(stations, EnteredStation().Matches(output).Select(match => match.Groups[1].Value).Distinct().ToList());
        // Each station calibrated once, by the decoder reading its own poster and then by its own marker, in tour order.
        var calibration = Calibration().Matches(output).Select(match => match.Value).ToList();
        Assert.Equal(stations.SelectMany(id => new[] { $"QR code \"Tour#{id}\" read: station {id}.", $"Calibrated by the image marker ARMarker{id} at station {id}." }), calibration);
        Assert.Equal(Tour.Sum(stop => stop.Scenes - 1), SteppedScene().Matches(output).Count);
        Assert.Equal(Tour.Length, PlayedNarration().Matches(output).Count);

        var preview = run.Load("02-preview");
        Assert.True(preview.ShareNear(new Region(0.1, 0.33, 0.6, 0.6), "#F7F5F0", 0.06) < 0.5, "the first scene's picture in the preview");
        Assert.True(preview.ShareNear(new Region(0.15, 0.86, 0.85, 0.9), "#2F6F5E", 0.1) > 0.5, "the preview's button");
        for (var i = 0; i < Tour.Length; i++)
        {
            var poster = run.Load(Shot(i, "poster"));
            Assert.True(poster.ShareNear(Middle, White, 0.1) > 0.2 && poster.ShareNear(Middle, Black, 0.1) > 0.1, $"the QR poster fills the middle in {poster.Path}");
            var calibrated = run.Load(Shot(i, "calibrated"));
            Assert.True(calibrated.ShareNear(new Region(0, 0.1, 1, 0.75), HighlightOrange, 0.1) > 0.03, $"the highlight's frame round the marker in {calibrated.Path}");
            var narration = run.Load(Shot(i, "narration"));
            Assert.True(narration.Difference(run.Load(Shot(i, "scene1")), NarrationButton) > 0.015, $"the narration plays: its button turns to pause in {narration.Path}");
        }
        var band = run.Load(Shot(0, "band"));
        Assert.True(band.ShareNear(Ground, White, 0.15) > 0.02, "the band's white stripes on the ground");
        Assert.True(band.Brightness(MiniMap) > 0.6, "the light mini map at the bottom");
        var behind = run.Load(Shot(0, "behind"));
        Assert.True(behind.ShareNear(Ground, White, 0.15) < 0.01, "no band behind the visitor");
        Assert.True(behind.ShareNear(RightEdge, White, 0.05) > 0.005, "the arrow's white frame at the edge");

        // A picture, a template with a looping video, a video and a portal, each in the middle of the view: the site
        // alone, drawn flat, shows a few hundred colours there.
        var picture = run.Load(Shot(0, "scene1"));
        Assert.True(picture.DistinctColors(Middle) > 3000, $"the palace of 1790: {picture.DistinctColors(Middle)} colours");
        var template = run.Load(Shot(1, "scene1"));
        Assert.True(template.DistinctColors(Middle) > 10000, $"the fountain and its water: {template.DistinctColors(Middle)} colours");
        var video = run.Load(Shot(2, "scene2"));
        Assert.True(video.DistinctColors(Middle) > 5000, $"the palace's history on video: {video.DistinctColors(Middle)} colours");
        var opened = run.Load(Shot(2, "video-open"));
        Assert.True(run.Load(Shot(2, "video-playing")).Difference(opened, VideoButton) > 0.01, "the opened sheet's video button turns to pause once tapped");
        Assert.True(opened.ShareNear(VideoButton, "#E3ECE9", 0.06) > 0.3, "the video's button on the opened sheet");
        var portal = run.Load(Shot(6, "scene1"));
        Assert.True(portal.DistinctColors(PortalOpening) > 1200, $"the garden hall through the portal: {portal.DistinctColors(PortalOpening)} colours");

        var end = run.Load("11-end-of-tour");
        Assert.True(end.ShareNear(new Region(0.1, 0.4, 0.9, 0.55), White, 0.03) > 0.5, "the end-of-tour popup");
    }

    [GeneratedRegex(@"tour command setCurrentStation ran on .*?; station (\d{3}),")]
    private static partial Regex EnteredStation();

    [GeneratedRegex(@"QR code ""[^""]*"" read: station \d{3}\.|Calibrated by the image marker \S+ at station \S+\.")]
    private static partial Regex Calibration();

    [GeneratedRegex(@"tour command nextScene ran on ")]
    private static partial Regex SteppedScene();

    [GeneratedRegex(@"tour command seekAndPlayAudio ran on ")]
    private static partial Regex PlayedNarration();
}
