using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Content;

/// <summary>
/// A video player that never plays: it prepares a clip, seeks to one frame and reports that frame, or an error,
/// on the main thread. Stopping or destroying it abandons the decode.
/// </summary>
public sealed class ThumbnailVideoPlayer : Behaviour
{
    private CancellationTokenSource? decoding;

    /// <summary>Raised with the decoded frame, a new picture without a name.</summary>
    public event Action<Texture2D>? frameReady;

    public event Action<string>? errorReceived;

    public void PrepareAndSeek(IVideoFrameDecoder decoder, string videoFile, int frame)
    {
        Stop();
        var cancellation = decoding = new CancellationTokenSource();
        var scheduler = Engine.Scheduler;
        decoder.DecodeFrameAsync(videoFile, frame, cancellation.Token).ContinueWith(
            decoded => scheduler.Post(() => Report(decoded, cancellation)), TaskScheduler.Default);
    }

    public void Stop()
    {
        decoding?.Cancel();
        decoding = null;
    }

    protected override void OnDestroy() => Stop();

    private void Report(Task<Texture2D> decoded, CancellationTokenSource cancellation)
    {
        if (IsDestroyed || cancellation.IsCancellationRequested) return;
        decoding = null;
        if (decoded.IsCompletedSuccessfully) frameReady?.Invoke(decoded.Result);
        else errorReceived?.Invoke(decoded.Exception?.GetBaseException().Message ?? "the decode was cancelled.");
    }
}
