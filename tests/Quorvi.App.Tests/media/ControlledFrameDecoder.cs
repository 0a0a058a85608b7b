using Quorvi.Content;
using Quorvi.Engine.Rendering;

namespace Quorvi.App.Tests.media;

/// <summary>A frame decoder whose frames the test hands over when it chooses; it notes the frames asked for.</summary>
internal sealed class ControlledFrameDecoder : IVideoFrameDecoder
{
    private readonly TaskCompletionSource<Texture2D> pending = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public List<int> RequestedFrames { get; } = [];

    public Task<Texture2D> DecodeFrameAsync(string videoFile, int frame, CancellationToken cancellation)
    {
        lock (RequestedFrames) RequestedFrames.Add(frame);
        return pending.Task;
    }

    public void Deliver(int width, int height) => pending.SetResult(new Texture2D(width, height));

    public void Fail(string message) => pending.SetException(new IOException(message));
}
