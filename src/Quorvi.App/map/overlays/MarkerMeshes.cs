using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Map;

/// <summary>
/// Flat shapes for markers that lie on the map, facing up. The engine's front faces wind clockwise seen from the
/// viewer: seen from above, a fan turns from north (+z) towards east (+x).
/// </summary>
internal static class MarkerMeshes
{
    const int DiscSegments = 32;

    /// <summary>A disc of the radius, at a height over its object.</summary>
    public static Mesh Disc(float radius, float height, Color color)
    {
        var vertices = new Vector3[DiscSegments + 1];
        vertices[0] = new Vector3(0, height, 0);
        for (var i = 0; i < DiscSegments; i++)
        {
            var angle = i * MathF.Tau / DiscSegments;
            vertices[i + 1] = new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
        }
        var indices = new int[DiscSegments * 3];
        for (var i = 0; i < DiscSegments; i++)
            (indices[i * 3], indices[i * 3 + 1], indices[i * 3 + 2]) = (0, (i + 1) % DiscSegments + 1, i + 1);
        return Filled("Marker disc", vertices, indices, color);
    }

    /// <summary>A triangle with its tip <paramref name="tip"/> units towards −z, its base <paramref name="baseDistance"/> units out.</summary>
    public static Mesh ArrowTowardsMinusZ(float tip, float baseDistance, float halfWidth, float height, Color color)
    {
        Vector3[] vertices = [new(0, height, -tip), new(halfWidth, height, -baseDistance), new(-halfWidth, height, -baseDistance)];
        return Filled("Marker arrow", vertices, [0, 2, 1], color);
    }

    static Mesh Filled(string name, Vector3[] vertices, int[] indices, Color color)
    {
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        var colors = new Color[vertices.Length];
        Array.Fill(colors, color);
        var mesh = new Mesh(name);
        mesh.Set(vertices, indices, normals, colors: colors);
        return mesh;
    }
}
