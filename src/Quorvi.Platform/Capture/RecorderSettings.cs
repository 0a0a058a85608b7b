namespace Quorvi.Platform.Capture;

/// <summary>How the screen recorder runs on this machine.</summary>
public sealed record RecorderSettings
{
    public const string DefaultProgram = "ffmpeg";

    /// <summary>The ffmpeg program: a name looked up on PATH, or a path.</summary>
    public string FfmpegProgram { get; init; } = DefaultProgram;

    /// <summary>
    /// Frames waiting for the encoder, beside the one it holds. A frame that finds the queue full is dropped, never
    /// waited for; its time in the video shows the picture queued before it.
    /// </summary>
    public int FrameQueueCapacity { get; init; } = 4;

    /// <summary>
    /// The clock that paces the frames of a recording and sets its length, read through its timestamps
    /// (<see cref="TimeProvider.GetTimestamp"/>). An engine's recorder uses an <see cref="EngineClockTimeProvider"/>.
    /// </summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
