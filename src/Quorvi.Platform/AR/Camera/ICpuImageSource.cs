namespace Quorvi.Platform.AR;

/// <summary>Where CPU images get their pixels: RGBA32, rows bottom-up, refreshed on request.</summary>
public interface ICpuImageSource
{
    int Width { get; }

    int Height { get; }

    /// <summary>Grows each time fresh pixels are in <see cref="Pixels"/>.</summary>
    int FrameSequence { get; }

    /// <summary>Asks for the picture of the current frame; it arrives when <see cref="FrameSequence"/> grows.</summary>
    void RequestFrame();

    ReadOnlySpan<byte> Pixels { get; }
}
