using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// The one finger as the host drives it, from the mouse or a script, in window pixels with the origin at the top
/// left. Here, and only here, the window's y-down pixels become the engine's y-up screen pixels. A press may bring a
/// second finger along that mirrors the first about the screen's centre, for pinches and twists: moving away from
/// the centre spreads the fingers, moving around it turns them.
/// </summary>
internal sealed class PointerFeed(InputState input, DeviceScreen screen)
{
    private bool twoFingers;

    public void MoveTo(Vector2 windowPoint)
    {
        input.QueuePointerMove(ToScreen(windowPoint, screen.Height));
        if (twoFingers) input.QueueSecondFingerMove(ToScreen(Mirror(windowPoint), screen.Height));
    }

    /// <summary>The finger touches the screen where the pointer is.</summary>
    public void Press() => input.QueuePointerDown();

    /// <summary>The finger touches at <paramref name="windowPoint"/>, its mirror about the centre with it, until released.</summary>
    public void PressTwoFingers(Vector2 windowPoint)
    {
        Press();
        twoFingers = true;
        input.QueueSecondFingerMove(ToScreen(Mirror(windowPoint), screen.Height));
        input.QueueSecondFingerDown();
    }

    public void Release()
    {
        input.QueuePointerUp();
        if (!twoFingers) return;
        twoFingers = false;
        input.QueueSecondFingerUp();
    }

    public static Vector2 ToScreen(Vector2 windowPoint, int screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);

    private Vector2 Mirror(Vector2 windowPoint) => new Vector2(screen.Width, screen.Height) - windowPoint;
}
