using System.Globalization;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

public partial class ImageManager
{
    /// <summary>The temporary object that holds a hidden video player while a frame is decoded.</summary>
    public const string videoThumbnailPlayerName = "Video Thumbnail Player";

    /// <summary>
    /// A video's thumbnail: from the cache (unless <paramref name="square"/>), else the precomputed one, else
    /// frame <paramref name="frame"/> decoded and cached. With <paramref name="onlyCheckCache"/> a miss never calls back.
    /// </summary>
    public void GetThumbnailForVideo(string? videoPath, bool square, FinishedLoadingCallback finished, Action<float>? progress,
        bool onlyCheckCache, int frame)
    {
        ArgumentNullException.ThrowIfNull(finished);
        var address = videoPath ?? "";
        if (!square && TryReportCached(objectPrefabThumbnails, address, finished, progress)) return;
        if (onlyCheckCache) return;
        GetThumbnailFromFile(address, square, (texture, sprite) =>
        {
            if (sprite is not null) finished(texture, sprite);
            else CreateVideoThumbnail(address, frame, finished, progress);
        }, progress);
    }

    /// <summary>A template's thumbnail: from the cache (unless square), else the precomputed one, else a rendered preview.</summary>
    public void GetThumbnailForPrefab(string? assetAddress, bool square, FinishedLoadingCallback? finished, Action<float>? progress)
    {
        var address = assetAddress ?? "";
        if (!square && objectPrefabThumbnails.TryGetValue(address, out var cached))
        {
            finished?.Invoke(cached.texture, null);
            return;
        }
        if (address.Length == 0)
        {
            finished?.Invoke(null, null);
            return;
        }
        GetThumbnailFromFile(address, square, (texture, sprite) =>
        {
            if (sprite is not null) finished?.Invoke(texture, sprite);
            else CreatePrefabThumbnail(address, finished, progress);
        }, progress);
    }

    /// <summary>An audio clip's waveform, <see cref="thumbWidth"/> x <see cref="waveformHeight"/> in black; a clip without sample data caches none.</summary>
    public void GetThumbnailForAudio(string? assetAddress, Action<Texture2D?>? onComplete, Action<float>? progress)
    {
        var address = assetAddress ?? "";
        if (objectPrefabThumbnails.TryGetValue(address, out var cached))
        {
            onComplete?.Invoke(cached.texture);
            return;
        }
        if (address.Length == 0)
        {
            onComplete?.Invoke(null);
            return;
        }
        var handle = Catalog.LoadAsync<AssetFile>(address);
        StartProgress(handle, progress);
        handle.Completed += done =>
        {
            if (done.Result is not { } clip)
            {
                onComplete?.Invoke(null);
                CheckForStorageError(done);
                return;
            }
            var key = ThumbnailAddress(address, aspectThumbnailSuffix);
            FromDiskOrMake(key, clip.Path, make => DrawWaveformSpectrum(clip, thumbWidth, waveformHeight, Color.Black, make), result =>
            {
                Store(objectPrefabThumbnails, address, result);
                done.Release();
                onComplete?.Invoke(result);
            });
        };
    }

    /// <summary>Draws a clip's waveform over several frames; the picture (without a name) or none goes to <paramref name="onComplete"/>.</summary>
    public void DrawWaveformSpectrum(AssetFile audioClip, int width, int height, Color col, Action<Texture2D?> onComplete) =>
        StartRoutine(Waveform.Draw(audioSampleDecoder, audioClip.Path, width, height, col, onComplete));

    /// <summary>The width of a video thumbnail <see cref="thumbWidth"/> high, cut to a whole number.</summary>
    public static int VideoThumbnailWidth(int width, int height) => (int)(width / (float)height * thumbWidth);

    /// <summary>Where a decoded frame is kept on disk: frame 1 under the thumbnail name, other frames with their number.</summary>
    internal static string VideoThumbnailKey(string videoPath, int frame) =>
        ThumbnailAddress(videoPath, frame == 1 ? aspectThumbnailSuffix : "_" + frame.ToString(CultureInfo.InvariantCulture) + aspectThumbnailSuffix);

    /// <summary>Writes a thumbnail made on this device to the disk cache.</summary>
    internal void KeepGeneratedThumbnail(string key, Texture2D picture) => GeneratedThumbnails.Write(key, picture);

    private void CreateVideoThumbnail(string videoPath, int frame, FinishedLoadingCallback finished, Action<float>? progress)
    {
        var handle = Catalog.LoadAsync<AssetFile>(videoPath);
        StartProgress(handle, progress);
        handle.Completed += done =>
        {
            if (done.Result is not { } clip)
            {
                progress?.Invoke(1f);
                finished(null, null);
                CheckForStorageError(done);
                return;
            }
            GeneratedThumbnails.Read(VideoThumbnailKey(videoPath, frame), clip.Path, cached =>
            {
                if (cached is null)
                {
                    new VideoFrameJob(this, videoPath, frame, done, finished).Start(clip.Path);
                    return;
                }
                CacheThumbnailForVideo(cached, videoPath);
                done.Release();
                finished(cached, null);
            });
        };
    }

    private void CreatePrefabThumbnail(string assetAddress, FinishedLoadingCallback? finished, Action<float>? progress)
    {
        var file = Catalog.LoadAsync<AssetFile>(assetAddress);
        file.Completed += found =>
        {
            found.Release();
            if (found.Result is not { } template)
            {
                finished?.Invoke(null, null);
                CheckForStorageError(found);
                return;
            }
            FromDiskOrMake(ThumbnailAddress(assetAddress, aspectThumbnailSuffix), template.Path,
                make => RenderPreview(assetAddress, progress, make), preview =>
                {
                    if (preview is not null) Store(objectPrefabThumbnails, assetAddress, preview);
                    finished?.Invoke(preview, null);
                });
        };
    }

    /// <summary>Loads the template and its pictures, renders on a worker thread, then releases them.</summary>
    private void RenderPreview(string assetAddress, Action<float>? progress, Action<Texture2D?> rendered)
    {
        var instance = Catalog.LoadAsync<TemplateDescription>(assetAddress);
        StartProgress(instance, progress);
        instance.Completed += done =>
        {
            if (done.Result is not { } template)
            {
                CheckForStorageError(done);
                rendered(null);
                return;
            }
            var scheduler = Engine.Scheduler;
            TemplateTextures.Load(Catalog, template, textures => Task.Run(() => TemplatePreviewRenderer.Render(template, textures.Pictures, thumbWidth))
                .ContinueWith(render => scheduler.Post(() =>
                {
                    textures.Release();
                    done.Release();
                    if (render.Exception is { } error) Logger.LogToConsole($"The preview of {assetAddress} failed: {error.GetBaseException().Message}");
                    rendered(render.IsCompletedSuccessfully ? render.Result : null);
                }), TaskScheduler.Default));
        };
    }

    /// <summary>
    /// A thumbnail from the disk cache when it holds a fresh one for <paramref name="key"/>; otherwise made by
    /// <paramref name="make"/> and written to the cache. Either way <paramref name="use"/> gets the picture or none.
    /// </summary>
    private void FromDiskOrMake(string key, string sourceFile, Action<Action<Texture2D?>> make, Action<Texture2D?> use) =>
        GeneratedThumbnails.Read(key, sourceFile, cached =>
        {
            if (cached is not null)
            {
                use(cached);
                return;
            }
            make(made =>
            {
                if (made is not null) KeepGeneratedThumbnail(key, made);
                use(made);
            });
        });
}
