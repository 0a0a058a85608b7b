namespace Quorvi.Engine.Audio;

/// <summary>Stand-in for an audio source until the audio model lands.</summary>
public class AudioSource : Behaviour
{
}
