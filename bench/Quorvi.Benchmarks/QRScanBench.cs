using System.Diagnostics;
using System.Globalization;
using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.AR;
using ZXing;
using ZXing.Common;

namespace Quorvi.Benchmarks;

/// <summary>
/// QR scanning at station 001 of the demo park, headless, on a 1280×720 camera image with the station's poster
/// filling a third of its height: the decoder's time per poll against a plain decode of the same bytes (goal: at
/// most 1.2 times); then, with the decoder on its own thread and the app on the machine's clock, the longest frame
/// while scanning and the decoder's polls from the poster coming into view to the station being set (goal: 2).
/// Run alone: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --qr-scan (the table of all figures runs
/// it quick: fewer polls, a shorter look at the blank wall).
/// </summary>
public static class QRScanBench
{
    public const string Argument = "--qr-scan";
    public const int Width = 1280;
    public const int Height = 720;
    public const int PosterPixels = 240;
    private const double Frame = 1.0 / 60;

    public static bool TryRunFromCommandLine(string[] args)
    {
        if (args.Length == 0 || args[0] != Argument) return false;
        Figures.Print(Measure(quick: false));
        return true;
    }

    /// <summary>The figures as rows of the table; <paramref name="quick"/> for the table of all figures.</summary>
    internal static IReadOnlyList<Figures.Row> Measure(bool quick)
    {
        var group = nameof(QRScanBench) + (quick ? " (quick)" : "");
        var rows = new List<Figures.Row>();
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        AppScenes.Register(host.Engine, content);
        host.Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        host.Advance(6, Frame);
        var global = Global.Instance!;
        global.settings.useQRMarkersForStationDetection = true;
        var calibration = global.arCalibrationManager!;
        calibration.isDesktopDevelopmentRun = true;
        calibration.IsAREnabled = true;
        host.Advance(1, Frame);
        calibration.isARPlaneDetected = true;
        var poster = PosterFrame("Tour#001");
        var camera = new SyntheticImageSource(BlankFrame());
        global.arSetupManager!.arCameraManager!.ImageSource = camera;
        TimePolls(host, global, poster, quick ? 3 : 10, quick ? 12 : 40, group, rows);
        ScanOnItsThread(host, global, camera, poster, quick ? 1 : 3, group, rows);
        return rows;
    }

    /// <summary>One decoder poll on a ready frame, stepped on this thread, against ZXing.Net decoding the same bytes with the same options.</summary>
    private static void TimePolls(HeadlessHost host, Global global, Texture2D poster, int warmUp, int measured, string group, List<Figures.Row> rows)
    {
        var reader = QRCodeReader.Instance!;
        var runner = new SteppedQRDecoderRunner();
        reader.Runner = runner;
        reader.StartScanning();
        host.Advance(QRCodeReader.ThreadStartDelaySeconds + 0.1, Frame);
        var capture = global.arSetupManager!.qrFrameCaptureManager!;
        var bytes = new byte[Width * Height * 4];
        var whole = new CpuImageConversionParams(new PixelRect(0, 0, Width, Height), Width, Height, CpuImageFormat.Rgba32, CpuImageTransformation.MirrorY);
        var conversions = new List<double>();
        for (var i = 0; i < warmUp + 10; i++)
        {
            var start = Stopwatch.GetTimestamp();
            CpuImageConverter.Convert(poster.Pixels, Width, whole, bytes);
            if (i >= warmUp) conversions.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // On the main thread here, where a phone converts off it.
        rows.Add(Figures.Row.Time(group, $"the simulated framework's conversion of a {Width}x{Height} camera image, median", Median(conversions) / 1000));
        var plain = new BarcodeReaderGeneric { AutoRotate = true, Options = new DecodingOptions { PossibleFormats = [BarcodeFormat.QR_CODE], TryHarder = true } };
        var (polls, decodes) = (new List<double>(), new List<double>());
        string? plainText = null;
        for (var i = 0; i < warmUp + measured; i++)
        {
            capture.lastCapturedPixels = bytes;
            (capture.pixelBufferWidth, capture.pixelBufferHeight) = (Width, Height);
            (capture.shouldCaptureOnNextFrame, capture.lastCapturedPixels_locked) = (false, false);
            reader.lastResult = "";
            var start = Stopwatch.GetTimestamp();
            runner.Step();
            var poll = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            plainText = plain.Decode(new RGBLuminanceSource(bytes, Width, Height, RGBLuminanceSource.BitmapFormat.RGBA32))?.Text;
            var decode = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < warmUp) continue;
            polls.Add(poll);
            decodes.Add(decode);
        }
        var read = reader.lastResult;
        reader.StopScanning();
        runner.Step();
        Console.WriteLine(Invariant($"decoder poll on a {Width}x{Height} frame: {polls.Average():F2} ms mean (read '{read}'); plain ZXing.Net decode of the same bytes: {decodes.Average():F2} ms mean (read '{plainText}')"));
        rows.Add(Figures.Row.Time(group, $"decoder poll on a {Width}x{Height} frame, median (read '{read}')", Median(polls) / 1000, "≤ 1.2 × the plain decode", category: "decode"));
        rows.Add(Figures.Row.Time(group, $"plain ZXing.Net decode of the same bytes, median (read '{plainText}')", Median(decodes) / 1000, category: "decode", baseline: true));
    }

    /// <summary>The decoder on its own thread: frames on the machine's clock while scanning a blank wall, then the poster, until the station is set.</summary>
    private static void ScanOnItsThread(HeadlessHost host, Global global, SyntheticImageSource camera, Texture2D poster, double blankSeconds, string group, List<Figures.Row> rows)
    {
        var reader = QRCodeReader.Instance!;
        reader.Runner = new ThreadQRDecoderRunner();
        reader.StartScanning();
        var times = new List<double>();
        RunOnRealTime(host, blankSeconds, times, () => false);
        var before = reader.Passes;
        camera.Picture = poster;
        var calibration = global.arCalibrationManager!;
        var found = RunOnRealTime(host, 10, times, () => calibration.didInitWithQR);
        var polls = reader.Passes - before;
        reader.StopScanning();
        times.Sort();
        var scanning = $"frame while scanning, the decoder on its own thread ({times.Count} frames)";
        rows.Add(Figures.Row.Time(group, scanning + ", mean", times.Average() / 1000));
        rows.Add(Figures.Row.Time(group, scanning + ", 95th percentile", times[times.Count * 95 / 100] / 1000));
        rows.Add(Figures.Row.Time(group, scanning + ", max", times[^1] / 1000));
        rows.Add(Figures.Row.Of(group, "decoder polls from the poster coming into view to the station set",
            found ? Invariant($"{polls} (station {global.contentManager?.currentStation?.stationID})") : Invariant($"never set ({polls} polls)"), "≤ 2"));
    }

    private static bool RunOnRealTime(HeadlessHost host, double seconds, List<double> times, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var now = watch.Elapsed.TotalSeconds;
            var start = Stopwatch.GetTimestamp();
            host.Step(1, Math.Max(now - last, 1e-3));
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            last = now;
            if (done()) return true;
            Thread.Sleep(Math.Max(0, (int)(Frame * 1000 - Stopwatch.GetElapsedTime(start).TotalMilliseconds)));
        }
        return done();
    }

    private static Texture2D BlankFrame()
    {
        var frame = new Texture2D(Width, Height);
        Array.Fill(frame.Pixels, (byte)200);
        return frame;
    }

    /// <summary>A grey frame with the poster's code in its middle, rows from the bottom as the camera delivers them.</summary>
    private static Texture2D PosterFrame(string payload)
    {
        var frame = BlankFrame();
        var code = QrPosterTexture.Create(payload, PosterPixels);
        var (left, bottom) = ((Width - code.Width) / 2, (Height - code.Height) / 2);
        for (var y = 0; y < code.Height; y++)
            code.Pixels.AsSpan(y * code.Width * 4, code.Width * 4).CopyTo(frame.Pixels.AsSpan(((bottom + y) * Width + left) * 4));
        return frame;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
