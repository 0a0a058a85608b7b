/*
 * Each overload reduces expected and actual to absolute differences and passes when none exceeds
 * the tolerance, which does not scale with the values.
 */
using System.Numerics;
using Quorvi.Engine;
using Xunit;

namespace Quorvi.Testing;

/// <summary>Equality within a tolerance for numbers, vectors and rectangles, naming both values when it fails.</summary>
public static class NearAssert
{
    /// <summary>
    /// From 16384 up, neighbouring floats lie more than this apart, so only equal values pass.
    /// </summary>
    public const float DefaultTolerance = 1e-3f;

    /// <summary>
    /// A NaN on either side fails, as does infinity against itself, since their difference is NaN.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = DefaultTolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The straight-line distance counts: 0.0008 off on both axes is about 0.00113, which fails by
    /// default.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = DefaultTolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = DefaultTolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position and size are checked separately, so the far edges may differ by up to twice the
    /// tolerance.
    /// </summary>
    public static void Near(Rect expected, Rect actual, float tolerance = DefaultTolerance) =>
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
}
