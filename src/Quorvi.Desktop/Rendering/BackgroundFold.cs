using System.Numerics;
using Quorvi.Engine.Rendering;
using EngineCamera = Quorvi.Engine.Rendering.Camera;
using EngineColor = Quorvi.Engine.Color;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// A camera's backdrop folded into its clear. When the first opaque renderer a camera draws is one flat-coloured,
/// unlit quad that covers the whole viewport, and everything else it draws lies on the camera's side of that quad's
/// plane, clearing to the quad's colour gives the same picture as drawing it: every pixel gets its colour, and the
/// depth it would leave is never reached by what comes after. The clear is needed anyway, so the quad's fill of the
/// whole screen is saved (the map's background plane is such a quad).
/// </summary>
internal static class BackgroundFold
{
    /// <summary>How far beyond the viewport's edges, in viewports, the quad must reach, so rounding cannot matter.</summary>
    private const float Margin = 0.01f;

    /// <summary>The index in <paramref name="visible"/> of the quad to fold and its colour; false when there is none.</summary>
    public static bool TryFind(EngineCamera camera, IReadOnlyList<VisibleRenderer> visible, out int index, out EngineColor color)
    {
        index = -1;
        color = default;
        if (camera.ClearFlags != CameraClearFlags.SolidColor) return false;
        for (var i = 0; i < visible.Count; i++)
        {
            if (visible[i].SeeThrough) continue;
            if (!TryGetFlatColor(visible[i], out color) || !Covers(camera, visible[i], out var corners) || !OthersInFront(camera, visible, i, corners)) return false;
            index = i;
            return true;
        }
        return false;
    }

    /// <summary>An unlit, untextured quad of one opaque colour whose bytes come out exactly as the program would draw them.</summary>
    private static bool TryGetFlatColor(VisibleRenderer item, out EngineColor color)
    {
        color = default;
        if (item.Renderer is not MeshRenderer { SharedMaterial: { ShaderName: "Unlit", MainTexture: null } material } || Outline.Of(item.Renderer) is not null) return false;
        var mesh = item.Mesh;
        if (mesh.Vertices.Length != 4 || mesh.Indices.Length != 6) return false;
        var vertexColor = mesh.Colors is { } colors ? colors[0] : EngineColor.White;
        if (mesh.Colors is { } all)
            foreach (var each in all)
                if (!SameBytes(each, vertexColor)) return false;
        var tint = material.Color;
        if (EngineColor.ToByte(tint.A) != 255 || EngineColor.ToByte(vertexColor.A) != 255) return false;
        // The program multiplies the two; the product is exact when one factor is full in each channel.
        if (!TryMultiply(tint.R, vertexColor.R, out var r) || !TryMultiply(tint.G, vertexColor.G, out var g) || !TryMultiply(tint.B, vertexColor.B, out var b)) return false;
        color = new EngineColor(r, g, b, 1);
        return true;
    }

    private static bool TryMultiply(float a, float b, out float product)
    {
        var (byteA, byteB) = (EngineColor.ToByte(a), EngineColor.ToByte(b));
        product = byteA == 255 ? byteB / 255f : byteA / 255f;
        return byteA == 255 || byteB == 255;
    }

    private static bool SameBytes(EngineColor a, EngineColor b) =>
        EngineColor.ToByte(a.R) == EngineColor.ToByte(b.R) && EngineColor.ToByte(a.G) == EngineColor.ToByte(b.G)
        && EngineColor.ToByte(a.B) == EngineColor.ToByte(b.B) && EngineColor.ToByte(a.A) == EngineColor.ToByte(b.A);

    /// <summary>
    /// The quad lies wholly between the near and far planes, faces the camera, is split along a diagonal into two
    /// triangles of one convex shape, and that shape holds the viewport with a margin.
    /// </summary>
    private static bool Covers(EngineCamera camera, VisibleRenderer item, out Vector3[] corners)
    {
        var mesh = item.Mesh;
        var placement = item.Renderer.Transform.LocalToWorldMatrix;
        corners = new Vector3[4];
        var onScreen = new Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(mesh.Vertices[i], placement);
            var point = camera.WorldToViewportPoint(corners[i]);
            if (point.Z < camera.NearClipPlane || point.Z > camera.FarClipPlane) return false;
            onScreen[i] = new Vector2(point.X, point.Y);
        }
        var indices = mesh.Indices;
        if (!TrianglesOfOneConvexQuad(indices, onScreen)) return false;
        // Drawn faces turn clockwise on the screen (see GpuSpace); the others are culled.
        if (SignedArea(onScreen[indices[0]], onScreen[indices[1]], onScreen[indices[2]]) >= 0) return false;
        if (SignedArea(onScreen[indices[3]], onScreen[indices[4]], onScreen[indices[5]]) >= 0) return false;
        ReadOnlySpan<Vector2> viewport = [new(-Margin, -Margin), new(1 + Margin, -Margin), new(1 + Margin, 1 + Margin), new(-Margin, 1 + Margin)];
        foreach (var point in viewport)
            if (!InTriangle(point, onScreen[indices[0]], onScreen[indices[1]], onScreen[indices[2]])
                && !InTriangle(point, onScreen[indices[3]], onScreen[indices[4]], onScreen[indices[5]])) return false;
        return true;
    }

    /// <summary>Two triangles sharing two corners, the other two on either side of the shared edge and the shared ones on either side of theirs.</summary>
    private static bool TrianglesOfOneConvexQuad(ReadOnlySpan<int> indices, Vector2[] points)
    {
        var shared = new List<int>(2);
        for (var i = 0; i < 3; i++)
            if (indices[3..].Contains(indices[i]) && !shared.Contains(indices[i])) shared.Add(indices[i]);
        if (shared.Count != 2) return false;
        int own = -1, other = -1;
        for (var i = 0; i < 3; i++)
        {
            if (!shared.Contains(indices[i])) own = indices[i];
            if (!shared.Contains(indices[3 + i])) other = indices[3 + i];
        }
        if (own < 0 || other < 0 || own == other) return false;
        var (a, b, c, d) = (points[shared[0]], points[shared[1]], points[own], points[other]);
        return SignedArea(a, b, c) * SignedArea(a, b, d) < 0 && SignedArea(c, d, a) * SignedArea(c, d, b) < 0;
    }

    /// <summary>Every other renderer's bounds lie on the camera's side of the quad's plane (or in it).</summary>
    private static bool OthersInFront(EngineCamera camera, IReadOnlyList<VisibleRenderer> visible, int quad, Vector3[] corners)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        if (!float.IsFinite(normal.X)) return false;
        var size = MathF.Max(1f, (corners[2] - corners[0]).Length());
        if (MathF.Abs(Vector3.Dot(normal, corners[3] - corners[0])) > 1e-6f * size) return false;
        var cameraSide = camera.Projection == CameraProjection.Orthographic
            ? -Vector3.Dot(normal, camera.Transform.Forward)
            : Vector3.Dot(normal, camera.Transform.Position - corners[0]);
        if (cameraSide == 0) return false;
        var toward = MathF.Sign(cameraSide) * normal;
        for (var i = 0; i < visible.Count; i++)
        {
            if (i == quad) continue;
            var bounds = visible[i].Renderer.Bounds;
            // The bounds' corner farthest from the camera's side decides.
            var farthest = bounds.Center - new Vector3(MathF.Sign(toward.X) * bounds.Extents.X, MathF.Sign(toward.Y) * bounds.Extents.Y, MathF.Sign(toward.Z) * bounds.Extents.Z);
            if (Vector3.Dot(toward, farthest - corners[0]) < 0) return false;
        }
        return true;
    }

    private static float SignedArea(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));

    private static bool InTriangle(Vector2 point, Vector2 a, Vector2 b, Vector2 c)
    {
        var (d1, d2, d3) = (SignedArea(a, b, point), SignedArea(b, c, point), SignedArea(c, a, point));
        return (d1 <= 0 && d2 <= 0 && d3 <= 0) || (d1 >= 0 && d2 >= 0 && d3 >= 0);
    }
}
