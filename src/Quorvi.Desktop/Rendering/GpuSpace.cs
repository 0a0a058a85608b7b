using System.Numerics;
using Quorvi.Engine;
using Raylib_cs;
using Camera = Quorvi.Engine.Rendering.Camera;
using CameraProjection = Quorvi.Engine.Rendering.CameraProjection;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (x right, y up, z forward) meets the GPU's right-handed eye
/// space (the camera looks down -z): the view matrix mirrors z. Mirroring z leaves x and y on the screen as they
/// were, so a front face, clockwise seen from outside in the engine, stays clockwise on the screen; the 3D passes
/// therefore cull the GPU's counter-clockwise faces.
/// Matrices come out in the layout the drawing library takes: the transpose of System.Numerics' row-vector form.
/// </summary>
internal static class GpuSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to the GPU's eye space of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        return Matrix4x4.Transpose(worldToCamera * MirrorZ);
    }

    /// <summary>An object's local-to-world matrix, for the model transform.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    /// <summary>The camera's projection onto a viewport of the given aspect (width over height).</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        if (camera.Projection == CameraProjection.Orthographic)
        {
            double halfHeight = camera.OrthographicSize, halfWidth = halfHeight * aspect;
            return Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, camera.NearClipPlane, camera.FarClipPlane);
        }
        return Raymath.MatrixPerspective(camera.FieldOfView * MathX.Deg2Rad, aspect, camera.NearClipPlane, camera.FarClipPlane);
    }

    /// <summary>Screen pixels (origin bottom left, y up) over a target of the given size.</summary>
    public static Matrix4x4 ScreenPixels(int width, int height) => Raymath.MatrixOrtho(0, width, 0, height, -1, 1);
}
