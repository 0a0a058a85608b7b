using StbImageSharp;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>
/// The app's map in the real window: framed on the user and the current station at start, the whole site in the
/// full-map view after zooming out, after a pan and a pinch, on a phone and a tablet, upright and turned.
/// </summary>
public sealed class MapWindowTests : IClassFixture<XDisplayFixture>, IDisposable
{
    /// <summary>The splash, the sensors' start and the first fix's framing are over by then.</summary>
    private const double FramedAt = 15;

    private static readonly (byte R, byte G, byte B) Park = (0xDD, 0xEB, 0xCF);
    private static readonly (byte R, byte G, byte B) Background = (0xF3, 0xF1, 0xEA);
    private static readonly (byte R, byte G, byte B) NextMarker = (0x2F, 0x6F, 0x5E);
    private static readonly (byte R, byte G, byte B) OtherMarker = (0x5B, 0x67, 0x70);

    private readonly XDisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("quorvi-map-").FullName;

    public MapWindowTests(XDisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task On_a_phone_the_map_frames_the_current_station_then_zooms_out_to_the_site_and_follows_a_pan_and_a_pinch()
    {
        var (start, full, moved) = (Shot("start"), Shot("full"), Shot("moved"));
        var script = Write("phone.txt",
            $"at {FramedAt} screenshot {start}",
            $"at {FramedAt + 0.5} wheel 180 390 -5",
            $"at {FramedAt + 1.5} screenshot {full}",
            $"at {FramedAt + 2} drag 200 300 150 380 0.6",
            $"at {FramedAt + 3} pinch 250 500 300 620 0.6",
            $"at {FramedAt + 4.5} screenshot {moved}",
            $"at {FramedAt + 5} quit");

        var result = await Run("--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
        var (framed, site, after) = (Picture.Load(start), Picture.Load(full), Picture.Load(moved));
        Assert.True(framed.Width * 2340 == framed.Height * 1080, $"phone shape: {framed.Width} x {framed.Height}");
        Assert.True(framed.Share(Park) > 0.4, $"the park fills the framed view: {framed.Share(Park):0.00}");
        Assert.True(framed.Share(NextMarker) > 0.0008, $"the current station's marker shows: {framed.Share(NextMarker):0.0000}");
        Assert.True(site.Share(Background) > framed.Share(Background) + 0.1, "zoomed out, the land around the site shows");
        Assert.True(site.Share(OtherMarker) > framed.Share(OtherMarker), "zoomed out, more markers show");
        Assert.True(after.Difference(site) > 0.05, $"the pan and the pinch moved the map: {after.Difference(site):0.000}");
    }

    [Theory]
    [InlineData("phone", true)]
    [InlineData("tablet", false)]
    [InlineData("tablet", true)]
    public async Task The_framed_map_fills_the_window_of_each_device_and_turn(string device, bool landscape)
    {
        var shot = Shot($"{device}-{landscape}");
        string[] turn = landscape ? ["--landscape"] : [];

        var result = await Run(["--device", device, .. turn, "--screenshot", $"{shot}@{FramedAt}", "--quit-after", $"{FramedAt + 0.5}"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Load(shot);
        Assert.True(landscape == picture.Width > picture.Height, $"{picture.Width} x {picture.Height}");
        Assert.True(picture.Share(Park) > 0.3, $"the park fills the view: {picture.Share(Park):0.00}");
        var markers = picture.Share(NextMarker) + picture.Share(OtherMarker);
        Assert.True(markers > 0.0005, $"station markers show: {markers:0.0000}");
    }

    private Task<ProgramResult> Run(params string[] arguments) =>
        ProgramProcess.RunAsync(display.Display, [.. arguments, "--permissions", "grant", "--data", Path.Combine(folder, "data")]);

    private string Shot(string name) => Path.Combine(folder, name + ".png");

    private string Write(string name, params string[] lines)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>A decoded screenshot measured by the share of its pixels near a colour.</summary>
    private sealed class Picture(ImageResult image)
    {
        private const int Tolerance = 6;

        private byte[] Data => image.Data;

        public int Width => image.Width;
        public int Height => image.Height;

        public static Picture Load(string path) => new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));

        public double Share((byte R, byte G, byte B) colour)
        {
            var data = image.Data;
            var count = 0;
            for (var i = 0; i < data.Length; i += 3)
                if (Math.Abs(data[i] - colour.R) <= Tolerance && Math.Abs(data[i + 1] - colour.G) <= Tolerance && Math.Abs(data[i + 2] - colour.B) <= Tolerance) count++;
            return count / (data.Length / 3.0);
        }

        /// <summary>The mean difference of two pictures of one size, 0 (same) to 1.</summary>
        public double Difference(Picture other)
        {
            var (a, b) = (Data, other.Data);
            if (a.Length != b.Length) return 1;
            long sum = 0;
            for (var i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
            return sum / (255.0 * a.Length);
        }
    }
}
