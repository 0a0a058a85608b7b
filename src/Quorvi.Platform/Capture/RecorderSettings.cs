namespace Quorvi.Platform.Capture;

/// <summary>How the screen recorder runs on this machine.</summary>
public sealed record RecorderSettings
{
    public const string DefaultProgram = "ffmpeg";

    /// <summary>The ffmpeg program: a name looked up on PATH, or a path.</summary>
    public string FfmpegProgram { get; init; } = DefaultProgram;

    /// <summary>Frames waiting for the encoder; a frame that finds the queue full is dropped, never waited for.</summary>
    public int FrameQueueCapacity { get; init; } = 4;

    /// <summary>The real-time clock that paces the frames of a recording.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
