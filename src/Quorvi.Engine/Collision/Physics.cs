namespace Quorvi.Engine.Collision;

/// <summary>Ray casts in the current engine; see <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>Every layer except "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Runtime.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Runtime.Current.Physics.RaycastAll(ray, maxDistance, layerMask);
}
