namespace Quorvi.General;

/// <summary>How far the AR experience at a station has got.</summary>
public enum ARState
{
    init = 0,
    calibrated = 1,
    directingToScene = 2,
    sceneVisible = 3,
}
