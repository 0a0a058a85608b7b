namespace Quorvi.Engine.UI;

/// <summary>
/// Implemented by components of an <see cref="OffScreenWaypointIndicator"/>'s template that react to the side the
/// off-screen arrow points to, for example with a "look up" hint. Each is called when the arrow appears and whenever
/// it moves to another side.
/// </summary>
public interface IWaypointLookHandler
{
    void LookUp();

    void LookRight();

    void LookDown();

    void LookLeft();
}
