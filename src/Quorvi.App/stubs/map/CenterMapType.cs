namespace Quorvi.Map;

/// <summary>Where a framing puts its points on the map view.</summary>
public enum CenterMapType
{
    Auto = 0,
    Center = 1,
    UpperCenter = 2,
}
