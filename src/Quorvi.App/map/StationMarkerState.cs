namespace Quorvi.Map;

/// <summary>The tour-progress colour of a station marker.</summary>
public enum StationMarkerState
{
    Neutral = 0,
    Next = 1,
    Visited = 2,
}
