using System.Numerics;
using Quorvi.Engine;
using Quorvi.Map;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The arithmetic of the touch gestures over the fingers of one frame: their mean movement, the pinch ratio (spread
/// now over spread a frame ago), the twist in degrees (clockwise on the screen positive) and their centre.
/// </summary>
public static class FingerGestures
{
    public static Vector2 ScreenDelta(IReadOnlyList<MapFinger> fingers) => Mean(fingers, static finger => finger.ScreenDelta);

    public static Vector2 ScreenCenter(IReadOnlyList<MapFinger> fingers) => Mean(fingers, static finger => finger.ScreenPosition);

    private static Vector2 LastCenter(IReadOnlyList<MapFinger> fingers) => Mean(fingers, static finger => finger.LastScreenPosition);

    private static Vector2 Mean(IReadOnlyList<MapFinger> fingers, Func<MapFinger, Vector2> of)
    {
        ArgumentNullException.ThrowIfNull(fingers);
        if (fingers.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        foreach (var finger in fingers) sum += of(finger);
        return sum / fingers.Count;
    }

    /// <summary>1 when the fingers neither spread nor close, or fewer than two touch.</summary>
    public static float PinchRatio(IReadOnlyList<MapFinger> fingers)
    {
        ArgumentNullException.ThrowIfNull(fingers);
        if (fingers.Count < 2) return 1f;
        var (center, lastCenter) = (ScreenCenter(fingers), LastCenter(fingers));
        float spread = 0, lastSpread = 0;
        foreach (var finger in fingers)
        {
            spread += Vector2.Distance(finger.ScreenPosition, center);
            lastSpread += Vector2.Distance(finger.LastScreenPosition, lastCenter);
        }
        return spread <= 0f || lastSpread <= 0f ? 1f : spread / lastSpread;
    }

    /// <summary>How far the fingers turned about their centre since the last frame; 0 with fewer than two.</summary>
    public static float TwistDegrees(IReadOnlyList<MapFinger> fingers)
    {
        ArgumentNullException.ThrowIfNull(fingers);
        if (fingers.Count < 2) return 0f;
        var (center, lastCenter) = (ScreenCenter(fingers), LastCenter(fingers));
        var total = 0f;
        foreach (var finger in fingers)
        {
            var (now, before) = (finger.ScreenPosition - center, finger.LastScreenPosition - lastCenter);
            if (now.LengthSquared() < 1e-6f || before.LengthSquared() < 1e-6f) continue;
            // Screen y grows upwards: the counter-clockwise angle, negated, is the clockwise twist.
            total -= MathF.Atan2(before.X * now.Y - before.Y * now.X, Vector2.Dot(before, now)) * MathX.Rad2Deg;
        }
        return total / fingers.Count;
    }
}
