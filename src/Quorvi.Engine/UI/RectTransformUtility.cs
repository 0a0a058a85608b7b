using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom left, y up) and rect transforms. The camera is the one the
/// element's canvas is seen through; null for an overlay canvas, whose world units are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point of a screen point on the plane of <paramref name="rect"/>; false when the view ray misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        if (camera is null)
        {
            var onPlane = PointOnPlane(rect, new Vector3(screenPoint, -1), Vector3.UnitZ);
            worldPoint = onPlane ?? new Vector3(screenPoint, 0);
            return onPlane.HasValue;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        var hit = PointOnPlane(rect, ray.Origin, ray.Direction);
        worldPoint = hit ?? default;
        return hit.HasValue;
    }

    /// <summary>The point of <paramref name="rect"/>'s local space under a screen point; false when the view ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen point lies over the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The screen pixel of a world point; without a camera the world point's x and y.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where a line from <paramref name="origin"/> along <paramref name="direction"/> crosses the rectangle's plane.</summary>
    private static Vector3? PointOnPlane(RectTransform rect, Vector3 origin, Vector3 direction)
    {
        var matrix = rect.LocalToWorldMatrix;
        var planePoint = matrix.Translation;
        // The plane is spanned by the rectangle's own x and y axes, whatever its z scale.
        var normal = Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, matrix), Vector3.TransformNormal(Vector3.UnitY, matrix));
        var facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-12f) return null;
        var distance = Vector3.Dot(planePoint - origin, normal) / facing;
        return origin + direction * distance;
    }
}
