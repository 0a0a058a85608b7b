using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.Content;

public partial class ImageManager
{
    /// <summary>
    /// The full image (without <paramref name="generateThumbnail"/>), or a thumbnail: the precomputed one when
    /// the catalogue has it, else the image itself, scaled to <see cref="thumbWidth"/> high when it is larger.
    /// </summary>
    public void GetThumbnailForImage(string? imagePath, bool generateThumbnail, bool square, FinishedLoadingCallback? finished,
        Action<float>? progress)
    {
        var address = imagePath ?? "";
        if (!generateThumbnail)
        {
            if (!TryReportCached(sceneVistas, address, finished, progress)) LoadImage(address, false, square, finished, progress);
            return;
        }
        if (!square && TryReportCached(objectPrefabThumbnails, address, finished, progress)) return;
        GetThumbnailFromFile(address, square, (texture, sprite) =>
        {
            if (sprite is not null) finished?.Invoke(texture, sprite);
            else LoadImage(address, true, square, finished, progress);
        }, progress);
    }

    /// <summary>
    /// The precomputed thumbnail beside an asset: the square one falls back to the one that keeps the aspect
    /// ratio; that one is cached under the asset's own address. These loads are held for the app's life.
    /// </summary>
    public void GetThumbnailFromFile(string? assetAddress, bool square, FinishedLoadingCallback? finished, Action<float>? progress)
    {
        if (string.IsNullOrEmpty(assetAddress))
        {
            finished?.Invoke(null, null);
            return;
        }
        var handle = Catalog.LoadAsync<Texture2D>(ThumbnailAddress(assetAddress, square));
        StartProgress(handle, progress);
        handle.Completed += done =>
        {
            if (done.Result is { } picture)
            {
                if (!square) Store(objectPrefabThumbnails, assetAddress, picture);
                finished?.Invoke(picture, SpriteOf(picture));
            }
            else if (square)
            {
                GetThumbnailFromFile(assetAddress, false, finished, progress);
            }
            else
            {
                finished?.Invoke(null, null);
                CheckForStorageError(done);
            }
        };
    }

    /// <summary>"dir/name.ext" gives "dir/name_256x256.png" (square) or "dir/name_thumbnail.png"; no directory gives a leading "/".</summary>
    public static string ThumbnailAddress(string assetAddress, bool square) =>
        ThumbnailAddress(assetAddress, square ? squareThumbnailSuffix : aspectThumbnailSuffix);

    private static string ThumbnailAddress(string assetAddress, string suffix)
    {
        var slash = assetAddress.LastIndexOf('/');
        var directory = slash < 0 ? "" : assetAddress[..slash];
        return directory + "/" + AssetAddress.GetNameWithoutExtension(assetAddress) + suffix + thumbnailExtension;
    }

    /// <summary>The width of a thumbnail <see cref="thumbWidth"/> high that keeps an image's aspect ratio, rounded.</summary>
    public static int ImageThumbnailWidth(int width, int height) => (int)MathF.Round(width / (height / (float)thumbWidth));

    private void LoadImage(string address, bool generateThumbnail, bool square, FinishedLoadingCallback? finished, Action<float>? progress)
    {
        var handle = Catalog.LoadAsync<Texture2D>(address);
        StartProgress(handle, progress);
        handle.Completed += done => OnImageLoaded(done, address, generateThumbnail, square, finished, progress);
    }

    private void OnImageLoaded(AssetHandle<Texture2D> done, string address, bool generateThumbnail, bool square,
        FinishedLoadingCallback? finished, Action<float>? progress)
    {
        if (done.Result is not { } picture)
        {
            progress?.Invoke(1f);
            finished?.Invoke(null, null);
            CheckForStorageError(done);
            return;
        }
        var sprite = SpriteOf(picture);
        if (generateThumbnail && (picture.Width > thumbWidth || picture.Height > thumbWidth))
        {
            MakeThumbnailCopy(picture, ImageThumbnailWidth(picture.Width, picture.Height), copy =>
            {
                if (copy is not null && !square) Store(objectPrefabThumbnails, address, copy);
                finished?.Invoke(copy, sprite);
                done.Release();
            });
            return;
        }
        Store(sceneVistas, address, picture);
        heldImageLoads.Hold(done);
        finished?.Invoke(picture, sprite);
    }

    /// <summary>
    /// A copy of the picture scaled to <see cref="thumbWidth"/> high, made on a worker thread so that large
    /// pictures never hold up the frame loop; <paramref name="done"/> gets it (none if it cannot be made) on the main thread.
    /// </summary>
    internal void MakeThumbnailCopy(Texture2D picture, int width, Action<Texture2D?> done)
    {
        var scheduler = Engine.Scheduler;
        Task.Run(() =>
        {
            var copy = GetDuplicateReadableTexture(picture);
            TextureScale.TextureGPUResize(copy, width, thumbWidth);
            return copy;
        }).ContinueWith(scaled => scheduler.Post(() =>
        {
            if (IsDestroyed) return;
            if (scaled.Exception is { } error) Log.Warning($"A thumbnail of {width} x {thumbWidth} could not be made: {error.GetBaseException().Message}");
            done(scaled.IsCompletedSuccessfully ? scaled.Result : null);
        }), TaskScheduler.Default);
    }
}
