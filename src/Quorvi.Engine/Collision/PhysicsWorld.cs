namespace Quorvi.Engine.Collision;

/// <summary>The enabled colliders of one engine and ray casts against them.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];

    internal PhysicsWorld() { }

    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on a collider whose object's layer is in <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        foreach (var collider in colliders)
        {
            if (!Admits(collider, layerMask) || !MayHit(collider, ray, best)) continue;
            if (collider.Raycast(ray, best, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, one per collider, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in colliders)
        {
            if (!Admits(collider, layerMask) || !MayHit(collider, ray, maxDistance)) continue;
            if (collider.Raycast(ray, maxDistance, out var hit)) hits.Add(hit);
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    private static bool Admits(Collider collider, int layerMask) => (layerMask & (1 << collider.SceneObject.Layer)) != 0;

    /// <summary>A cheap box test before the exact shape test.</summary>
    private static bool MayHit(Collider collider, Ray ray, float maxDistance) =>
        collider.Bounds.IntersectRay(ray, out var entry) && entry <= maxDistance;
}
