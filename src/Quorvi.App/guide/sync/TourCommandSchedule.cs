namespace Quorvi.Network;

/// <summary>When a tour command runs: on arrival, or at its scheduled clock time. Carried on the wire as its number.</summary>
public enum TourCommandSchedule
{
    runNow = 0,
    runAtTime = 1,
}
