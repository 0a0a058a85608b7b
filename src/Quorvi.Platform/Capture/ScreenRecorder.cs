using Quorvi.Platform.Speech;

namespace Quorvi.Platform.Capture;

/// <summary>
/// The phone's screen recorder: MP4 video of the frames the host hands over while a recording runs, encoded by
/// ffmpeg. A video lasts as long as its recording did on the settings' clock, however many frames came or were
/// dropped. The simulated phone has no microphone, so a video never has a sound track. Calls come from the main
/// thread; feeding a frame never waits for the encoder.
/// </summary>
public sealed class ScreenRecorder : IDisposable
{
    const string VideoExtension = ".mp4";
    readonly RecorderSettings settings;
    readonly Action<string> log;
    RecordingSession? session;
    RecordingSession? last;

    /// <param name="allowedFolder">Every video is written inside this folder.</param>
    /// <param name="log">Receives the lines about missing programs, sound and finished videos; standard error by default.</param>
    public ScreenRecorder(string allowedFolder, RecorderSettings? settings = null, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(allowedFolder);
        this.settings = settings ?? new RecorderSettings();
        if (this.settings.FrameQueueCapacity < 1)
            throw new ArgumentOutOfRangeException(nameof(settings), this.settings.FrameQueueCapacity, "The frame queue holds at least one frame.");
        this.log = log ?? Console.Error.WriteLine;
        AllowedFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(allowedFolder));
    }

    public string AllowedFolder { get; }

    public bool IsRecording => this.session != null;

    /// <summary>A frame drawn now would go into the running recording; false when none runs.</summary>
    public bool WantsFrame => this.session?.WantsFrame ?? false;

    /// <summary>
    /// Frames of the running (or last) recording that were not encoded because the encoder lagged behind (or their
    /// size was not the recording's); the video repeats the picture before them for their time.
    /// </summary>
    public int DroppedFrames => (this.session ?? this.last)?.DroppedFrames ?? 0;

    /// <summary>
    /// Starts recording into <paramref name="outputPath"/> (an ".mp4" file inside <see cref="AllowedFolder"/>; a
    /// relative path is taken in it). A missing ffmpeg does not throw here: the recording then ends with that error.
    /// </summary>
    /// <param name="withMicrophone">Asks for sound; the simulated phone has no microphone, so the video stays silent.</param>
    public void Start(string outputPath, RecordingFormat format, bool withMicrophone)
    {
        if (this.session != null)
            throw new InvalidOperationException("A recording is running already; stop it first.");
        format.Validate();
        string path = CheckedOutputPath(outputPath);
        if (withMicrophone)
            this.log("The phone has no microphone: the video is recorded without sound.");
        string? program = ExecutableLookup.Find(this.settings.FfmpegProgram);
        if (program == null)
            this.log($"{this.settings.FfmpegProgram} was not found; no video can be recorded.");
        this.session = new RecordingSession(path, format, program, this.settings);
    }

    /// <summary>Hands over a drawn frame (top row first, 4 bytes a pixel); false when it was not due or was dropped.</summary>
    public bool TryAddFrame(ReadOnlySpan<byte> rgba, int width, int height) =>
        this.session?.TryAddFrame(rgba, width, height) ?? false;

    /// <summary>Ends the recording. The task gives the video's path, or fails with a <see cref="RecordingException"/> saying why.</summary>
    public async Task<string> StopAsync()
    {
        RecordingSession session = this.session ?? throw new InvalidOperationException("No recording is running.");
        (this.session, this.last) = (null, session);
        try
        {
            string path = await session.StopAsync();
            this.log($"Recorded {path} ({session.DroppedFrames} frames dropped).");
            return path;
        }
        catch (IOException e)
        {
            this.log($"The recording {session.OutputPath} failed: {e.Message}");
            throw;
        }
    }

    /// <summary>Abandons a running recording; nothing of it stays on disk.</summary>
    public void Dispose()
    {
        this.session?.Abandon();
        this.session = null;
    }

    string CheckedOutputPath(string outputPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(outputPath);
        string path = Path.GetFullPath(outputPath, AllowedFolder);
        if (!path.StartsWith(AllowedFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"A video is written inside {AllowedFolder}, not to {outputPath}.", nameof(outputPath));
        if (!Path.GetExtension(path).Equals(VideoExtension, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"A video is an {VideoExtension} file, not {Path.GetFileName(path)}.", nameof(outputPath));
        if (File.Exists(path) || Directory.Exists(path))
            throw new IOException($"{path} exists already; a recording never replaces a file.");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
