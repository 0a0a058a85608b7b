namespace Quorvi.Engine.Collision;

/// <summary>A shape that ray casts can hit. Enabled colliders on active objects take part in <see cref="Physics"/> queries.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>The box around the shape in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The nearest hit of the ray within <paramref name="maxDistance"/> on this collider alone.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    internal override void OnEngineEnable() => Engine.Physics.Add(this);

    internal override void OnEngineDisable() => Engine.Physics.Remove(this);
}
