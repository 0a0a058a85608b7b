using Quorvi.Engine;
using Quorvi.Engine.Video;

namespace Quorvi.SceneFeatures;

/// <summary>Plays its object's video half a second after the object comes on. No platform media player is offered here.</summary>
public class PlayVideoOnEnable : Behaviour
{
    public const float playDelay = 0.5f;

    public VideoPlayer? videoPlayer;

    protected override void OnEnable()
    {
        videoPlayer ??= SceneObject.GetComponent<VideoPlayer>();
        Engine.Scheduler.After(playDelay, () =>
        {
            if (videoPlayer is { IsDestroyed: false, isPlaying: false }) videoPlayer.Play();
        }, owner: this);
    }
}
