using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>
/// A video in the scene: a quad showing the player's picture (its cached thumbnail until the clip is loaded), its
/// sound on an audio source. A silent looping video decodes only while it is in the AR camera's view.
/// </summary>
public class VideoPrefabBehaviour : AbstractSceneObjectBehaviour
{
    public const string visibilityCheckTargetName = "Visibility Check Target";

    public MeshRenderer? visibilityCheckRenderer;
    public string videoPath = "";
    public bool isLoopingVideo;
    public bool hasAudio;
    public bool isVideo;
    public bool hasFrameTexture;
    public SceneObject? front;
    public VideoPlayer? videoPlayer;
    public MeshRenderer? _videoRenderer;
    public AudioSource? audioSource;

    public VideoPlayer? GetVideoPlayer() => videoPlayer;

    /// <summary>Widens the quad by the clip's width / height.</summary>
    public void SetAspectRatio(VideoClip? clip)
    {
        if (clip is not { height: > 0 } || front is null) return;
        var scale = front.Transform.LocalScale;
        front.Transform.LocalScale = scale with { X = scale.X * clip.width / clip.height };
    }

    protected override void Awake()
    {
        videoPlayer ??= front?.GetComponent<VideoPlayer>();
        visibilityCheckRenderer ??= SceneObject.FindChildByName(visibilityCheckTargetName, includeInactive: true)?.GetComponent<MeshRenderer>()
            ?? SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (videoPlayer is not null) videoPlayer.prepareCompleted += ShowPlayerPicture;
    }

    protected override void OnEnable()
    {
        if (videoPath.Length == 0 || ImageManager.Instance is not { } images) return;
        images.GetThumbnailForVideo(videoPath, false, (texture, _) =>
        {
            if (texture is null || IsDestroyed || hasFrameTexture || _videoRenderer?.Material is not { } material) return;
            material.MainTexture = texture;
        }, null, true, ImageManager.firstVideoFrame);
    }

    protected override void Update()
    {
        if (!isLoopingVideo || hasAudio || videoPlayer is null) return;
        var camera = Global.Existing?.arSetupManager?.arCamera;
        if (camera is not null && visibilityCheckRenderer is not null && visibilityCheckRenderer.IsVisibleFrom(camera))
        {
            if (!videoPlayer.isPlaying) videoPlayer.Play();
        }
        else if (videoPlayer.clip is not null && videoPlayer.isPlaying)
        {
            videoPlayer.Pause();
        }
    }

    protected override void OnDestroy()
    {
        if (videoPlayer is not null) videoPlayer.prepareCompleted -= ShowPlayerPicture;
    }

    /// <summary>The quad draws the player's picture from the moment the player has one.</summary>
    private void ShowPlayerPicture(VideoPlayer player)
    {
        if (_videoRenderer?.Material is { } material) material.MainTexture = player.texture;
    }
}
