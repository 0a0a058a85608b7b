namespace Quorvi.Map;

/// <summary>Where a framing puts its points on the map view.</summary>
public enum CenterMapType
{
    /// <summary>In the upper part while the station panel or the home-mode banner covers the lower screen, else centred.</summary>
    Auto = 0,
    Center = 1,
    UpperCenter = 2,
}
