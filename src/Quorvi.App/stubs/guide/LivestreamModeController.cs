using Quorvi.Engine;

namespace Quorvi.General;

/// <summary>Stand-in for the guide's live-stream mode until it lands: off unless set.</summary>
public partial class LivestreamModeController : Behaviour
{
    public bool liveStreamModeEnabled;
}
