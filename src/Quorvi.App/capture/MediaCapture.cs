using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.Capture;
using Quorvi.UI;

namespace Quorvi.General;

/// <summary>
/// Turns what a set of cameras shows into a JPEG photo or an MP4 video in the persistent data folder. Photos are
/// read back after the frame is drawn and encoded off the frame loop; videos go through a screen recorder of their
/// own, fed by a <see cref="CameraInput"/>. While a video records, the screen orientation is locked to the present one.
/// The simulated phone has no microphone, so a video asked to have sound is recorded silently.
/// </summary>
public sealed class MediaCapture
{
    public const int VideoBitRate = 10_000_000;
    public const int KeyFrameIntervalSeconds = 2;
    public const int AudioBitRate = 64_000;
    public const float RecordingCooldownSeconds = 1f;
    public const int JpegQuality = 75;
    public const string PhotoNamePattern = "{0}_{1}.jpg";
    public const string FileTimeFormat = "ddMMyyHHmmss";

    /// <summary>A recording is running or finishing; also read and cleared by the capture screen.</summary>
    public bool isRecordingVideo;

    private readonly Runtime engine;
    private readonly ScreenRecorder recorder;
    private bool recordingCooldown;
    private CameraInput? cameraInput;
    private string? microphone;
    private int prevVsyncCount;
    private (bool Portrait, bool UpsideDown, bool LandscapeLeft, bool LandscapeRight)? prevScreenOrientation;
    private int finishing;

    public MediaCapture(Runtime engine, RecorderSettings? recorderSettings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        recorder = new ScreenRecorder(engine.App.PersistentDataPath,
            recorderSettings ?? new RecorderSettings { Clock = new EngineClockTimeProvider(engine.Clock) }, Log.Info);
    }

    /// <summary>The audio input devices of the phone: the simulated phone has none.</summary>
    public static IReadOnlyList<string> MicrophoneDevices => [];

    /// <summary>The phone has a microphone, so a video can have sound.</summary>
    public static bool HasMicrophone => MicrophoneDevices.Count > 0;

    /// <summary>The recorder's first second: a toggle then gives no path and the recording goes on.</summary>
    public bool IsInCooldown => recordingCooldown;

    /// <summary>Frames of the running (or last) recording the encoder could not take.</summary>
    public int DroppedFrames => recorder.DroppedFrames;

    /// <summary>The vertical-sync count the window runs at (one refresh a frame while a video records).</summary>
    public static int VSyncCount { get; set; }

    /// <summary>The video toggle: starts a recording, stops it after its first second, or answers no path within it.</summary>
    public void CaptureVideo(IReadOnlyList<Camera> cam, int videoWidth, int videoHeight, int frameRate, bool withAudio, Action<string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!isRecordingVideo)
        {
            isRecordingVideo = true;
            recordingCooldown = true;
            engine.Scheduler.After(RecordingCooldownSeconds, () => recordingCooldown = false);
            StartVideoRecording(cam, videoWidth, videoHeight, frameRate, withAudio);
            return;
        }
        if (recordingCooldown)
        {
            onComplete(null);
            return;
        }
        StopVideoRecording(path =>
        {
            onComplete(path);
            isRecordingVideo = false;
        });
    }

    private void StartVideoRecording(IReadOnlyList<Camera> cam, int videoWidth, int videoHeight, int frameRate, bool withAudio)
    {
        iPhoneSpeaker.CheckiOSPrepare();
        LockScreenOrientation();
        microphone = withAudio && HasMicrophone ? MicrophoneDevices[0] : null;
        prevVsyncCount = VSyncCount;
        VSyncCount = 1;
        try
        {
            recorder.Start(FreeName("mp4"), new RecordingFormat(videoWidth, videoHeight, frameRate, VideoBitRate, KeyFrameIntervalSeconds), withAudio);
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            Log.Error($"The video cannot be recorded: {e.Message}");
            ResetApplicationSettings();
            return;
        }
        cameraInput = CameraInput.Create(cam, videoWidth, videoHeight);
        cameraInput.WantsFrame = () => recorder.WantsFrame;
        cameraInput.FrameReady = (rgba, width, height) => recorder.TryAddFrame(rgba, width, height);
    }

    /// <summary>
    /// Finishes the recording; <paramref name="videoPath"/> gets the finished file's path, or none when it failed.
    /// Without a callback the file is deleted.
    /// </summary>
    public void StopVideoRecording(Action<string?>? videoPath = null)
    {
        StopMicrophoneRecording();
        DisposeCameraInput();
        if (!recorder.IsRecording)
        {
            ResetApplicationSettings();
            if (videoPath is not null) engine.Scheduler.Post(() => videoPath(null));
            return;
        }
        Interlocked.Increment(ref finishing);
        _ = FinishAsync(recorder.StopAsync(), videoPath);
    }

    private async Task FinishAsync(Task<string> stopping, Action<string?>? videoPath)
    {
        string? path = null;
        try
        {
            path = await stopping.ConfigureAwait(false);
            if (videoPath is null && File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
            // The recorder has logged why there is no video.
        }
        engine.Scheduler.Post(() =>
        {
            Interlocked.Decrement(ref finishing);
            ResetApplicationSettings();
            videoPath?.Invoke(path);
        });
    }

    /// <summary>True while a stopped recording is still being written.</summary>
    public bool IsFinishing => Volatile.Read(ref finishing) > 0;

    /// <summary>Stops without a result (the file is deleted) and clears <see cref="isRecordingVideo"/>.</summary>
    public void Abort()
    {
        if (!isRecordingVideo) return;
        StopVideoRecording();
        isRecordingVideo = false;
    }

    /// <summary>
    /// At the end of this frame, renders the cameras at the screen's size and writes a JPEG; calls back with the
    /// file's path (none when it could not be written), the rendered picture and its display copy.
    /// </summary>
    public void CapturePhoto(IReadOnlyList<Camera> camerasToRender, Action<string?, Texture2D, Texture2D> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var input = CameraInput.Create(camerasToRender, engine.Screen.Width, engine.Screen.Height);
        input.FrameReady = (rgba, width, height) =>
        {
            input.FrameReady = null;
            input.WantsFrame = () => false;
            var photo = new Texture2D(width, height) { Name = "Photo" };
            input.Target!.Pixels.CopyTo(photo.Pixels, 0);
            photo.Apply();
            var corrected = DisplayCopy(photo);
            var encoded = (byte[])rgba.Clone();
            EngineObject.Destroy(input.SceneObject);
            _ = WritePhotoAsync(encoded, width, height, path => callback(path, photo, corrected));
        };
    }

    /// <summary>
    /// The picture as the screen shows it, opaque. The window's read-back is in display colours already, so the
    /// copy takes no further gamma curve (which would wash the photo out).
    /// </summary>
    private static Texture2D DisplayCopy(Texture2D photo)
    {
        var copy = ImageManager.GetDuplicateReadableTexture(photo);
        for (var i = 3; i < copy.Pixels.Length; i += 4) copy.Pixels[i] = byte.MaxValue;
        copy.Apply();
        copy.Name = "Photo (display)";
        return copy;
    }

    private async Task WritePhotoAsync(byte[] topFirst, int width, int height, Action<string?> done)
    {
        string? path = null;
        var stamp = LocalTimeStamp();
        var folder = engine.App.PersistentDataPath;
        try
        {
            path = await Task.Run(() => PhotoFiles.WriteJpeg(folder, topFirst, width, height, JpegQuality,
                () => string.Format(CultureInfo.InvariantCulture, PhotoNamePattern, stamp, Random.Shared.Next(0, 1000)))).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The photo could not be written: {e.Message}");
        }
        engine.Scheduler.Post(() => done(path));
    }

    private string LocalTimeStamp() => engine.Time.UtcNow.ToLocalTime().ToString(FileTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>A new file name in the persistent folder with the photos' pattern and <paramref name="extension"/>.</summary>
    private string FreeName(string extension)
    {
        for (var attempt = 0; ; attempt++)
        {
            var name = $"{LocalTimeStamp()}_{Random.Shared.Next(0, 1000)}{(attempt > 20 ? $"_{attempt}" : "")}.{extension}";
            if (!File.Exists(Path.Combine(engine.App.PersistentDataPath, name))) return name;
        }
    }

    /// <summary>Remembers the allowed orientations and allows only the present one (landscape-left for any landscape screen).</summary>
    public void LockScreenOrientation()
    {
        var screen = engine.Screen;
        prevScreenOrientation = (screen.AutorotateToPortrait, screen.AutorotateToPortraitUpsideDown, screen.AutorotateToLandscapeLeft, screen.AutorotateToLandscapeRight);
        var landscape = DetectDeviceOrientationChange.GetDeviceOrientation(screen.Orientation) == ScreenOrientation.LandscapeLeft;
        screen.AllowOrientations(!landscape, false, landscape, false);
    }

    public void UnlockScreenOrientation()
    {
        if (prevScreenOrientation is not { } previous) return;
        engine.Screen.AllowOrientations(previous.Portrait, previous.UpsideDown, previous.LandscapeLeft, previous.LandscapeRight);
        prevScreenOrientation = null;
    }

    /// <summary>Restores the vertical sync, the orientations and the audio route of before the recording.</summary>
    public void ResetApplicationSettings()
    {
        VSyncCount = prevVsyncCount;
        UnlockScreenOrientation();
        iPhoneSpeaker.ForceToSpeaker();
    }

    public void StopMicrophoneRecording() => microphone = null;

    private void DisposeCameraInput()
    {
        if (cameraInput is { IsDestroyed: false } input) EngineObject.Destroy(input.SceneObject);
        cameraInput = null;
    }
}
