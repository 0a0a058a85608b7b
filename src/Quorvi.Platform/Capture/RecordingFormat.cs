namespace Quorvi.Platform.Capture;

/// <summary>The video a recording makes: its size in pixels, frames per second, bit rate and key-frame spacing.</summary>
public readonly record struct RecordingFormat(int Width, int Height, int FrameRate,
    int VideoBitRate = RecordingFormat.DefaultVideoBitRate, int KeyFrameIntervalSeconds = RecordingFormat.DefaultKeyFrameIntervalSeconds)
{
    public const int DefaultVideoBitRate = 10_000_000;
    public const int DefaultKeyFrameIntervalSeconds = 2;
    const int MaxSide = 8192;

    /// <summary>The encoder's colour format halves the picture's resolution, so each side is made even (rounded down).</summary>
    public int EncodedWidth => Width & ~1;

    public int EncodedHeight => Height & ~1;

    internal void Validate()
    {
        if (Width is < 2 or > MaxSide || Height is < 2 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(Width), $"A video is 2 to {MaxSide} pixels on each side, not {Width} x {Height}.");
        if (FrameRate is < 1 or > 240)
            throw new ArgumentOutOfRangeException(nameof(FrameRate), FrameRate, "A video has 1 to 240 frames per second.");
        if (VideoBitRate < 1)
            throw new ArgumentOutOfRangeException(nameof(VideoBitRate), VideoBitRate, "The bit rate must be positive.");
        if (KeyFrameIntervalSeconds < 1)
            throw new ArgumentOutOfRangeException(nameof(KeyFrameIntervalSeconds), KeyFrameIntervalSeconds, "Key frames are at least 1 s apart.");
    }
}
