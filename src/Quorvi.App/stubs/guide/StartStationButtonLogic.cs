using Quorvi.Engine;
using Quorvi.Engine.Audio;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the press logic of the guide's start-tour button until the guide console lands: it has no sound.</summary>
public partial class StartStationButtonLogic : Behaviour
{
    /// <summary>The sound the tour start plays once.</summary>
    public AudioClip? audioEffect;
}
