namespace Quorvi.Engine.UI;

/// <summary>The screen edge an off-screen waypoint arrow sits at.</summary>
public enum WaypointSide
{
    None,
    Up,
    Right,
    Down,
    Left,
}
