/*
 * Checks the change from the engine's space, where z points ahead, to the GPU camera's, where
 * ahead is negative z, and the cutting of a fractional viewport to whole pixels of a 400 x 300
 * target.
 */
using System.Numerics;
using Quorvi.Desktop.Rendering;
using Quorvi.Engine;

namespace Quorvi.Desktop.Tests.Rendering;

public class GpuSpaceTests
{
    [Fact]
    public void The_view_mirrors_z_so_what_lies_ahead_is_in_front_of_the_gpu_camera_and_right_stays_right()
    {
        var yawedEast = MathX.FromEuler(0f, 90f, 0f);
        // Vector3.Transform multiplies a row vector and takes the translation from the last row,
        // so the view matrix has to be transposed before use.
        var view = Matrix4x4.Transpose(GpuSpace.View(new Vector3(1f, 2f, 3f), yawedEast));

        var ahead = Vector3.Transform(new Vector3(11f, 2f, 3f), view); // 10 m east: straight ahead
        var right = Vector3.Transform(new Vector3(1f, 2f, -2f), view); // 5 m south: on the right when facing east

        AssertNear(new Vector3(0f, 0f, -10f), ahead);
        AssertNear(new Vector3(5f, 0f, 0f), right);
    }

    /// <summary>
    /// The third row starts at pixel 300, 225 and asks for 200 x 150, of which 100 x 75 fit. The
    /// last starts at -200 and is 400 wide, so only pixels 0 to 200 remain.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 400, 300)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 200, 0, 200, 150)]
    [InlineData(0.75f, 0.75f, 0.5f, 0.5f, 300, 225, 100, 75)] // cut at the target's edge
    [InlineData(-0.5f, 0f, 1f, 1f, 0, 0, 200, 300)]
    public void A_viewport_becomes_whole_target_pixels_inside_the_target(float x, float y, float width, float height, int px, int py, int pw, int ph)
    {
        Assert.True(SceneRenderer.TryGetViewport(new Rect(x, y, width, height), 400, 300, out var ox, out var oy, out var ow, out var oh));
        Assert.Equal((px, py, pw, ph), (ox, oy, ow, oh));
    }

    /// <summary>
    /// The first starts at pixel 400, just past the last column; the second has no width.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, 1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void A_viewport_outside_the_target_draws_nothing(float x, float y, float width, float height) =>
        Assert.False(SceneRenderer.TryGetViewport(new Rect(x, y, width, height), 400, 300, out _, out _, out _, out _));

    private static void AssertNear(Vector3 expected, Vector3 actual) => NearAssert.Near(expected, actual, 1e-4f);
}
