using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Helpers;

/// <summary>The world box around an object's renderers, and centring the object's content on the origin.</summary>
public sealed class PrefabBounds : Behaviour
{
    public Bounds bounds;

    public bool forceDisplayBoundingBox;

    /// <summary>The object's own renderer box (an empty box at its position without one), grown around every renderer on and below it.</summary>
    public void RecalculateBounds()
    {
        bounds = GetComponent<Renderer>()?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);
        foreach (var renderer in GetComponentsInChildren<Renderer>()) bounds = bounds.Union(renderer.Bounds);
    }

    /// <summary>Moves the object so that the centre of its content lies at the origin.</summary>
    public void SetCenterPosition()
    {
        Transform.Position = Vector3.Zero;
        RecalculateBounds();
        Transform.Position -= bounds.Center;
    }
}
