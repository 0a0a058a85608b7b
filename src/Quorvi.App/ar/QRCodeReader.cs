using System.Collections.Concurrent;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.UI.GuideMode;
using ZXing;
using ZXing.Common;

namespace Quorvi.AR;

/// <summary>
/// Reads QR codes from the AR camera's frames while scanning: the frame capture converts a frame, a loop off the
/// main thread decodes it and publishes the text in <see cref="lastResult"/>, and asks for the next frame. One
/// decoder loop runs at most, ever: a scan started while the last one's loop is still ending keeps that loop.
/// </summary>
public class QRCodeReader : Singleton<QRCodeReader>
{
    public const double ThreadStartDelaySeconds = 1;
    public const int IdleSleepMilliseconds = 250;
    public const int BusySleepMilliseconds = 25;

    private readonly object loopGate = new();
    private readonly ConcurrentQueue<string> loopErrors = new();
    private bool loopRunning;
    private ScheduledRun? threadStart;
    private QRFrameCaptureManager? capture;
    private bool invertedCodes;

    /// <summary>Marks the loop of the current scan; the loop itself runs through <see cref="Runner"/>.</summary>
    public object? qrThread;

    public volatile bool shouldQuitThread;
    public volatile bool isScanning;
    public volatile bool isDecodingQR;

    /// <summary>The last decoded text, replaced whole; read by the main thread each frame.</summary>
    public volatile string lastResult = "";

    /// <summary>What runs the decoder loop: a background thread unless replaced (headless runs step it).</summary>
    public IQRDecoderRunner Runner { get; set; } = new ThreadQRDecoderRunner();

    /// <summary>Decodes one buffer (pixels, width, height, layout, inverted codes); the plain decoder unless replaced.</summary>
    public Func<byte[], int, int, PixelBufferFormat, bool, string?> Decoder { get; set; } = Decode;

    /// <summary>Decoder passes run since the reader was made, on whatever thread.</summary>
    public int Passes => passes;

    private volatile int passes;

    /// <summary>The decoding options the app sets: QR codes only, trying hard, turned and, when asked, inverted.</summary>
    public static DecodingOptions Options(bool inverted) =>
        new() { PossibleFormats = [BarcodeFormat.QR_CODE], TryHarder = true, TryInverted = inverted };

    /// <summary>Starts scanning, with occlusion off since it alters the camera image; the decoder starts a second later.</summary>
    public void StartScanning()
    {
        if (isScanning) return;
        Logger.LogToUI(Logger.LogType.ARTracking, "starting to scan for QR codes");
        var setup = Global.Existing?.arSetupManager;
        setup?.arCameraOcclusion?.DisableHumanOcclusion();
        setup?.arCameraOcclusion?.DisableEnvironmentOcclusion();
        invertedCodes = Global.Existing?.settings.useInvertedQRCodes == true;
        isScanning = true;
        capture = setup?.qrFrameCaptureManager;
        if (capture is not null)
        {
            capture.Enabled = true;
            capture.shouldCaptureOnNextFrame = true;
        }
        lock (loopGate) shouldQuitThread = false;
        threadStart?.Abort();
        threadStart = Engine.Scheduler.After(ThreadStartDelaySeconds, StartThread, owner: this);
    }

    public void StopScanning()
    {
        if (!isScanning) return;
        Logger.LogToUI(Logger.LogType.ARTracking, "stopping to scan for QR codes");
        isScanning = false;
        isDecodingQR = false;
        threadStart?.Abort();
        threadStart = null;
        lock (loopGate)
            if (loopRunning) shouldQuitThread = true;
        var setup = Global.Existing?.arSetupManager;
        if (setup?.arCameraOcclusion is { } occlusion)
        {
            occlusion.EnableHumanOcclusion(false);
            occlusion.EnableEnvironmentOcclusion(false);
        }
        // Disabling the capture also lets the collector run again.
        if (setup?.qrFrameCaptureManager is { } manager) manager.Enabled = false;
    }

    /// <summary>The iOS scanner's answer; nothing on this platform calls it.</summary>
    public void iOSDetectedQRCallback(string payload)
    {
        Logger.LogToUI(Logger.LogType.ARTracking, "found QR code with value: " + payload);
        if (!string.IsNullOrEmpty(payload)) lastResult = payload;
    }

    /// <summary>The iOS scanner; nothing on this platform.</summary>
    public void FindQRiOS()
    {
    }

    /// <summary>Errors of the decoder loop, logged on the main thread, where the in-app log lives.</summary>
    protected override void Update()
    {
        while (loopErrors.TryDequeue(out var message)) Logger.LogToUI(Logger.LogType.ARTracking, message);
    }

    /// <summary>A loop still ending from the last scan is kept (its quit request is withdrawn); otherwise a new one starts.</summary>
    private void StartThread()
    {
        threadStart = null;
        if (!isScanning) return;
        lock (loopGate)
        {
            shouldQuitThread = false;
            if (loopRunning) return;
            loopRunning = true;
        }
        var loop = new object();
        qrThread = loop;
        Runner.Start(Pass);
    }

    /// <summary>One pass of the decoder loop: the milliseconds to sleep, or -1 when the loop ends.</summary>
    private int Pass()
    {
        passes++;
        lock (loopGate)
        {
            if (shouldQuitThread)
            {
                EndLoop();
                return -1;
            }
        }
        if (capture is not { } frames) return IdleSleepMilliseconds;
        return DecodePass(frames);
    }

    private void EndLoop()
    {
        shouldQuitThread = false;
        loopRunning = false;
        lastResult = "";
        capture?.DropBuffer();
    }

    private int DecodePass(QRFrameCaptureManager frames)
    {
        var pixels = frames.lastCapturedPixels;
        if (pixels is null || pixels.Length == 0) return IdleSleepMilliseconds;
        // Locked: being converted; a capture asked for: nothing new since the last decode.
        if (frames.lastCapturedPixels_locked || frames.shouldCaptureOnNextFrame) return BusySleepMilliseconds;
        frames.lastCapturedPixels_locked = true;
        isDecodingQR = true;
        string? text = null;
        try
        {
            text = Decoder(pixels, frames.pixelBufferWidth, frames.pixelBufferHeight, frames.pixelBufferFormat, invertedCodes);
        }
        catch (Exception e)
        {
            // A decoder fault must not end scanning: it is logged and the next frame is asked for.
            loopErrors.Enqueue($"QR decoding failed: {e.GetType().Name}: {e.Message}");
        }
        frames.shouldCaptureOnNextFrame = true;
        frames.lastCapturedPixels_locked = false;
        isDecodingQR = false;
        if (text is not null && text != lastResult && isScanning && !shouldQuitThread) lastResult = text;
        return IdleSleepMilliseconds;
    }

    /// <summary>The text of a QR code in a 32-bit pixel buffer (rows from the top), with a fresh decoder; none when there is none.</summary>
    public static string? Decode(byte[] pixels, int width, int height, PixelBufferFormat format, bool inverted)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length < width * height * 4)
            throw new ArgumentException($"a buffer of {pixels.Length} bytes is too small for {width}x{height} pixels", nameof(pixels));
        var layout = format switch
        {
            PixelBufferFormat.RGBA32 => RGBLuminanceSource.BitmapFormat.RGBA32,
            PixelBufferFormat.BGRA32 => RGBLuminanceSource.BitmapFormat.BGRA32,
            _ => RGBLuminanceSource.BitmapFormat.ARGB32,
        };
        var reader = new BarcodeReaderGeneric { AutoRotate = true, Options = Options(inverted) };
        return reader.Decode(new RGBLuminanceSource(pixels, width, height, layout))?.Text;
    }
}
