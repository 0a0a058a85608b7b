using Quorvi.Engine;
using Quorvi.Engine.Video;

namespace Quorvi.SceneFeatures;

/// <summary>Starts a video <see cref="delayTime"/> seconds after its object comes on, in place of playing at once.</summary>
public class DelayedVideoAutoplay : Behaviour
{
    public VideoPlayer? videoPlayer;
    public float delayTime = 1f;

    protected override void OnEnable()
    {
        videoPlayer ??= SceneObject.GetComponent<VideoPlayer>();
        if (videoPlayer is null) return;
        videoPlayer.playOnAwake = false;
        Engine.Scheduler.After(delayTime, () =>
        {
            if (videoPlayer is { IsDestroyed: false }) videoPlayer.Play();
        }, owner: this);
    }
}
