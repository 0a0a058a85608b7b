using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.AR;

namespace Quorvi.AR;

/// <summary>
/// The drawn surface of a detected plane. It takes the plane's boundary whenever that changes, and each time the
/// plane is shown its surface fades in over <see cref="FadeSeconds"/> from where it stood. A plane hidden with
/// <see cref="fadeOutImmediately"/> vanishes at once: its surface drops to nothing, so the next show fades it in
/// afresh. Hidden without it (a finger lifted for a moment), it comes back as it was.
/// </summary>
public class FadePlaneOnBoundaryChange : Behaviour
{
    public const float FadeSeconds = 0.5f;
    public const float VisibleAlpha = 0.3f;

    /// <summary>How far the surface lies above the plane, so that it is drawn over the surface it was found on.</summary>
    public const float Lift = 0.01f;

    public bool fadeOutImmediately;

    private Mesh? surface;
    private Vector2 fittedExtents = new(-1f);
    private float alpha;

    /// <summary>How opaque the surface is drawn now: 0 hidden, <see cref="VisibleAlpha"/> fully shown.</summary>
    public float Alpha => alpha;

    private MeshRenderer? Renderer => GetComponent<MeshRenderer>();

    // Each copy of the plane template makes its own surface here; a field initialiser would be shared by the copies.
    protected override void Awake() => surface = new Mesh("AR plane surface");

    protected override void OnEnable()
    {
        if (Renderer is { } renderer) renderer.Mesh = surface;
        FitBoundary();
        Apply();
    }

    protected override void LateUpdate()
    {
        FitBoundary();
        if (alpha >= VisibleAlpha) return;
        alpha = Math.Min(VisibleAlpha, alpha + VisibleAlpha * Engine.Time.DeltaTime / FadeSeconds);
        Apply();
    }

    protected override void OnDisable()
    {
        if (!fadeOutImmediately) return;
        alpha = 0f;
        Apply();
    }

    /// <summary>Remakes the surface from the plane's boundary polygon when the boundary has changed since the last fit.</summary>
    private void FitBoundary()
    {
        if (surface is null || GetComponent<ARPlane>() is not { } plane || plane.Extents == fittedExtents) return;
        fittedExtents = plane.Extents;
        var boundary = plane.Boundary;
        var vertices = new Vector3[boundary.Count];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(boundary[i].X, Lift, boundary[i].Y);
        // A fan from the first corner over the convex boundary, wound so that it faces up, towards the camera above.
        var indices = new int[Math.Max(0, vertices.Length - 2) * 3];
        for (var i = 0; i + 2 < vertices.Length; i++) (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2]) = (0, i + 1, i + 2);
        surface.Set(vertices, indices, Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray());
    }

    private void Apply()
    {
        if (Renderer?.Material is not { } material) return;
        var color = material.Color;
        material.Color = new Color(color.R, color.G, color.B, alpha);
    }
}
