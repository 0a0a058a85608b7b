using System.Numerics;

namespace Quorvi.Map;

/// <summary>
/// A finger on the screen in one frame: its index (0 the pointer, 1 the second finger), screen position and the
/// movement since the last frame in screen pixels, whether it came down in this frame, and whether it came down on
/// a user-interface element.
/// </summary>
public readonly record struct MapFinger(int Index, Vector2 ScreenPosition, Vector2 ScreenDelta, bool Down, bool StartedOverGui)
{
    /// <summary>Where the finger was one frame earlier.</summary>
    public Vector2 LastScreenPosition => ScreenPosition - ScreenDelta;
}
