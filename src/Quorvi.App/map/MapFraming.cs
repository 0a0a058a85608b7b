using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>
/// The arithmetic of framing two points: the zoom at which their distance fills the view, and the southward shift
/// that lifts them into the upper part of the screen when a panel covers the lower part.
/// </summary>
public static class MapFraming
{
    /// <summary>The zoom of two equal points, where there is no distance to fit.</summary>
    public const float ZoomForNoDistance = 17.5f;

    /// <summary>The zoom at which two points <paramref name="metres"/> apart fill the view, before clamping.</summary>
    public static float ZoomForDistance(double metres) =>
        metres > 0 ? (float)(23.662 - 1.4023 * Math.Log(metres)) : ZoomForNoDistance;

    /// <summary>Degrees of latitude the centre moves south at a zoom so that the framed points sit in the upper screen.</summary>
    public static double UpperCenterShift(float zoom) => Math.Max(56.475 * Math.Exp(-0.6755 * zoom), 0);

    /// <summary>The component-wise mean of two coordinate pairs.</summary>
    public static Vector2d MidPoint(Vector2d a, Vector2d b) => new((a.x + b.x) / 2, (a.y + b.y) / 2);
}
