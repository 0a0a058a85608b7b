using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>Turns points of an element's local space into screen pixels: directly on an overlay canvas, through the camera otherwise.</summary>
internal readonly struct ScreenProjector(Camera? camera)
{
    // Taken once: a canvas projects hundreds of vertices through the same camera each frame.
    private readonly CameraScreenMapping mapping = camera is null ? default : camera.ScreenMapping;

    public bool IsOverlay { get; } = camera is null;

    public Vector2 ToScreen(Vector2 local, in Matrix4x4 localToWorld)
    {
        if (IsOverlay) return Vector2.Transform(local, localToWorld);
        var screen = mapping.WorldToScreenPoint(Vector3.Transform(new Vector3(local, 0), localToWorld));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen box around a local rectangle.</summary>
    public Rect Bounds(Rect local, in Matrix4x4 localToWorld)
    {
        var a = ToScreen(local.Min, localToWorld);
        var b = ToScreen(new Vector2(local.XMin, local.YMax), localToWorld);
        var c = ToScreen(local.Max, localToWorld);
        var d = ToScreen(new Vector2(local.XMax, local.YMin), localToWorld);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
