/*
 * Builds the contents of one scene node: its marker, origin box, pictures, videos, models and
 * sounds. PlaceScene creates the node and starts a SceneLoads for it. The methods that add
 * pictures, videos, models and sounds place a node from a record, load its asset by address and
 * report through a finish callback, which gets the node or null, and an optional progress
 * callback. Models differ in that their node exists only once the template is loaded and built.
 * Loads end later than the calls that start them, so the completion handlers check whether their
 * nodes still exist before filling them.
 */
using System.Collections;
using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.Assets;
using Quorvi.SceneFeatures;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

public partial class ARSceneManager
{
    public const string loadedLog = "Loaded ";
    public const string missingPictureLog = "Can't load the picture of {0} ({1}); it is left out";
    /// <summary>
    /// Takes the object ID, the address and the error's message, which is empty when the load gave
    /// no error.
    /// </summary>
    public const string missingVideoLog = "Can't load the video of {0} ({1}, {2}); it is left out";
    public const float sceneOriginBoxSize = 0.25f;
    public static readonly Color sceneOriginBoxColor = new(0f, 1f, 0f, 0.5f);

    /// <summary>
    /// The catalog that was last given the clip loader; RegisterVideoClipLoader compares against it
    /// to avoid registering again for each video.
    /// </summary>
    private AssetCatalog? videoClipCatalog;
    /// <summary>
    /// Created with the first model and reused for later ones.
    /// </summary>
    private SceneTemplateBuilder? templateBuilder;

    /// <summary>
    /// The registry's manager comes first, then the singleton. Null when neither exists, so callers
    /// must have a path without it.
    /// </summary>
    private static ImageManager? Images => Registry?.imageManager ?? ImageManager.Instance;

    /// <summary>
    /// Reached through the image manager, so it is null whenever Images is.
    /// </summary>
    private static AssetCatalog? Catalog => Images?.Catalog;

    /// <summary>
    /// Creates a scene's node below the objects origin with its marker (and, while a guide edits, its origin box)
    /// and starts loading its audio and objects; <paramref name="onFinishedDownload"/> runs once all have loaded.
    /// </summary>
    public SceneObject PlaceScene(SceneRecord sceneRecord, Vector3 pos, Quaternion rot, Action? onFinishedDownload, Action<float>? onProgressUpdated)
    {
        // The ID as name is what FindCurrentSceneGO searches for, and the tag is what
        // DeleteAllScenes removes by; changing either hides the node from them.
        var node = new SceneObject(sceneRecord.sceneID ?? "") { Tag = scenePrefabTag, Layer = sceneLayer };
        var transform = node.Transform;
        // The pose set below is relative to the objects origin. Without an origin the node stays
        // unparented and the same numbers act as a world pose.
        if (ObjectsOrigin is { } origin) transform.SetParent(origin.Transform, worldPositionStays: false);
        transform.LocalPosition = pos;
        transform.LocalRotation = rot;
        transform.LocalScale = Vector3.One;
        var editing = Registry?.objectManipulation?.isObjectManipulationEnabled == true;
        if (editing) AddSceneOriginBoxToScene(node);
        AddNavigationTargetObjectToScene(node, new Vector3(sceneRecord.navigationTargetX, sceneRecord.navigationTargetY, sceneRecord.navigationTargetZ), editing);
        // Comes last, so that the node has its parent, pose and marker before objects are added to
        // it. The node is returned without waiting for the loads.
        new SceneLoads(this, sceneRecord, node, onFinishedDownload, onProgressUpdated).Start();
        return node;
    }

    /// <summary>The marker a guide moves to where visitors should stand; an existing one keeps its place.</summary>
    public void AddNavigationTargetObjectToScene(SceneObject sceneNode, Vector3 position, bool visible)
    {
        // Inactive children must be searched too: the marker is hidden outside editing, and a
        // second one would be created if it were missed.
        var marker = sceneNode.FindChildByName(navigationTargetName, includeInactive: true);
        if (marker is null)
        {
            // Without a prefab an empty node still holds the position. The name is set on either
            // kind, so that the lookup above finds it next time.
            marker = navigationTargetPrefab is null ? new SceneObject(navigationTargetName) : EngineObject.Instantiate(navigationTargetPrefab);
            marker.Name = navigationTargetName;
            marker.Tag = navigationTargetTag;
            marker.Layer = sceneLayer;
            marker.Transform.SetParent(sceneNode.Transform, worldPositionStays: false);
            marker.Transform.LocalPosition = position;
            marker.Transform.LocalRotation = Quaternion.Identity;
            marker.GetOrAddComponent<GroupAlpha>().Alpha = 1f;
        }
        // Applies to an existing marker as well, so a repeated call can show or hide it although
        // its position is left alone.
        marker.SetActive(visible);
    }

    /// <summary>The same call with the position as three numbers, as the guide's tools give it.</summary>
    public void AddNavigationTargetObjectToScene(SceneObject sceneNode, float x, float y, float z, bool visible) =>
        AddNavigationTargetObjectToScene(sceneNode, new Vector3(x, y, z), visible);

    /// <summary>The translucent green box at the scene's origin that a guide edits against; shown again when it exists.</summary>
    public void AddSceneOriginBoxToScene(SceneObject sceneNode)
    {
        // The comparison keeps a match on the scene node itself from being taken for its box.
        if (sceneNode.FindChildByName(sceneOriginName, includeInactive: true) is { } existing && existing != sceneNode)
        {
            existing.SetActive(true);
            return;
        }
        var box = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name: sceneOriginName);
        // Each box gets its own material, because the colour set next would otherwise tint
        // whatever else uses sceneHelperMaterial.
        box.Material = sceneHelperMaterial is null ? new Material("Unlit") : new Material(sceneHelperMaterial);
        box.Material!.Color = sceneOriginBoxColor;
        var obj = box.SceneObject;
        obj.Tag = objectPrefabTag;
        obj.Layer = sceneLayer;
        obj.Transform.SetParent(sceneNode.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = new Vector3(sceneOriginBoxSize);
    }

    /// <summary>An image object: the picture template with the record's picture, its material chosen by the cut-out flag.</summary>
    public void AddVistaToScene(SceneObjectRecord objectRecord, SceneObject sceneNode, Action<SceneObject?>? onFinishedDownload, Action<float>? onProgressUpdated)
    {
        if (photoPrefab is null)
        {
            CannotInstantiate("photoPrefab", onFinishedDownload, onProgressUpdated);
            return;
        }
        var node = EngineObject.Instantiate(photoPrefab, sceneNode.Transform);
        node.Transform.LocalPosition = Vector3.Zero;
        SetObjectPose(node, objectRecord);
        var vista = node.GetComponent<VistaPrefabBehaviour>();
        // A template without this behaviour cannot take a picture; the placed node is still handed
        // over as finished, so that the caller does not wait for it.
        if (vista is null)
        {
            onProgressUpdated?.Invoke(1f);
            onFinishedDownload?.Invoke(node);
            return;
        }
        vista.UseFrontMaterial(objectRecord.cutoutTransparency ? vista.vistaCutoutMaterial : vista.vistaTransparentMaterial);
        vista.ShowBackside(objectRecord.showBackside);
        var images = Images;
        if (images is null)
        {
            onProgressUpdated?.Invoke(1f);
            onFinishedDownload?.Invoke(node);
            return;
        }
        // The texture or the sprite alone is enough; only when both are null does the picture
        // count as failed. Progress is passed to the image manager here instead of going through
        // StartProgress.
        images.GetImageForObject(objectRecord, false, (texture, sprite) =>
        {
            if (texture is null && sprite is null)
            {
                // A blank quad would stand where the picture should be: the object is left out instead.
                Logger.LogToUI(Logger.LogType.Logic, string.Format(missingPictureLog, objectRecord.objectID, objectRecord.imagePath));
                if (!node.IsDestroyed) EngineObject.Destroy(node);
                // Null tells the caller that this object has no node in the scene.
                onFinishedDownload?.Invoke(null);
                return;
            }
            // The scene can be deleted while the picture loads. The picture is then dropped, but
            // the finish callback still runs.
            if (!vista.IsDestroyed)
            {
                vista.SetTexture(texture, objectRecord.imagePath ?? "");
                vista.SetSprite(sprite, objectRecord.imagePath ?? "");
                // Follows both setters, so that the proportions are worked out with the new
                // picture in place.
                vista.UpdateAspectRatio();
            }
            onFinishedDownload?.Invoke(node);
        }, onProgressUpdated);
    }

    /// <summary>A video object: the video template, inactive until its clip is loaded, then played to its first frame.</summary>
    public void AddVideoToScene(SceneObjectRecord objectRecord, SceneObject sceneNode, bool isTemporary, Action<SceneObject?>? onFinishedDownload,
        Action<float>? onProgressUpdated)
    {
        if (videoPrefab is null)
        {
            CannotInstantiate("videoPrefab", onFinishedDownload, onProgressUpdated);
            return;
        }
        // The template is switched off while it is copied, so that the copy starts inactive and
        // its player does not wake half set up. The template is shared, so its own state is put
        // back right after.
        var wasActive = videoPrefab.ActiveSelf;
        videoPrefab.SetActive(false);
        var node = EngineObject.Instantiate(videoPrefab, sceneNode.Transform);
        videoPrefab.SetActive(wasActive);
        SetObjectPose(node, objectRecord);
        // The copy is still inactive here, so a search of active children alone would find neither
        // component.
        var behaviour = node.GetComponentInChildren<VideoPrefabBehaviour>(includeInactive: true);
        var player = node.GetComponentInChildren<VideoPlayer>(includeInactive: true);
        if (player is null || behaviour is null) return;
        player.playOnAwake = true;
        node.SetActive(true);
        // Read after the node is switched on, so it is true only if the scene node and all its
        // parents are active too. PlayUntilFirstFrame uses it to tell a shown video from one in a
        // hidden scene.
        var wasVideoPlayerActive = player.SceneObject.ActiveInHierarchy;
        var address = objectRecord.videoPath ?? "";
        var catalog = Catalog;
        if (catalog is null)
        {
            onProgressUpdated?.Invoke(1f);
            onFinishedDownload?.Invoke(node);
            return;
        }
        // Must come before the load, which relies on the catalog having a loader for video clips.
        RegisterVideoClipLoader(catalog);
        var load = catalog.LoadAsync<VideoClip>(address);
        StartProgress(load, onProgressUpdated);
        load.Completed += done =>
        {
            // Two cases end here: no clip came, or the player was destroyed during the load. Both
            // report completion with the node, but only a missing clip is logged, switches the
            // node off and is checked as a storage error.
            if (done.Result is not { } clip || player.IsDestroyed)
            {
                if (done.Result is null)
                {
                    // The empty node stays, as its scene expects it, but switched off: no blank quad in the scene.
                    Logger.LogToUI(Logger.LogType.Logic, string.Format(missingVideoLog, objectRecord.objectID, address, done.Error?.Message ?? ""));
                    node.SetActive(false);
                }
                onProgressUpdated?.Invoke(1f);
                onFinishedDownload?.Invoke(node);
                if (done.Result is null) Images?.CheckForStorageError(done);
                return;
            }
            // The clip is what its probe told; the player holds it, the catalogue need not.
            done.Release();
            player.clip = clip;
            behaviour.SetAspectRatio(clip);
            behaviour.videoPath = address;
            behaviour.assetAddress = address;
            // PlayUntilFirstFrame fetches this same source from track 0 to mute it, so it has to
            // be set before that call.
            player.SetTargetAudioSource(0, behaviour.audioSource);
            // Looping is decided by the address alone, case-sensitively and anywhere in it:
            // "clips/water_VideosLooping.mp4" loops, "clips/water_videoslooping.mp4" does not.
            if (address.Contains(loopingVideoMarker, StringComparison.Ordinal))
            {
                player.isLooping = true;
                if (clip.audioTrackCount > 0)
                {
                    player.Stop();
                    player.Play();
                }
                else
                {
                    // With no audio track there is nothing to route, so the player's audio output
                    // is turned off.
                    player.audioOutputMode = VideoAudioOutputMode.None;
                }
                // Both flags must be set before PlayUntilFirstFrame, whose frame handler reads
                // them to choose between pausing and running on.
                behaviour.isLoopingVideo = true;
                behaviour.hasAudio = clip.audioTrackCount > 0;
            }
            else
            {
                behaviour.isVideo = true;
                currentVideoPlayer = player;
            }
            PlayUntilFirstFrame(player, objectRecord, behaviour, isTemporary, wasVideoPlayerActive);
            // Reports that the clip is loaded and playback requested; it does not wait for the
            // first frame, which hasFrameTexture tells.
            onFinishedDownload?.Invoke(node);
        };
    }

    /// <summary>Plays a video with its sound off until its first frame shows, then holds it there (a loop runs on).</summary>
    public void PlayUntilFirstFrame(VideoPlayer videoPlayer, SceneObjectRecord objectRecord, VideoPrefabBehaviour videoPrefabBehavior, bool isTemporary,
        bool wasVideoPlayerActive)
    {
        // A temporary object that is already visible simply plays, with its sound on and no hold
        // at the first frame.
        if (isTemporary && wasVideoPlayerActive)
        {
            videoPlayer.Play();
            return;
        }
        // A video in a hidden scene does not become the current one here, and neither does a loop.
        if (videoPlayer.SceneObject.ActiveInHierarchy && !videoPrefabBehavior.isLoopingVideo) currentVideoPlayer = videoPlayer;
        var audio = videoPlayer.GetTargetAudioSource(0);
        // The handler below depends on these events; it turns them off again after one frame, so
        // that they are not raised for the rest of the video.
        videoPlayer.sendFrameReadyEvents = true;
        if (audio is not null) audio.volume = 0f;
        void OnFrame(VideoPlayer source, long frame)
        {
            // A negative number is no shown frame, so the handler stays subscribed and waits for
            // the next one.
            if (frame < 0) return;
            var looping = videoPrefabBehavior.isLoopingVideo;
            // Otherwise a held video would start by itself when its scene is switched on later.
            if (!looping) source.playOnAwake = false;
            // Only a loop with sound keeps running. A silent loop and an ordinary video are both
            // paused at this frame.
            if (!(looping && videoPrefabBehavior.hasAudio)) source.Pause();
            if (audio is not null) audio.volume = 1f;
            source.sendFrameReadyEvents = false;
            source.frameReady -= OnFrame;
            // PrewarmStationObjects polls this flag to learn that the video has a picture.
            videoPrefabBehavior.hasFrameTexture = true;
            Images?.CacheThumbnailForVideo(source.texture, objectRecord.videoPath ?? "");
        }
        // Subscribed before playing, so that the first frame cannot pass unnoticed. A loop with
        // sound was already started by AddVideoToScene and is not started twice.
        videoPlayer.frameReady += OnFrame;
        if (!videoPlayer.isPlaying) videoPlayer.Play();
    }

    /// <summary>A 3D model: its template loaded by address and built below the scene node, on the scenes' layer.</summary>
    public void AddPrefabToScene(SceneObjectRecord objectRecord, SceneObject sceneNode, Action<SceneObject?>? onFinishedDownload,
        Action<float>? onProgressUpdated)
    {
        var address = objectRecord.prefabPath ?? "";
        var catalog = Catalog;
        // No node exists yet at this point, so the caller gets null, where a video or sound would
        // hand over its placed node.
        if (catalog is null)
        {
            onProgressUpdated?.Invoke(1f);
            onFinishedDownload?.Invoke(null);
            return;
        }
        // Progress follows this download, the first of two stages. Its outcome is not examined;
        // the template load that follows decides whether the model succeeds.
        var download = catalog.DownloadDependencies(address);
        StartProgress(download, onProgressUpdated);
        download.Completed += _ =>
        {
            var load = catalog.LoadAsync<TemplateDescription>(address);
            load.Completed += done =>
            {
                // Also taken when the scene was deleted meanwhile; the logged messages can then be
                // empty, since the load itself may have succeeded.
                if (done.Result is not { } template || sceneNode.IsDestroyed)
                {
                    var error = done.Error;
                    Logger.LogToUI(Logger.LogType.Logic, $"Error: Can't load prefab for {address} ({error?.Message ?? ""}, {error?.InnerException?.Message ?? ""})");
                    onProgressUpdated?.Invoke(1f);
                    onFinishedDownload?.Invoke(null);
                    Images?.CheckForStorageError(done);
                    return;
                }
                // A template is plain data: what its objects need is loaded and held by the built tree itself.
                done.Release();
                (templateBuilder ??= new SceneTemplateBuilder()).Build(catalog, template, sceneNode.Transform, node =>
                {
                    // Runs when the tree is built, so the finish callback gets a complete model
                    // with its pose set.
                    var model = node.AddComponent<ObjectPrefabBehaviour>();
                    model.assetAddress = address;
                    model.FindVideoPlayers();
                    // A model brings children of its own, so tag and layer go to the whole tree;
                    // SetObjectPose tags only the root.
                    SetTagAndLayer(node);
                    node.Transform.LocalPosition = Vector3.Zero;
                    SetObjectPose(node, objectRecord);
                    onFinishedDownload?.Invoke(node);
                });
            };
        };
    }

    /// <summary>
    /// An audio object: a looping sound at its place in the scene, loaded by address; it plays while its scene is shown.
    /// </summary>
    public void AddAudioToScene(SceneObjectRecord objectRecord, SceneObject sceneNode, Action<SceneObject?>? onFinishedDownload,
        Action<float>? onProgressUpdated)
    {
        // Created before the load, so the object keeps its place in the scene and is handed over
        // even if its sound fails to load.
        var node = new SceneObject(objectRecord.objectID ?? "") { Tag = objectPrefabTag, Layer = sceneLayer };
        node.Transform.SetParent(sceneNode.Transform, worldPositionStays: false);
        SetObjectPose(node, objectRecord);
        var audio = node.AddComponent<SceneAudioBehaviour>();
        audio.assetAddress = objectRecord.audioPath ?? "";
        var catalog = Catalog;
        if (catalog is null)
        {
            onProgressUpdated?.Invoke(1f);
            onFinishedDownload?.Invoke(node);
            return;
        }
        var load = catalog.LoadAsync<AudioClip>(audio.assetAddress);
        StartProgress(load, onProgressUpdated);
        load.Completed += done =>
        {
            // The handle goes to the behaviour together with the clip and is not released here,
            // unlike a video's, which is released as soon as its clip is taken.
            if (done.Result is { } clip && !audio.IsDestroyed) audio.SetClip(clip, done);
            else Images?.CheckForStorageError(done);
            onFinishedDownload?.Invoke(node);
        };
    }

    /// <summary>Brings the scene's narration into the local asset cache; the loaded clip is not kept.</summary>
    public void PreloadSceneAudio(string audioFilePath, Action? onFinishedDownload, Action<float>? onProgressUpdated)
    {
        var catalog = Catalog;
        if (catalog is null)
        {
            onFinishedDownload?.Invoke();
            return;
        }
        // Loaded as a plain file, not as an AudioClip, since only the cached copy is wanted.
        var load = catalog.LoadAsync<AssetFile>(audioFilePath);
        StartProgress(load, onProgressUpdated);
        load.Completed += done =>
        {
            // Runs after a failed load too, so missing narration does not hold up the caller. The
            // storage check reads the handle and therefore comes before its release.
            onFinishedDownload?.Invoke();
            Images?.CheckForStorageError(done);
            done.Release();
        };
    }

    /// <summary>
    /// Starts a routine beside the load that feeds the callback; without a callback no routine is
    /// started.
    /// </summary>
    private void StartProgress<T>(AssetHandle<T> handle, Action<float>? progress)
    {
        if (progress is null) return;
        if (Images is { } images) StartRoutine(images.GetDownloadProgress(handle, progress));
        else StartRoutine(ReportWhenDone(handle, progress));
    }

    /// <summary>
    /// The plain substitute when there is no image manager: it waits frame by frame and reports a
    /// single 1 at the end, with no values between.
    /// </summary>
    private static IEnumerator ReportWhenDone<T>(AssetHandle<T> handle, Action<float> progress)
    {
        while (!handle.IsDone) yield return Quorvi.Engine.Scheduling.Wait.Frame;
        progress(1f);
    }

    private void RegisterVideoClipLoader(AssetCatalog catalog)
    {
        if (videoClipCatalog == catalog) return;
        // A clip is made by probing the file at the location's local path, so the catalog has to
        // have that file on disk by then.
        catalog.RegisterLoader((location, _) => VideoClip.Probe(location.FilePath), AssetKind.Video);
        videoClipCatalog = catalog;
    }

    /// <summary>
    /// Ends a load that could not begin: progress goes to 1 and the result is null, so that whoever
    /// waits for this object can go on.
    /// </summary>
    private static void CannotInstantiate(string template, Action<SceneObject?>? onFinishedDownload, Action<float>? onProgressUpdated)
    {
        Logger.LogToUI(Logger.LogType.Logic, $"Can't instantiate {template}");
        onProgressUpdated?.Invoke(1f);
        onFinishedDownload?.Invoke(null);
    }

    /// <summary>
    /// Gives a node the record's ID as name, the object tag and its pose relative to its parent, so
    /// the parent must be set first. The layer is left to the caller.
    /// </summary>
    private static void SetObjectPose(SceneObject node, SceneObjectRecord record)
    {
        node.Name = record.objectID ?? "";
        node.Tag = objectPrefabTag;
        var transform = node.Transform;
        var position = new Vector3(record.sceneRelX, record.sceneRelY, record.sceneRelZ);
        var eulerAngles = new Vector3(record.orientationX, record.orientationY, record.orientationZ);
        transform.LocalPosition = position;
        transform.LocalEulerAngles = eulerAngles;
        // One number scales all three axes: a scale of 2 gives (2, 2, 2).
        transform.LocalScale = new Vector3(record.scale);
        // One console line per placed object, in the form of the edits' lines, so that a device's log shows where its objects stand.
        Log.Info($"scene object {node.Name} placed at {ObjectManipulationValues.FormatPose(position, eulerAngles, record.scale)}");
    }

    private static void SetTagAndLayer(SceneObject node)
    {
        node.Tag = objectPrefabTag;
        node.Layer = sceneLayer;
        // Inactive descendants are included, so that parts switched on later carry the same tag
        // and layer.
        foreach (var child in node.FindChildren(recursive: true, includeInactive: true))
        {
            child.Tag = objectPrefabTag;
            child.Layer = sceneLayer;
        }
    }
}
