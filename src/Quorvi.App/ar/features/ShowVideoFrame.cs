using System.Globalization;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.Video;

namespace Quorvi.SceneFeatures;

/// <summary>A debug read-out of a video's current frame and of the clock, for lining up the devices of a tour.</summary>
public class ShowVideoFrame : Behaviour
{
    public VideoPlayer? videoPlayer;
    public Text? fpsText;
    public Text? clockText;

    protected override void Update()
    {
        if (videoPlayer is null || fpsText is null || clockText is null) return;
        fpsText.Content = string.Format(CultureInfo.InvariantCulture, "current frame: {0}/{1} (FPS: {2})", videoPlayer.frame, videoPlayer.frameCount, videoPlayer.frameRate);
        clockText.Content = string.Format(CultureInfo.InvariantCulture, "current clock: {0}", new DateTimeOffset(Engine.Time.UtcNow).ToUnixTimeMilliseconds());
    }
}
