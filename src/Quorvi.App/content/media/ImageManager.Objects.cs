using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

public partial class ImageManager
{
    public const int firstVideoFrame = 1;
    public const string downloadLogPrefix = "Starting to download ";

    /// <summary>
    /// The picture of a scene object after one eviction step: by its first address that is not empty, in the
    /// order image, video, template, audio. An object without any address gets no callback.
    /// </summary>
    public void LoadImagesForSceneObject(SceneObjectRecord record, bool generateThumbnail, FinishedLoadingCallback? finished,
        Action<float>? progress)
    {
        ArgumentNullException.ThrowIfNull(record);
        LimitThumbnailCache();
        if (HasAddress(record.imagePath))
            GetThumbnailForImage(record.imagePath, generateThumbnail, false, finished, progress);
        else if (HasAddress(record.videoPath))
            GetThumbnailForVideo(record.videoPath, false, finished ?? IgnorePicture, progress, false, firstVideoFrame);
        else if (HasAddress(record.prefabPath))
            GetThumbnailForPrefab(record.prefabPath, false, finished, progress);
        else if (HasAddress(record.audioPath))
            GetThumbnailForAudio(record.audioPath, texture => finished?.Invoke(texture, null), progress);
    }

    public void GetImageForObject(SceneObjectRecord record, bool generateThumbnail, FinishedLoadingCallback? finished,
        Action<float>? progress) => LoadImagesForSceneObject(record, generateThumbnail, finished, progress);

    /// <summary>The object's full picture, replaced by its entry in <see cref="sceneVistasFull"/> when there is one.</summary>
    public void GetFullImageForObject(SceneObjectRecord record, Action<Texture2D?> callback) =>
        GetReplacedImage(record, sceneVistasFull, callback);

    /// <summary>The object's full picture, replaced by its entry in <see cref="sceneVistasBlurred"/> when there is one.</summary>
    public void GetBlurredImageForObject(SceneObjectRecord record, Action<Texture2D?> callback) =>
        GetReplacedImage(record, sceneVistasBlurred, callback);

    /// <summary>
    /// A square picture of a station: its thumbnail object's template, image or video thumbnail, the first that
    /// gives a picture; else the first scene object with a template, image or video address decides.
    /// </summary>
    public void GetStationThumbnail(StationRecord station, Action<StationRecord, Texture2D?>? callback)
    {
        ArgumentNullException.ThrowIfNull(station);
        var thumbnail = station.thumbnailObject;
        if (thumbnail is null || !(HasAddress(thumbnail.imagePath) || HasAddress(thumbnail.videoPath) || HasAddress(thumbnail.prefabPath)))
        {
            GetStationThumbnailFromScenes(station, callback);
            return;
        }
        GetThumbnailForPrefab(thumbnail.prefabPath, true, (fromTemplate, _) =>
        {
            if (fromTemplate is not null)
            {
                callback?.Invoke(station, fromTemplate);
                return;
            }
            GetThumbnailForImage(thumbnail.imagePath, true, true, (fromImage, _) =>
            {
                if (fromImage is not null)
                {
                    callback?.Invoke(station, fromImage);
                    return;
                }
                GetThumbnailForVideo(thumbnail.videoPath, true, (fromVideo, _) =>
                {
                    if (fromVideo is not null) callback?.Invoke(station, fromVideo);
                    else GetStationThumbnailFromScenes(station, callback);
                }, null, false, firstVideoFrame);
            }, null);
        }, null);
    }

    /// <summary>
    /// A scene's picture: its first image object (skipping those that need a trigger warning when asked), else its
    /// first template object, else its first video object, shown as that object's thumbnail.
    /// </summary>
    public void GetFirstThumbnailForScene(SceneRecord? scene, FinishedLoadingCallback finished, bool excludeTriggerWarning = false)
    {
        ArgumentNullException.ThrowIfNull(finished);
        var objects = scene?.objects;
        var chosen = objects is null ? null
            : objects.FirstOrDefault(o => HasAddress(o.imagePath) && !(excludeTriggerWarning && o.needsTriggerWarning))
              ?? objects.FirstOrDefault(o => HasAddress(o.prefabPath))
              ?? objects.FirstOrDefault(o => HasAddress(o.videoPath));
        if (chosen is null) finished(null, null);
        else LoadImagesForSceneObject(chosen, true, finished, null);
    }

    /// <summary>The picture at the scene's home-mode thumbnail address, or none; neither cached nor released.</summary>
    public void GetHomeModeThumbnail(SceneRecord scene, Action<Texture2D?>? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Catalog.LoadAsync<Texture2D>(scene.homeModeThumbnail ?? "").Completed += done => onCompleted?.Invoke(done.Result);
    }

    /// <summary>
    /// The video file at the object's video address, as a held catalogue load that the caller releases; none when
    /// the address is empty or the load fails (then the storage check runs).
    /// </summary>
    public void GetVideoForObjectRecord(SceneObjectRecord record, Action<AssetHandle<AssetFile>?>? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!HasAddress(record.videoPath))
        {
            onCompleted?.Invoke(null);
            return;
        }
        Catalog.LoadAsync<AssetFile>(record.videoPath!).Completed += done =>
        {
            if (done.Result is not null)
            {
                onCompleted?.Invoke(done);
                return;
            }
            onCompleted?.Invoke(null);
            CheckForStorageError(done);
        };
    }

    /// <summary>
    /// Brings an object's content into the local asset cache: its audio (silently) and the first of its image,
    /// video and template addresses, whose outcome goes to <paramref name="onDone"/>.
    /// </summary>
    public void DownloadObject(SceneObjectRecord record, Action<AssetStatus>? onDone)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!string.IsNullOrWhiteSpace(record.audioPath))
        {
            StartDownload(record.audioPath).Completed += done =>
            {
                if (done.Result is null) CheckForStorageError(done);
                done.Release();
            };
        }
        var main = new[] { record.imagePath, record.videoPath, record.prefabPath }.FirstOrDefault(a => !string.IsNullOrWhiteSpace(a));
        if (main is null) return;
        StartDownload(main).Completed += done =>
        {
            onDone?.Invoke(done.Status);
            done.Release();
        };
    }

    private AssetHandle<AssetLocation> StartDownload(string address)
    {
        Logger.LogToConsole(downloadLogPrefix + address);
        return Catalog.DownloadDependencies(address);
    }

    private void GetReplacedImage(SceneObjectRecord record, Dictionary<string, CachedTexture> replacements, Action<Texture2D?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        LoadImagesForSceneObject(record, false, (texture, _) =>
        {
            var key = GetTextureKey(record);
            callback(key is not null && replacements.TryGetValue(key, out var replacement) ? replacement.texture : texture);
        }, null);
    }

    /// <summary>
    /// Walks the scenes and their objects in order; the first object with a template, image or video address
    /// (tested in that order) gives the square thumbnail of that kind, picture or none.
    /// </summary>
    private void GetStationThumbnailFromScenes(StationRecord station, Action<StationRecord, Texture2D?>? callback)
    {
        void Report(Texture2D? texture, Engine.UI.Sprite? _) => callback?.Invoke(station, texture);
        foreach (var scene in station.scenes ?? [])
            foreach (var sceneObject in scene.objects ?? [])
            {
                if (HasAddress(sceneObject.prefabPath)) GetThumbnailForPrefab(sceneObject.prefabPath, true, Report, null);
                else if (HasAddress(sceneObject.imagePath)) GetThumbnailForImage(sceneObject.imagePath, true, true, Report, null);
                else if (HasAddress(sceneObject.videoPath)) GetThumbnailForVideo(sceneObject.videoPath, true, Report, null, false, firstVideoFrame);
                else continue;
                return;
            }
        callback?.Invoke(station, null);
    }

    private static bool HasAddress(string? address) => !string.IsNullOrEmpty(address);

    private static void IgnorePicture(Texture2D? texture, Engine.UI.Sprite? sprite) { }
}
