/*
 * Compares floats within an inclusive tolerance; a NaN difference fails the assertion.
 */
namespace Quorvi.Engine.Tests.UI.Controls;

internal static class UIAssertions
{
    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
