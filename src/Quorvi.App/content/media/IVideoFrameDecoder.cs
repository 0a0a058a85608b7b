using Quorvi.Engine.Rendering;

namespace Quorvi.Content;

/// <summary>Decodes single frames of video files, off the main thread.</summary>
public interface IVideoFrameDecoder
{
    /// <summary>Frame <paramref name="frame"/> (counted from 0) of the file as a new picture without a name; fails with the decoder's message.</summary>
    Task<Texture2D> DecodeFrameAsync(string videoFile, int frame, CancellationToken cancellation);
}
