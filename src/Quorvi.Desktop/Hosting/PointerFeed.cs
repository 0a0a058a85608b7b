using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// The one finger as the host drives it, from the mouse or a script, in window pixels with the origin at the top
/// left. Here, and only here, the window's y-down pixels become the engine's y-up screen pixels.
/// </summary>
internal sealed class PointerFeed(InputState input, DeviceScreen screen)
{
    public void MoveTo(Vector2 windowPoint) => input.QueuePointerMove(ToScreen(windowPoint, screen.Height));

    public void Press() => input.QueuePointerDown();

    public void Release() => input.QueuePointerUp();

    public static Vector2 ToScreen(Vector2 windowPoint, int screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);
}
