namespace Quorvi.Engine.Audio;

/// <summary>Stand-in for an audio clip until the audio model lands.</summary>
public class AudioClip
{
    public string name = "";
}
