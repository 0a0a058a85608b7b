/*
 * Runs a coroutine that warms up what already stands below the objects origin, so the scenes must
 * be built and their clips loaded before it starts. It makes three passes that share one progress
 * count: nodes are switched on, videos are played to a picture, and the players inside models are
 * prepared. Each pass stops early when memory runs short, but the restoring steps at the end still
 * run. Those steps undo the changes made at the start, and the completion callback comes last.
 */
using System.Collections;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.AR;

public partial class ARSceneManager
{
    public const float prewarmDistance = 1000f;
    public const float prewarmPollSeconds = 0.25f;
    /// <summary>
    /// Seconds allowed for each player, so that one that never delivers a picture cannot hold up
    /// the whole run.
    /// </summary>
    public const float prewarmWaitCap = 5f;
    public const int prewarmVideoFrame = 30;

    /// <summary>
    /// Switches every built scene on once, 1000 m ahead of the visitor and with the guidance hidden, so that the
    /// first real showing does not stall: videos are advanced to a first picture and models' videos prepared.
    /// Then everything is switched off again and the origin goes back.
    /// </summary>
    public IEnumerator PrewarmStationObjects(Action? onComplete, Action<float>? onProgressChange)
    {
        var registry = Registry;
        var spline = registry?.guidingSplineManager;
        var indicator = registry?.directionIndicator;
        spline?.SceneObject.SetActive(false);
        var indicatorTarget = indicator?.target;
        // The target is kept aside and given back at the end, so that the indicator does not point
        // at content moved far away.
        if (indicator is not null) indicator.target = null;
        var origin = ObjectsOrigin;
        var originPosition = origin?.Transform.Position ?? Vector3.Zero;
        if (origin is not null) origin.Transform.Position = originPosition + Vector3.UnitZ * prewarmDistance;
        var children = ChildrenOf(origin);
        // Objects of others below the origin (a carried object, a marker) are put back as they were; the scenes were off.
        var wasActive = children.ToDictionary(child => child, child => child.ActiveSelf);
        var videos = new Queue<VideoPrefabBehaviour>();
        var models = new Queue<ObjectPrefabBehaviour>();
        foreach (var child in children)
        {
            foreach (var video in child.GetComponentsInChildren<VideoPrefabBehaviour>(includeInactive: true)) videos.Enqueue(video);
            foreach (var model in child.GetComponentsInChildren<ObjectPrefabBehaviour>(includeInactive: true)) models.Enqueue(model);
        }
        var progress = 0f;
        onProgressChange?.Invoke(progress);
        // Each node, video and model has an equal share: 4 nodes, 3 videos and 1 model make 8
        // steps of 0.125. With nothing to do the increment is 1, which avoids dividing by zero.
        var steps = children.Count + videos.Count + models.Count;
        var increment = steps == 0 ? 1f : 1f / steps;
        void Step()
        {
            progress += increment;
            onProgressChange?.Invoke(progress);
        }
        foreach (var child in children)
        {
            // Checked before each node, since switching one on can take memory. Stopping leaves
            // the remaining nodes off, and the later passes make their own check.
            if (!NativeMemoryUsage.IsMemoryAvailable())
            {
                ShowMemoryPopup(prewarmMemoryMessage);
                break;
            }
            child.SetActive(true);
            Step();
        }
        while (videos.Count > 0)
        {
            if (!NativeMemoryUsage.IsMemoryAvailable())
            {
                ShowMemoryPopup(prewarmMemoryMessage);
                break;
            }
            var behaviour = videos.Dequeue();
            var player = behaviour.IsDestroyed ? null : behaviour.GetVideoPlayer();
            // Skipped are players that are gone, have no clip, loop or are already prepared; the
            // pause still gives other work a turn.
            if (player is null || player.IsDestroyed || player.clip is null || player.isLooping || player.isPrepared)
            {
                yield return Wait.Seconds(prewarmPollSeconds);
                continue;
            }
            PlayToPrewarmFrame(player);
            // The flag is set by the frame handler of PlayUntilFirstFrame. At 0.25 s a poll, the
            // cap of 5 s allows about 20 polls.
            var started = Now;
            while (!behaviour.IsDestroyed && !behaviour.hasFrameTexture && Now - started < prewarmWaitCap) yield return Wait.Seconds(prewarmPollSeconds);
            Step();
            yield return Wait.Seconds(prewarmPollSeconds);
        }
        while (models.Count > 0)
        {
            if (!NativeMemoryUsage.IsMemoryAvailable())
            {
                ShowMemoryPopup(prewarmMemoryMessage);
                break;
            }
            var model = models.Dequeue();
            // A destroyed model counts as having no players but still completes its step.
            foreach (var player in model.IsDestroyed ? [] : model.videoPlayers)
            {
                if (player.IsDestroyed || player.clip is null) continue;
                player.Prepare();
                var started = Now;
                while (!player.IsDestroyed && !player.isPrepared && Now - started < prewarmWaitCap) yield return Wait.Seconds(prewarmPollSeconds);
                // Puts the player's texture on the surface it sits on; objects without a renderer
                // or material are passed over.
                if (!player.IsDestroyed && player.SceneObject.GetComponent<MeshRenderer>() is { } renderer && renderer.Material is { } material)
                    material.MainTexture = player.texture;
            }
            Step();
            yield return Wait.Seconds(prewarmPollSeconds);
        }
        yield return Wait.Seconds(0.5);
        Step();
        // The children are read anew, so one added during the run is not in wasActive and is
        // switched off by the default false.
        foreach (var child in ChildrenOf(origin)) child.SetActive(wasActive.GetValueOrDefault(child));
        if (origin is not null) origin.Transform.Position = originPosition;
        yield return Wait.Seconds(0.1);
        onProgressChange?.Invoke(1f);
        // Measured only after the origin is back, because the distance would otherwise include the
        // 1000 m shift.
        registry?.currentLocationManager?.CheckNavigationTargetDistanceChanged();
        if (indicator is not null && !indicator.IsDestroyed) indicator.target = indicatorTarget;
        spline?.SceneObject.SetActive(true);
        onComplete?.Invoke();
    }

    /// <summary>Plays the video and, once it is prepared, moves it to frame 30 (frame 1 for clips of at most 30 frames).</summary>
    private static void PlayToPrewarmFrame(VideoPlayer player)
    {
        // The frame is set only after preparation, when the clip's frame count is known. The
        // handler removes itself, so later preparations do not move the video.
        void OnPrepared(VideoPlayer source)
        {
            source.prepareCompleted -= OnPrepared;
            source.frame = PrewarmFrameOf(source.frameCount);
        }
        player.prepareCompleted += OnPrepared;
        player.Play();
    }

    /// <summary>The frame a held video waits at: 30, or 1 for clips of at most 30 frames.</summary>
    public static long PrewarmFrameOf(long frameCount) => frameCount <= prewarmVideoFrame ? 1 : prewarmVideoFrame;

    /// <summary>
    /// Direct children only, inactive ones included, copied into a new list; a missing parent gives
    /// an empty list, so callers need no null check.
    /// </summary>
    private static List<SceneObject> ChildrenOf(SceneObject? parent) =>
        parent is null ? [] : [.. parent.FindChildren(recursive: false, includeInactive: true)];
}
