/*
 * Checks thumbnails taken from video frames: scaling, caching, the two-second limit, and release
 * of the player and the clip. The first class uses a decoder that delivers or fails on command,
 * and moves the app's clock by hand, so the timing is exact. Its tests request a thumbnail, wait
 * for the player object, then advance the clock or let the decoder act. The second class decodes a
 * real video with ffmpeg and checks that a later start finds the thumbnail on disk.
 */
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.App.Tests.media;

public sealed class VideoThumbnailTests : IDisposable
{
    private const string Video = "_Videos/clip.mp4";

    private readonly ControlledFrameDecoder decoder = new();
    private readonly MediaHost media;
    /// <summary>
    /// Written by each callback, so a second, late callback would show up here as a changed result.
    /// </summary>
    private Texture2DResult? result;

    public VideoThumbnailTests()
    {
        media = new MediaHost(assets => assets.Add(Video, AssetKind.Video, [0, 1, 2], "objects"));
        media.Manager.videoFrameDecoder = decoder;
    }

    public void Dispose() => media.Dispose();

    private ImageManager Manager => media.Manager;

    private static SceneObject? PlayerObject => SceneObject.Find(ImageManager.videoThumbnailPlayerName);

    /// <summary>Asks for a thumbnail and waits, without moving the app's clock, until the player that reads the frame is made.</summary>
    private void RequestAndWaitForThePlayer(bool square = false, int frame = ImageManager.firstVideoFrame)
    {
        Manager.GetThumbnailForVideo(Video, square, (texture, sprite) => result = new Texture2DResult(texture, sprite), null, false, frame);
        media.Host.RunUntil(() => PlayerObject is not null);
    }

    /// <summary>
    /// The frame comes within the two-second limit. Height 240 grows to 384, a factor of 1.6, so
    /// width 320 becomes 512.
    /// </summary>
    [Fact]
    public void A_frame_that_arrives_after_one_and_a_half_seconds_is_scaled_to_384_high_and_cached()
    {
        RequestAndWaitForThePlayer();
        media.Host.Advance(1.5);
        decoder.Deliver(320, 240);
        media.Host.RunUntil(() => result is not null);

        Assert.Equal((512, 384), (result!.Texture!.Width, result.Texture.Height));
        Assert.Null(result.Sprite);
        Assert.Same(result.Texture, Manager.objectPrefabThumbnails[Video].texture);
        // The player is gone one frame after the callback, but the clip is held longer, so the
        // clock must move on before its reference count is checked.
        media.Host.Step();
        Assert.Null(PlayerObject);
        media.Host.Advance(VideoFrameJobClipRelease);
        Assert.Equal(0, media.Catalog.GetReferenceCount(Video));
    }

    [Fact]
    public void A_video_that_delivers_no_frame_in_two_seconds_gives_none_and_leaves_no_player_behind()
    {
        RequestAndWaitForThePlayer();
        // Just past the limit of two seconds, so the job must have given up by now.
        media.Host.Advance(2.05);

        Assert.NotNull(result);
        Assert.Null(result!.Texture);
        Assert.Null(PlayerObject);
        Assert.Equal(0, media.Catalog.GetReferenceCount(Video));
        // The failure is not remembered, so a later request can try again.
        Assert.False(Manager.objectPrefabThumbnails.ContainsKey(Video));

        // A frame that comes after the job has ended must not reach the caller.
        decoder.Deliver(320, 240);
        media.Host.Step(5);
        Assert.Null(result.Texture);
    }

    [Fact]
    public void A_decoder_error_is_logged_and_the_watchdog_still_ends_the_job()
    {
        using var log = new LogCapture();
        RequestAndWaitForThePlayer();
        decoder.Fail("moov atom not found");
        media.Host.RunUntil(() => log.Contains("error loading video: moov atom not found"));
        // The error alone does not answer the request; the caller gets its empty result only when
        // the time limit runs out.
        Assert.Null(result);

        media.Host.Advance(2.05);

        Assert.Null(result!.Texture);
    }

    /// <summary>
    /// The cached entry is neither returned nor replaced: the request decodes frame 7 and hands
    /// back a new texture.
    /// </summary>
    [Fact]
    public void A_square_request_skips_the_cache_but_keeps_an_earlier_cached_thumbnail()
    {
        var earlier = new Texture2D(10, 10);
        Manager.objectPrefabThumbnails[Video] = new CachedTexture(earlier, 0f);

        RequestAndWaitForThePlayer(square: true, frame: 7);
        decoder.Deliver(640, 480);
        media.Host.RunUntil(() => result is not null);

        Assert.NotSame(earlier, result!.Texture);
        Assert.Same(earlier, Manager.objectPrefabThumbnails[Video].texture);
        Assert.Equal([7], decoder.RequestedFrames);
    }

    [Fact]
    public void Only_checking_the_cache_never_calls_back_on_a_miss()
    {
        Manager.GetThumbnailForVideo(Video, false, (texture, sprite) => result = new Texture2DResult(texture, sprite), null, true, 1);
        // Longer than the two-second limit, so a job started by mistake would have called back by
        // now.
        media.Host.Advance(3);

        Assert.Null(result);
        Assert.Null(PlayerObject);
    }

    [Fact]
    public void A_missing_video_gives_none_without_a_player()
    {
        var missing = media.Await(done => Manager.GetThumbnailForVideo("_Videos/missing.mp4", false, done, null, false, 1));

        Assert.Null(missing.Texture);
        Assert.Empty(decoder.RequestedFrames);
    }

    /// <summary>
    /// Seconds to advance after the callback until the clip's reference is expected to be released.
    /// </summary>
    private const double VideoFrameJobClipRelease = 1.05;
}

public sealed class FfmpegVideoThumbnailTests
{
    private const string Video = "_Videos/full_hd.mp4";
    /// <summary>
    /// Made on first use and shared by both hosts, so ffmpeg encodes the video once and both see
    /// the same bytes.
    /// </summary>
    private static readonly Lazy<byte[]> FullHdVideo = new(() => TestAssets.Video(1920, 1080));

    [Fact]
    public void A_full_hd_frame_becomes_682_by_384_and_a_later_start_reads_it_from_disk_without_decoding()
    {
        using var dataFolder = new TemporaryFolder("quorvi-media-data-");
        Texture2D first;
        // ffmpeg decodes in real time; a slow app clock keeps the frame watchdog out of the way.
        using (var media = new MediaHost(assets => assets.Add(Video, AssetKind.Video, FullHdVideo.Value), dataFolder.Path) { EngineSecondsPerRealSecond = 0.2 })
        {
            // At a clock rate of 0.2, the two-second limit lasts about ten real seconds. The width
            // is 1920 * 384 / 1080 = 682.67, cut to 682.
            first = media.Await(done => media.Manager.GetThumbnailForVideo(Video, false, done, null, false, 1)).Texture!;
            Assert.Equal((682, 384), (first.Width, first.Height));
        }
        // Disposing the first host flushes its pending thumbnail writes, so the file must exist by
        // now.
        Assert.True(File.Exists(dataFolder.PathOf(GeneratedThumbnailCache.FolderName, "_Videos", "full_hd_thumbnail.png")));

        using var later = new MediaHost(assets => assets.Add(Video, AssetKind.Video, FullHdVideo.Value), dataFolder.Path);
        // The second host has just written its own copy of the video, later than the stored
        // thumbnail. Setting its time back a minute makes the video the older of the two, as it
        // would be on a normal later start.
        File.SetLastWriteTimeUtc(later.Assets.FileOf(Video), DateTime.UtcNow.AddMinutes(-1));
        var decoder = new ControlledFrameDecoder();
        later.Manager.videoFrameDecoder = decoder;
        var cached = later.Await(done => later.Manager.GetThumbnailForVideo(Video, false, done, null, false, 1)).Texture!;

        Assert.Empty(decoder.RequestedFrames);
        // Equal pixels show that the trip through the PNG file loses nothing.
        Assert.Equal(first.Pixels, cached.Pixels);
    }
}
