/*
 * Casts rays against a mesh's triangles in the mesh's local space and reports the nearest hit in
 * world space. Raycast carries the ray through the inverse transform, runs IntersectTriangle on
 * each index triple and keeps the closest, then has WorldNormal rebuild that one triangle in world
 * space. PhysicsWorld tests Bounds before it calls Raycast, so both must describe the same shape.
 * Without a mesh, Bounds shrinks to a point and no ray hits.
 */
using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.Collision;

/// <summary>The triangles of a mesh (by default the mesh of the object's renderer, taken when enabled); both faces of a triangle count.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => Mesh is null
        ? new Bounds(Transform.Position, default)
        : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (Mesh is null) return false;
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        // Left unnormalised so that t stays a world distance: at scale 2 a unit direction becomes
        // 0.5 long, and a hit 4 local units away gives t = 4 / 0.5 = 8.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var vertices = Mesh.Vertices;
        var indices = Mesh.Indices;
        var best = maxDistance;
        var bestTriangle = -1;
        for (var i = 0; i < indices.Length; i += 3)
        {
            if (IntersectTriangle(origin, direction, vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], out var t) && t <= best)
            {
                best = t;
                bestTriangle = i;
            }
        }
        if (bestTriangle < 0) return false;
        hit = new RaycastHit(ray.GetPoint(best), WorldNormal(bestTriangle, ray.Direction), best, this);
        return true;
    }

    internal override void OnEngineEnable()
    {
        // A mesh that is already set is kept, so enabling again does not pick up a renderer's new
        // mesh.
        Mesh ??= SceneObject.GetComponent<MeshRenderer>()?.Mesh;
        base.OnEngineEnable();
    }

    /// <summary>The hit triangle's world normal, turned towards the ray's origin.</summary>
    private Vector3 WorldNormal(int triangle, Vector3 rayDirection)
    {
        var vertices = Mesh!.Vertices;
        var indices = Mesh.Indices;
        var toWorld = Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(vertices[indices[triangle]], toWorld);
        var b = Vector3.Transform(vertices[indices[triangle + 1]], toWorld);
        var c = Vector3.Transform(vertices[indices[triangle + 2]], toWorld);
        // Crossing world-space edges keeps the normal perpendicular under non-uniform scale.
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() == 0f) return -rayDirection;
        normal = Vector3.Normalize(normal);
        return Vector3.Dot(normal, rayDirection) > 0f ? -normal : normal;
    }

    /// <summary>Ray against one triangle (both faces), with t along the given direction.</summary>
    private static bool IntersectTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        // Near zero the ray runs parallel to the triangle or the triangle has no area, and the
        // division below would blow up.
        if (MathF.Abs(determinant) < 1e-12f) return false;
        var inverse = 1f / determinant;
        var offset = origin - a;
        var u = Vector3.Dot(offset, p) * inverse;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(offset, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        // u and v weigh corners b and c; u = 0.7 with v = 0.5 sums to 1.2, which lies beyond the
        // edge between them.
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(edge2, q) * inverse;
        return t >= 0f;
    }
}
