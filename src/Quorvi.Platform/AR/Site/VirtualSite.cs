using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// The world the simulated phone looks at: its geometry in site space (solids for rays, surfaces for planes,
/// printed markers and posters) and the scene objects that draw it on <see cref="ARLayers.Site"/> under
/// <see cref="Root"/>. The root's pose places site space in the session's space.
/// </summary>
public sealed class VirtualSite
{
    private readonly List<SiteSolid> solids;
    private readonly (Vector3 Center, float Radius)[] bounds;
    private readonly SiteRayGrid grid;

    internal VirtualSite(string name, SceneObject root, Light sun, Color sky, SiteLighting lighting, SiteGeoAnchor geo,
        List<SiteSolid> solids, IReadOnlyList<SitePrism> prisms, List<SiteSurface> surfaces, List<SiteImageMarker> markers, List<SiteQrPoster> posters)
    {
        Name = name;
        Root = root;
        Sun = sun;
        Sky = sky;
        Lighting = lighting;
        Geo = geo;
        this.solids = solids;
        Prisms = prisms;
        bounds = [.. solids.Select(s => (s.Pose.Position, s.HalfSize.Length())), .. prisms.Select(p => (p.Center, p.Radius))];
        grid = new SiteRayGrid(bounds);
        Surfaces = surfaces;
        Markers = markers;
        Posters = posters;
    }

    public string Name { get; }

    public SceneObject Root { get; }

    /// <summary>The site's sun as a light of the scene.</summary>
    public Light Sun { get; }

    /// <summary>What the camera sees where no surface is.</summary>
    public Color Sky { get; }

    public SiteLighting Lighting { get; }

    public SiteGeoAnchor Geo { get; }

    public IReadOnlyList<SiteSolid> Solids => solids;

    /// <summary>The buildings raised from the map's footprints.</summary>
    public IReadOnlyList<SitePrism> Prisms { get; }

    public IReadOnlyList<SiteSurface> Surfaces { get; }

    public IReadOnlyList<SiteImageMarker> Markers { get; }

    public IReadOnlyList<SiteQrPoster> Posters { get; }

    /// <summary>Reads a site file and builds it; pictures are found below <paramref name="contentFolder"/>.</summary>
    public static VirtualSite Load(string path, string contentFolder) => Build(SiteBlueprint.Read(path, contentFolder));

    public static VirtualSite Build(SiteFile file, string contentFolder) => Build(SiteBlueprint.Of(file, contentFolder));

    /// <summary>Makes the scene objects of a site read before (on any thread); main thread only.</summary>
    public static VirtualSite Build(SiteBlueprint blueprint) => SiteBuilder.Build(blueprint);

    /// <summary>The nearest surface a site-space ray meets within <paramref name="maxDistance"/>; none within no distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // A ray of no length meets nothing, as a probe that ends before the margin it keeps from its target.
        if (!(maxDistance > 0f))
        {
            (distance, normal) = (0f, Vector3.Zero);
            return false;
        }
        var (best, bestNormal, found) = (maxDistance, Vector3.Zero, false);
        grid.Visit(origin, direction, maxDistance, (item, reach) =>
        {
            var (center, radius) = bounds[item];
            if (!Reaches(origin, direction, reach, center, radius)) return reach;
            float d;
            Vector3 n;
            var hit = item < solids.Count
                ? solids[item].Raycast(origin, direction, reach, out d, out n)
                : Prisms[item - solids.Count].Raycast(origin, direction, reach, out d, out n);
            if (!hit) return reach;
            (best, bestNormal, found) = (d, n, true);
            return d;
        });
        (distance, normal) = (best, bestNormal);
        return found;
    }

    /// <summary>Whether a ray's first <paramref name="length"/> metres come within a sphere: the cheap test before the exact one.</summary>
    private static bool Reaches(Vector3 origin, Vector3 direction, float length, Vector3 center, float radius)
    {
        var toCenter = center - origin;
        var along = Math.Clamp(Vector3.Dot(toCenter, direction), 0f, length);
        return Vector3.DistanceSquared(origin + direction * along, center) <= radius * radius;
    }

    /// <summary>Whether the straight line between two site points is free of surfaces (ends excluded by <paramref name="margin"/>).</summary>
    public bool IsInSight(Vector3 from, Vector3 to, float margin = 0.02f)
    {
        var offset = to - from;
        var length = offset.Length();
        if (length <= margin) return true;
        return !Raycast(from, offset / length, length - margin, out _, out _);
    }

    /// <summary>Places site space in session space: the root takes the inverse of the session origin.</summary>
    public void PlaceInSession(Pose siteToSession) => Root.Transform.SetPositionAndRotation(siteToSession.Position, siteToSession.Rotation);

    /// <summary>Shows or hides the site; a site gone with the scene it was built in stays gone.</summary>
    public void SetVisible(bool visible)
    {
        if (!Root.IsDestroyed) Root.SetActive(visible);
    }
}
