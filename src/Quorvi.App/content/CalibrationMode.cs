namespace Quorvi.Content;

/// <summary>How a station's objects origin is fixed. Stored as its number.</summary>
public enum CalibrationMode
{
    ImageMarker = 0,
    CloudAnchor = 1,
    Worldmap = 2,
}
