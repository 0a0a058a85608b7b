using System.Numerics;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>
/// The map's local world space at a centre and zoom: a flat ground at y = 0 with x east and z north,
/// its origin at the centre. World units are pyramid pixels of tiles <see cref="TileSize"/> wide, so
/// <see cref="WorldRelativeScale"/> world units make one Mercator metre and the world is
/// TileSize · 2^zoom units around.
/// </summary>
public readonly struct MapWorldFrame
{
    public const double DefaultTileSize = 100;

    readonly MercatorPoint centerMeters;

    public MapWorldFrame(GeoPoint center, double zoom, double tileSize = DefaultTileSize)
    {
        if (!double.IsFinite(zoom))
            throw new ArgumentOutOfRangeException(nameof(zoom), zoom, "The zoom must be a finite number.");
        if (!(tileSize > 0) || !double.IsFinite(tileSize))
            throw new ArgumentOutOfRangeException(nameof(tileSize), tileSize, "The tile size must be positive.");
        Center = center;
        Zoom = zoom;
        TileSize = tileSize;
        centerMeters = WebMercator.LatLonToMeters(center);
        WorldRelativeScale = WebMercator.WorldSize(zoom, tileSize) / WebMercator.WorldWidthMetres;
    }

    public GeoPoint Center { get; }

    public double Zoom { get; }

    public double TileSize { get; }

    /// <summary>World units per Mercator metre.</summary>
    public double WorldRelativeScale { get; }

    public Vector3 GeoToWorld(GeoPoint position) => MetersToWorld(WebMercator.LatLonToMeters(position));

    public GeoPoint WorldToGeo(Vector3 world) => WebMercator.MetersToLatLon(WorldToMeters(world));

    public Vector3 MetersToWorld(MercatorPoint meters)
    {
        MercatorPoint offset = meters - centerMeters;
        return new Vector3((float)(offset.X * WorldRelativeScale), 0, (float)(offset.Y * WorldRelativeScale));
    }

    public MercatorPoint WorldToMeters(Vector3 world) =>
        centerMeters + new MercatorPoint(world.X / WorldRelativeScale, world.Z / WorldRelativeScale);

    /// <summary>World units one ground metre spans at a latitude.</summary>
    public double WorldUnitsPerGroundMeter(double latitude) => WorldRelativeScale * WebMercator.ScaleFactor(latitude);

    /// <summary>
    /// The transform from a map plane to this world: plane (x, y) lands on world (x, z) of the result,
    /// at y = 0. One uniform scale and an offset, so meshes built in the plane need no rebuild on pan or zoom.
    /// </summary>
    public Matrix3x2 PlaneToWorld(MapPlane plane)
    {
        MercatorPoint offset = plane.OriginMeters - centerMeters;
        float scale = (float)WorldRelativeScale;
        return new Matrix3x2(scale, 0, 0, scale,
            (float)(offset.X * WorldRelativeScale), (float)(offset.Y * WorldRelativeScale));
    }
}
