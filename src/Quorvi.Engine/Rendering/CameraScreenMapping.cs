using System.Numerics;

namespace Quorvi.Engine.Rendering;

/// <summary>
/// A camera's world-to-screen mapping taken once and applied to many points, such as the vertices of a canvas in
/// one frame: the camera's pose, lens and pixel rectangle are read when it is made, not for every point.
/// </summary>
public readonly struct CameraScreenMapping : IEquatable<CameraScreenMapping>
{
    private readonly Vector3 position;
    private readonly Quaternion inverseRotation;
    private readonly bool orthographic;
    private readonly float halfHeightPerDepth;
    private readonly float orthographicHalfHeight;
    private readonly float aspect;
    private readonly Rect rect;

    public CameraScreenMapping(Camera camera)
    {
        position = camera.Transform.Position;
        inverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        orthographic = camera.Projection == CameraProjection.Orthographic;
        orthographicHalfHeight = camera.OrthographicSize;
        halfHeightPerDepth = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        rect = camera.PixelRect;
        aspect = rect.Height > 0 ? rect.Width / rect.Height : 1f;
    }

    /// <summary>A world point in view space: x right, y up, z forward from the camera, in metres.</summary>
    public Vector3 WorldToViewPoint(Vector3 world) => Vector3.Transform(world - position, inverseRotation);

    /// <summary>Half the view's width and height at a depth in front of the camera.</summary>
    public (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var halfHeight = orthographic ? orthographicHalfHeight : halfHeightPerDepth * (MathF.Abs(depth) < 1e-6f ? 1e-6f : depth);
        return (halfHeight * aspect, halfHeight);
    }

    /// <summary>A world point in 0..1 viewport coordinates (z: depth).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = WorldToViewPoint(world);
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        return new Vector3(0.5f + view.X / halfWidth * 0.5f, 0.5f + view.Y / halfHeight * 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    /// <summary>Whether both map every world point to the same screen point.</summary>
    public bool Equals(CameraScreenMapping other) =>
        position == other.position && inverseRotation == other.inverseRotation && orthographic == other.orthographic
        && halfHeightPerDepth == other.halfHeightPerDepth && orthographicHalfHeight == other.orthographicHalfHeight
        && aspect == other.aspect && rect == other.rect;

    public override bool Equals(object? obj) => obj is CameraScreenMapping other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(position, inverseRotation, halfHeightPerDepth, orthographicHalfHeight, rect);
}
