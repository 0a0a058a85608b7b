using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.Engine.Video;
using Quorvi.Helpers;
using Quorvi.Network;

namespace Quorvi.AR;

public partial class ARSceneManager
{
    public const float sceneFadeSeconds = 1.5f;
    public const string fadeInSuffix = "_in";
    public const string fadeOutSuffix = "_out";

    /// <summary>
    /// Shows a scene node with a 1.5 s fade in, or hides it with a fade out; a node still fading out counts as shown,
    /// so a show then changes nothing. A hide during a fade-in fades out from the alpha reached.
    /// </summary>
    public void ShowARScene(SceneObject? sceneNode, bool show)
    {
        if (sceneNode is null || sceneNode.IsDestroyed || sceneNode.ActiveSelf == show) return;
        isCurrentSceneVisible = show;
        var fromAlpha = (float?)null;
        if (show)
        {
            sceneNode.SetActive(true);
            AskGuideForMediaState();
            PrepareVideosOnShow(sceneNode);
            SetSceneAudio(sceneNode, play: true);
        }
        else
        {
            if (sceneFadingTweens.ContainsKey(sceneNode.Name + fadeOutSuffix)) return;
            if (sceneFadingTweens.Remove(sceneNode.Name + fadeInSuffix, out var fadeIn))
            {
                fadeIn.Kill();
                fromAlpha = CurrentAlphaOf(sceneNode);
            }
            SetSceneAudio(sceneNode, play: false);
        }
        var key = sceneNode.Name + (show ? fadeInSuffix : fadeOutSuffix);
        Tween? fade = null;
        fade = sceneNode.FadeAlpha(!show, sceneFadeSeconds, deactivateAsFallback: true, () =>
        {
            if (!show && !sceneNode.IsDestroyed) sceneNode.SetActive(false);
            if (fade is null || sceneFadingTweens.GetValueOrDefault(key) == fade) sceneFadingTweens.Remove(key);
        }, fromAlpha);
        if (fade is not null) sceneFadingTweens[key] = fade;
    }

    /// <summary>Shows or hides the current scene's node, only while AR is on.</summary>
    public void ShowCurrentScene(bool show)
    {
        if (Registry?.arCalibrationManager is not { IsAREnabled: true }) return;
        ShowARScene(FindCurrentSceneGO(), show);
    }

    /// <summary>Hides every scene node that is on.</summary>
    public void HideAllScenes()
    {
        foreach (var child in ChildrenOf(ObjectsOrigin))
            if (child.ActiveSelf) ShowARScene(child, false);
    }

    /// <summary>Whether the current scene's node exists and is on.</summary>
    public bool CurrentVedodovivaIsVisible() => FindCurrentSceneGO() is { ActiveInHierarchy: true };

    /// <summary>
    /// Whether the current scene lies in the AR camera's view, judged by one renderer of it (its first video's, else its
    /// first picture's); a scene without either counts as seen. Notes the time it was first seen.
    /// </summary>
    public void UpdateCurrentSceneVisibility()
    {
        if (FindCurrentSceneGO() is null) return;
        var renderer = GetCurrentSceneVisibilityTargetRenderer();
        var camera = Registry?.arSetupManager?.arCamera;
        if (renderer is not null && camera is not null)
        {
            currentSceneVisibleForCamera = renderer.IsVisibleFrom(camera);
            if (currentSceneVisibleForCamera && !(currentSceneVisibleSince > 0)) currentSceneVisibleSince = Now;
            return;
        }
        if (currentSceneVisibleSince > 0) return;
        currentSceneVisibleForCamera = true;
        currentSceneVisibleSince = Now;
    }

    /// <summary>The renderer that stands for the current scene's visibility, cached for its node; none for a node without videos or pictures.</summary>
    public Renderer? GetCurrentSceneVisibilityTargetRenderer()
    {
        var node = FindCurrentSceneGO();
        if (node is null) return null;
        if (vedodovivaRenderer is { IsDestroyed: false } cached && cached.SceneObject.Transform.IsChildOf(node.Transform)) return cached;
        vedodovivaRenderer = null;
        if (!node.ActiveInHierarchy) return null;
        var found = node.GetComponentInChildren<VideoPrefabBehaviour>()?.visibilityCheckRenderer
            ?? (Renderer?)node.GetComponentInChildren<VistaPrefabBehaviour>()?.frontRenderer;
        vedodovivaRenderer = found;
        return found;
    }

    /// <summary>The object of the current scene nearest to <paramref name="location"/>; the earlier child wins a tie.</summary>
    public SceneObject? FindClosestSceneObject(Vector3 location)
    {
        if (FindCurrentSceneGO() is not { } node) return null;
        SceneObject? closest = null;
        var best = float.PositiveInfinity;
        foreach (var child in ChildrenOf(node))
        {
            if (child.Name == sceneOriginName || !child.CompareTag(objectPrefabTag)) continue;
            var distance = Vector3.Distance(child.Transform.Position, location);
            if (distance >= best) continue;
            best = distance;
            closest = child;
        }
        return closest;
    }

    /// <summary>The first child of the current scene's node: its origin box while a guide built it, else its marker.</summary>
    public SceneObject? FindFirstObjectInScene() =>
        FindCurrentSceneGO() is { } node && node.Transform.ChildCount > 0 ? node.Transform.GetChild(0).SceneObject : null;

    /// <summary>The current scene's navigation marker; with <paramref name="onlyIfMoved"/> only once a guide moved it off the scene's origin.</summary>
    public SceneObject? GetNavigationTarget(bool onlyIfMoved)
    {
        if (FindCurrentSceneGO() is not { } node) return null;
        var marker = node.FindChildByName(navigationTargetName, includeInactive: true);
        if (marker is null || marker == node) return null;
        return onlyIfMoved && marker.Transform.LocalPosition == Vector3.Zero ? null : marker;
    }

    private static void AskGuideForMediaState()
    {
        if (Registry is not { settings.useMultipeerGuideSync: true } registry || registry.IsGuide()) return;
        MultipeerManager.Instance?.SendSyncedCommand(TourCommandType.askForGuideMediaState, new TourCommandParam(), 0.75f, dontRunOnSelf: true, toPeer: "",
            sendReliably: true);
    }

    /// <summary>Looping videos with sound play; every other video is held at its prewarm frame until the panel plays it.</summary>
    private void PrepareVideosOnShow(SceneObject sceneNode)
    {
        foreach (var player in sceneNode.GetComponentsInChildren<VideoPlayer>())
        {
            var behaviour = player.Transform.Parent?.SceneObject.GetComponentInChildren<VideoPrefabBehaviour>(includeInactive: true);
            if (behaviour is null) continue;
            if (behaviour.isLoopingVideo && behaviour.hasAudio)
            {
                player.Play();
                continue;
            }
            currentVideoPlayer = player;
            player.Pause();
            if (behaviour.hasFrameTexture) continue;
            HoldAtFirstFrame(player, behaviour);
        }
    }

    private static void HoldAtFirstFrame(VideoPlayer player, VideoPrefabBehaviour behaviour)
    {
        var audio = player.GetTargetAudioSource(0);
        player.sendFrameReadyEvents = true;
        if (audio is not null) audio.volume = 0f;
        player.frame = PrewarmFrameOf(player.frameCount);
        void OnFrame(VideoPlayer source, long frame)
        {
            if (frame < 0) return;
            behaviour.hasFrameTexture = true;
            source.Pause();
            source.sendFrameReadyEvents = false;
            source.frameReady -= OnFrame;
            if (audio is not null) audio.volume = 1f;
        }
        player.frameReady += OnFrame;
        player.Play();
    }

    private static void SetSceneAudio(SceneObject sceneNode, bool play)
    {
        foreach (var audio in sceneNode.GetComponentsInChildren<SceneAudioBehaviour>(includeInactive: true))
        {
            if (play) audio.Play();
            else audio.Stop();
        }
    }

    /// <summary>The alpha a fade left on the node: that of its first faded material or group.</summary>
    private static float CurrentAlphaOf(SceneObject node)
    {
        foreach (var obj in node.FindChildren(recursive: true, includeInactive: false))
        {
            if (obj.GetComponent<Renderer>() is { SharedMaterial: { } material } && !material.Name.StartsWith("Empty", StringComparison.Ordinal))
            {
                if (material.HasColor("_Color")) return material.GetColor("_Color").A;
                if (material.HasColor("_FaceColor")) return material.GetColor("_FaceColor").A;
            }
            if (obj.GetComponent<CanvasGroup>() is { } group) return group.Alpha;
        }
        return 1f;
    }
}
