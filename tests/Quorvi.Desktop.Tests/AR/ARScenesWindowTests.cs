using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;
namespace Quorvi.Desktop.Tests.AR;

/// <summary>
/// The ar-scenes scene in the real window on a tablet in landscape, the site hidden so that the app's content is drawn
/// over an empty camera image (the site changes as it grows): the open-air stage's station built and shown, seen from the second
/// viewpoint: the portal's garden hall only through its opening, the picture and the playing video at their places;
/// from the first viewpoint the same objects lie elsewhere on screen.
/// </summary>
public sealed class ARScenesWindowTests : IDisposable
{
    private static readonly Region PortalOpening = new(0.19, 0.36, 0.26, 0.52);
    private static readonly Region BesidePortal = new(0.05, 0.18, 0.1, 0.32);
    private static readonly Region Picture = new(0.47, 0.3, 0.66, 0.5);
    private static readonly Region Video = new(0.72, 0.3, 0.9, 0.45);

    private readonly ProgramRun run = new("ar-scenes");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_stations_objects_are_drawn_at_their_places_and_stay_put_when_the_phone_moves()
    {
        var first = Path.Combine(run.Folder, "first.png");
        var second = Path.Combine(run.Folder, "second.png");
        var script = Path.Combine(run.Folder, "script.txt");
        // The catalogue loads on threads of its own, which on a loaded machine lag the fixed step's simulated time: while
        // the hall behind the portal is not there yet, the run is repeated with the second picture taken later.
        ProgramResult result = null!;
        Screenshot shot = null!;
        foreach (var settled in new[] { 15, 45, 120 })
        {
            File.WriteAllLines(script, ["at 0.5 key C", $"at 5.5 screenshot {first}", "at 7.5 key Digit2", $"at {settled} screenshot {second}", $"at {settled}.5 quit"]);
            result = await run.InWindowAsync("--scene", "ar-scenes", "--device", "tablet", "--landscape", "--permissions", "grant", "--script", script);
            Assert.True(result.ExitCode == 0, result.ToString());
            shot = Screenshot.Load(second);
            if (shot.DistinctColors(PortalOpening) > 50) break;
        }

        Assert.Contains("station 005 built and announced", result.Output);
        // Beside the portal lies the empty camera image, one colour; the hall shows only through the opening.
        var (er, eg, eb) = shot.At((BesidePortal.Left + BesidePortal.Right) / 2, (BesidePortal.Top + BesidePortal.Bottom) / 2);
        var empty = $"#{(int)Math.Round(er * 255):X2}{(int)Math.Round(eg * 255):X2}{(int)Math.Round(eb * 255):X2}";
        shot.AssertShare(BesidePortal, empty, 0.9, 1, "the empty camera image beside the portal");
        shot.AssertShare(PortalOpening, empty, 0, 0.05, "the garden hall behind the portal's opening, not the camera image");
        Assert.True(shot.DistinctColors(PortalOpening) > 50, $"the hall's fresco and floor in {PortalOpening}");
        var (r, _, b) = shot.At((Picture.Left + Picture.Right) / 2, (Picture.Top + Picture.Bottom) / 2);
        Assert.True(r > b, $"the warm picture of 1925 in the middle of {Picture}");
        Assert.True(shot.DistinctColors(Video) > 300, $"the video's picture at {Video}: {shot.DistinctColors(Video)} colours");
        Assert.True(Screenshot.Load(first).Difference(shot) > 0.05, "the view changed with the phone's place");
    }
}
