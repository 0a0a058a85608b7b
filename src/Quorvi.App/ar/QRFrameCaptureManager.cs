using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.Platform.AR;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>The layout of the four bytes of a pixel in the capture's buffer.</summary>
public enum PixelBufferFormat
{
    RGBA32,
    BGRA32,
    ARGB32,
}

/// <summary>
/// Turns the AR camera's frames into pixel buffers for the QR decoder, one frame each time the decoder asks. The
/// request flag, the lock flag and the buffer are all the two threads share: while the lock is set only the side
/// that set it works on the buffer. The collector is held off from a stored frame until the decoder is idle again,
/// so that no collection pause lands in a decode.
/// </summary>
public class QRFrameCaptureManager : Behaviour
{
    public const double SafetyUnlockSeconds = 1;

    private static readonly object Collection = new();
    private static readonly DragGarbageCollection CollectionHold = new();

    private volatile bool captureRequested;
    private volatile bool locked;
    private volatile byte[]? pixels;
    private ScheduledRun? safetyUnlock;
    private bool subscribed;

    public int pixelBufferWidth;
    public int pixelBufferHeight;
    public Texture2D? m_lastFrameTex;
    public RenderTexture? m_renderTexture;
    public ARCameraManager? cameraManager;
    public bool useScaling;
    public PixelBufferFormat pixelBufferFormat = PixelBufferFormat.RGBA32;

    /// <summary>The next camera frame is to be captured; shared with the decoder.</summary>
    public bool shouldCaptureOnNextFrame
    {
        get => captureRequested;
        set => captureRequested = value;
    }

    /// <summary>The buffer is being written or decoded; shared with the decoder.</summary>
    public bool lastCapturedPixels_locked
    {
        get => locked;
        set => locked = value;
    }

    /// <summary>The last converted frame, 4 bytes a pixel, rows from the top; shared with the decoder.</summary>
    public byte[]? lastCapturedPixels
    {
        get => pixels;
        set => pixels = value;
    }

    /// <summary>Conversions that failed, since the capture was made.</summary>
    public int FailedConversions { get; private set; }

    /// <summary>Frames stored for the decoder, since the capture was made.</summary>
    public int StoredFrames { get; private set; }

    protected override void Start()
    {
        ResizeBuffers();
        if (DetectDeviceOrientationChange.isInstantiated && DetectDeviceOrientationChange.Instance is { } orientation)
            orientation.OnDimensionsChanged += ResizeBuffers;
    }

    protected override void OnEnable()
    {
        cameraManager ??= GetComponent<ARCameraManager>();
        if (cameraManager is not null && !subscribed)
        {
            cameraManager.FrameReceived += OnCameraFrameReceived;
            subscribed = true;
        }
        shouldCaptureOnNextFrame = true;
    }

    protected override void OnDisable()
    {
        if (cameraManager is not null && subscribed) cameraManager.FrameReceived -= OnCameraFrameReceived;
        subscribed = false;
        safetyUnlock?.Abort();
        safetyUnlock = null;
        ReleaseCollection();
    }

    protected override void OnDestroy()
    {
        if (DetectDeviceOrientationChange.isInstantiated && DetectDeviceOrientationChange.Instance is { } orientation)
            orientation.OnDimensionsChanged -= ResizeBuffers;
    }

    /// <summary>Gives the buffer up and unlocks it, as the decoder does when its loop ends.</summary>
    public void DropBuffer()
    {
        lastCapturedPixels = null;
        lastCapturedPixels_locked = false;
    }

    /// <summary>The screen changed: buffers of its size (halved with scaling), none stored, and a fresh frame asked for.</summary>
    private void ResizeBuffers()
    {
        var (width, height) = (Math.Max(1, Engine.Screen.Width), Math.Max(1, Engine.Screen.Height));
        if (useScaling) (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        pixelBufferWidth = width;
        pixelBufferHeight = height;
        m_lastFrameTex = new Texture2D(width, height) { Name = "QR frame" };
        m_renderTexture = new RenderTexture(width, height) { Name = "QR frame target" };
        lastCapturedPixels = null;
        shouldCaptureOnNextFrame = true;
    }

    private void OnCameraFrameReceived(ARCameraFrameEventArgs frame)
    {
        if (!shouldCaptureOnNextFrame) return;
        if (QRCodeReader.isInstantiated && QRCodeReader.Instance is { isDecodingQR: false }) ReleaseCollection();
        if (lastCapturedPixels_locked) return;
        lastCapturedPixels_locked = true;
        safetyUnlock?.Abort();
        safetyUnlock = Engine.Scheduler.After(SafetyUnlockSeconds, () => lastCapturedPixels_locked = false, owner: this);
        if (cameraManager is null || !cameraManager.TryAcquireLatestCpuImage(out var image) || image is null) return;
        safetyUnlock.Abort();
        safetyUnlock = null;
        var conversion = CpuImageConversionParams.Whole(image, useScaling);
        pixelBufferWidth = conversion.OutputWidth;
        pixelBufferHeight = conversion.OutputHeight;
        image.ConvertAsync(conversion, OnConverted);
        image.Dispose();
        shouldCaptureOnNextFrame = false;
    }

    private void OnConverted(CpuImageConversion conversion)
    {
        try
        {
            if (conversion.Status != CpuImageConversionStatus.Ready)
            {
                FailedConversions++;
                Logger.LogFormatToUI(Logger.LogType.ARTracking, "ConvertAsync image request failed with status {0}", conversion.Status);
                // Asked for first, so that the decoder never finds the buffer unlocked with no request.
                shouldCaptureOnNextFrame = true;
                lastCapturedPixels_locked = false;
                return;
            }
            var data = conversion.GetData();
            var buffer = lastCapturedPixels;
            if (buffer is null || buffer.Length != data.Length) buffer = new byte[data.Length];
            data.CopyTo(buffer);
            lastCapturedPixels = buffer;
            pixelBufferFormat = PixelBufferFormat.RGBA32;
            StoredFrames++;
            HoldCollection();
            lastCapturedPixels_locked = false;
        }
        finally
        {
            conversion.Dispose();
        }
    }

    private static void HoldCollection()
    {
        lock (Collection) CollectionHold.Hold();
    }

    /// <summary>The collector runs again.</summary>
    public static void ReleaseCollection()
    {
        lock (Collection) CollectionHold.Release();
    }
}
