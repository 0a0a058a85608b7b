using Quorvi.Engine;

namespace Quorvi.Audio;

/// <summary>Stand-in for the scene audio until it lands.</summary>
public partial class AudioManager : Behaviour
{
    /// <summary>Plays the current station's intro narration; nothing until the scene audio lands.</summary>
    public void PlayIntroAudio()
    {
    }

    /// <summary>Stops every sound of the station (does nothing yet).</summary>
    public void StopAllAudio()
    {
    }
}
