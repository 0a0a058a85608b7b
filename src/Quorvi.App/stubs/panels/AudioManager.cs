using Quorvi.Engine;

namespace Quorvi.Audio;

/// <summary>Stand-in for the scene audio until it lands.</summary>
public partial class AudioManager : Behaviour
{

    /// <summary>Stops every sound of the station (does nothing yet).</summary>
    public void StopAllAudio()
    {
    }
}
