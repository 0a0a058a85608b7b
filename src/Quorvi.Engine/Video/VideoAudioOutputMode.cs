namespace Quorvi.Engine.Video;

/// <summary>Where a video's sound goes.</summary>
public enum VideoAudioOutputMode
{
    /// <summary>The sound is not played.</summary>
    None,

    /// <summary>The first audio track plays on the player's target audio source.</summary>
    AudioSource,
}
