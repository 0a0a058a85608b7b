namespace Quorvi.Platform.AR;

/// <summary>
/// How tracking comes and goes: limited at start, tracking after <see cref="SecondsToTrack"/> with surfaces in view,
/// limited again after <see cref="SecondsToLose"/> without them or at once when the device moves too fast.
/// </summary>
public sealed class TrackingModel
{
    public float SecondsToTrack { get; set; } = 0.7f;

    public float SecondsToLose { get; set; } = 0.5f;

    public float MaxSpeed { get; set; } = 6f;

    public float MaxTurnRate { get; set; } = 360f;

    public TrackingState State { get; private set; }

    private float seen;
    private float unseen;

    public void Start()
    {
        State = TrackingState.Limited;
        seen = unseen = 0f;
    }

    public void Stop()
    {
        State = TrackingState.None;
        seen = unseen = 0f;
    }

    public void Step(float seconds, bool surfacesInView, float speed, float turnRate)
    {
        if (State == TrackingState.None) return;
        if (speed > MaxSpeed || turnRate > MaxTurnRate)
        {
            Start();
            return;
        }
        if (surfacesInView)
        {
            unseen = 0f;
            seen += seconds;
            if (seen >= SecondsToTrack) State = TrackingState.Tracking;
            return;
        }
        seen = 0f;
        unseen += seconds;
        if (unseen >= SecondsToLose) State = TrackingState.Limited;
    }
}
