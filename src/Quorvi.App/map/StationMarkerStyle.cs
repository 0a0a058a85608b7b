namespace Quorvi.Map;

/// <summary>Whether a station marker shows the AR circle: the station has AR scenes or not.</summary>
public enum StationMarkerStyle
{
    AR = 0,
    NoAR = 1,
}
