using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;
namespace Quorvi.Desktop.Tests.AR;

/// <summary>
/// The ar-preview scene in the real window, turned to landscape: the camera image of the demo park is drawn behind
/// the app's view, and the image read back from it decodes as the QR poster the device stands before, also when the
/// device is put 6 m south of a station by its geographic position.
/// </summary>
public sealed class ARPreviewWindowTests : IDisposable
{
    private const string PosterWhite = "#FFFFFF";
    private const string SkyBlue = "#9EC2EB";

    private readonly ProgramRun run = new("ar-preview");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_camera_image_shows_the_site_and_its_read_back_decodes_the_poster()
    {
        var shot = Path.Combine(run.Folder, "ar.png");
        var result = await run.InWindowAsync("--scene", "ar-preview", "--landscape",
            "--screenshot", $"{shot}@2.5", "--quit-after", "3", "--data", Path.Combine(run.Folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("QR code read: Tour#001", result.Output);
        var picture = Screenshot.Load(shot);
        Assert.True(picture.ShareNear(new Region(0.39, 0.25, 0.41, 0.30), PosterWhite) > 0.8, "the poster's quiet zone in the middle");
        Assert.True(picture.ShareNear(new Region(0.0, 0.0, 0.1, 0.1), SkyBlue) > 0.5, "the sky at the top left");
    }

    [Theory]
    [InlineData("002", "50.4843555,11.0417")]
    [InlineData("005", "50.4826108,11.0394386")]
    [InlineData("006", "50.4840407,11.043396")]
    public async Task South_of_a_station_looking_north_the_camera_reads_that_stations_poster(string stationId, string position)
    {
        var shot = run.Shot($"station-{stationId}");
        var result = await run.InWindowCleanlyAsync("--scene", "ar-preview", "--landscape", "--position", position, "--heading", "0",
            "--screenshot", $"{shot}@2.5", "--quit-after", "3");

        Assert.Contains($"QR code read: Tour#{stationId}", result.Output);
        Assert.True(Screenshot.Load(shot).ShareNear(new Region(0.0, 0.0, 0.1, 0.1), SkyBlue) > 0.5, "the sky at the top left");
    }
}
