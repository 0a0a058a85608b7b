namespace Quorvi.General;

/// <summary>What the direction indicator points at.</summary>
public enum IndicatorSearchMode
{
    ClosestObjectInScene = 0,
    FirstObjectInScene = 1,
}
