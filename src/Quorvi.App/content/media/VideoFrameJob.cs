using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

/// <summary>
/// One video thumbnail: a hidden player on a temporary object decodes the chosen frame. The first frame ends
/// the job (the object goes at once, the clip 1 s later, the frame is scaled on a worker thread); without a frame within 2 s the watchdog ends it with
/// none. Either way the requester is called back exactly once.
/// </summary>
internal sealed class VideoFrameJob
{
    public const double WatchdogSeconds = 2.0;
    public const double ClipReleaseSeconds = 1.0;
    public const string ErrorLogPrefix = "error loading video: ";

    private readonly ImageManager manager;
    private readonly int frame;
    private readonly AssetHandle<AssetFile> handle;
    private readonly string videoPath;
    private readonly FinishedLoadingCallback finished;
    private bool frameReadyCalled;
    private SceneObject? go;

    public VideoFrameJob(ImageManager manager, string videoPath, int frame, AssetHandle<AssetFile> handle, FinishedLoadingCallback finished)
    {
        this.manager = manager;
        this.videoPath = videoPath;
        this.frame = frame;
        this.handle = handle;
        this.finished = finished;
    }

    public void Start(string videoFile)
    {
        go = new SceneObject(ImageManager.videoThumbnailPlayerName);
        EngineObject.DontDestroyOnLoad(go);
        var videoPlayer = go.AddComponent<ThumbnailVideoPlayer>();
        videoPlayer.frameReady += OnFrameReady;
        videoPlayer.errorReceived += message => Logger.LogToUI(Logger.LogType.Logic, ErrorLogPrefix + message);
        videoPlayer.PrepareAndSeek(manager.videoFrameDecoder, videoFile, frame);
        manager.Engine.Scheduler.After(WatchdogSeconds, OnWatchdog);
    }

    private void OnFrameReady(Texture2D texture)
    {
        if (frameReadyCalled) return;
        frameReadyCalled = true;
        EngineObject.Destroy(go);
        manager.Engine.Scheduler.After(ClipReleaseSeconds, handle.Release);
        manager.MakeThumbnailCopy(texture, ImageManager.VideoThumbnailWidth(texture.Width, texture.Height), OnScaled);
    }

    private void OnScaled(Texture2D? thumbnail)
    {
        manager.CacheThumbnailForVideo(thumbnail, videoPath);
        if (thumbnail is not null) manager.KeepGeneratedThumbnail(ImageManager.VideoThumbnailKey(videoPath, frame), thumbnail);
        finished(thumbnail, null);
    }

    private void OnWatchdog()
    {
        if (frameReadyCalled) return;
        finished(null, null);
        EngineObject.DestroyImmediate(go);
        handle.Release();
    }
}
