using Quorvi.App.Scenes;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Helpers;
using Quorvi.Platform.Assets;

namespace Quorvi.Content;

/// <summary>
/// The picture service: full images, thumbnails of images, videos, object templates and audio clips, and the
/// pictures of stations and scenes, all by asset address and all reported through callbacks on the main thread.
/// Loaded and made pictures are kept in four caches; the thumbnail cache is trimmed by one entry per scene-object
/// request, oldest first. Thumbnails made on the device are also kept on disk (see <see cref="GeneratedThumbnailCache"/>).
/// </summary>
/// <remarks>
/// The scene may bind a shared <see cref="catalog"/> (with <see cref="TextureAssetLoader"/> registered on it);
/// otherwise the service opens one over the app's content folder. A
/// picture loaded from the catalogue carries its asset's name; one made at run time carries none and is destroyed
/// when it leaves the thumbnail cache.
/// </remarks>
public partial class ImageManager : Singleton<ImageManager>
{
    public const int thumbWidth = 384;
    public const int maxThumbnailCacheSize = 20;
    public const int waveformHeight = 192;
    public const string squareThumbnailSuffix = "_256x256";
    public const string aspectThumbnailSuffix = "_thumbnail";
    public const string thumbnailExtension = ".png";

    public AssetCatalog? catalog;
    public IVideoFrameDecoder videoFrameDecoder = new FfmpegVideoFrameDecoder();
    public IAudioSampleDecoder audioSampleDecoder = new FfmpegAudioSampleDecoder();

    public Dictionary<string, CachedTexture> sceneVistas = new(StringComparer.Ordinal);
    public Dictionary<string, CachedTexture> sceneVistasFull = new(StringComparer.Ordinal);
    public Dictionary<string, CachedTexture> sceneVistasBlurred = new(StringComparer.Ordinal);
    public Dictionary<string, CachedTexture> objectPrefabThumbnails = new(StringComparer.Ordinal);

    private readonly HeldPictureLoads heldImageLoads = new();
    private GeneratedThumbnailCache? generatedThumbnails;

    /// <summary>Thumbnails made on this device, kept in the device data folder.</summary>
    public GeneratedThumbnailCache GeneratedThumbnails =>
        generatedThumbnails ??= new GeneratedThumbnailCache(Engine.App.PersistentDataPath, Engine.Scheduler.Post);

    /// <summary>The bound catalogue, else one over the app's content folder (its "assets" folder), opened on first use.</summary>
    public AssetCatalog Catalog => catalog ??= OpenContentCatalog();

    private float Now => (float)Engine.Time.ScaledTime;

    /// <summary>The address a record's picture is cached under: its image, else its video, else its template.</summary>
    public static string? GetTextureKey(SceneObjectRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!string.IsNullOrEmpty(record.imagePath)) return record.imagePath;
        return !string.IsNullOrEmpty(record.videoPath) ? record.videoPath : record.prefabPath;
    }

    /// <summary>Keeps a video's thumbnail unless one is cached for the address already.</summary>
    public void CacheThumbnailForVideo(Texture2D? picture, string videoPath)
    {
        if (!objectPrefabThumbnails.ContainsKey(videoPath)) Store(objectPrefabThumbnails, videoPath, picture);
    }

    /// <summary>Drops the address from the three image caches; the picture's owner releases it (see <see cref="ReleaseImage"/>).</summary>
    public void RemoveImageFromCache(string imageAddress)
    {
        sceneVistas.Remove(imageAddress);
        sceneVistasFull.Remove(imageAddress);
        sceneVistasBlurred.Remove(imageAddress);
    }

    /// <summary>Releases every picture of the three image caches through the catalogue and empties them; thumbnails stay.</summary>
    public void ClearFullImageCaches()
    {
        ReleaseAll(sceneVistas);
        ReleaseAll(sceneVistasFull);
        ReleaseAll(sceneVistasBlurred);
    }

    /// <summary>Gives back one catalogue load of a full image this service handed out, as its owner does when done with it.</summary>
    public void ReleaseImage(Texture2D picture) => heldImageLoads.Release(picture);

    /// <summary>
    /// One eviction step: with more than <see cref="maxThumbnailCacheSize"/> entries, the entry stored first goes
    /// (the first of equal times in the map's order); a picture made at run time is destroyed with it.
    /// </summary>
    public void LimitThumbnailCache()
    {
        if (objectPrefabThumbnails.Count <= maxThumbnailCacheSize) return;
        string? oldest = null;
        var oldestTime = 0f;
        foreach (var (address, entry) in objectPrefabThumbnails)
        {
            if (oldest is not null && entry.cacheTime >= oldestTime) continue;
            oldest = address;
            oldestTime = entry.cacheTime;
        }
        if (objectPrefabThumbnails[oldest!].texture is { Name.Length: 0 } madeAtRunTime) madeAtRunTime.Destroy();
        objectPrefabThumbnails.Remove(oldest!);
    }

    private void Store(Dictionary<string, CachedTexture> cache, string address, Texture2D? picture) =>
        cache[address] = new CachedTexture(picture, Now);

    /// <summary>A cache hit reports full progress and calls back with the cached picture and no sprite.</summary>
    private static bool TryReportCached(Dictionary<string, CachedTexture> cache, string address, FinishedLoadingCallback? finished,
        Action<float>? progress)
    {
        if (!cache.TryGetValue(address, out var entry)) return false;
        progress?.Invoke(1f);
        finished?.Invoke(entry.texture, null);
        return true;
    }

    private void ReleaseAll(Dictionary<string, CachedTexture> cache)
    {
        foreach (var entry in cache.Values)
            if (entry.texture is { } picture) heldImageLoads.ReleaseAll(picture);
        cache.Clear();
    }

    public const string contentAssetsFolder = "assets";

    /// <summary>The app's content folder as the host gave it, else as the app finds it from its program folder.</summary>
    private AssetCatalog OpenContentCatalog()
    {
        var content = Engine.App.ContentPath ?? ContentFolder.Find();
        var opened = new AssetCatalog(Path.Combine(content, contentAssetsFolder), Engine.Scheduler.Post);
        TextureAssetLoader.Register(opened);
        return opened;
    }

    /// <summary>The sprite a picture is shown through.</summary>
    private static Sprite SpriteOf(Texture2D picture)
    {
        var sprite = Sprite.Create(picture);
        sprite.Name = picture.Name;
        return sprite;
    }
}
