namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the synchronised tour start until guest sync lands: the tour only counts as started.</summary>
public partial class GuideModeController
{
    public void SyncedStartTour() => isTourStarted = true;
}
