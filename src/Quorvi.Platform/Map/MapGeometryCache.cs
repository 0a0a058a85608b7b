using System.Numerics;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>
/// The map's geometry by style and zoom bucket. Zoom falls into buckets a quarter level wide; a bucket's
/// geometry is built once and then handed out as it is, so redrawing an unchanged map, and panning,
/// costs nothing. Pixel widths are made for the bucket's middle, so a line is at most about 9 % off
/// its style width anywhere in the bucket. The few most recent buckets are kept.
/// Main thread only.
/// </summary>
public sealed class MapGeometryCache
{
    public const double BucketSize = 0.25;
    public const int DefaultCapacity = 8;

    readonly MapGeometryBuilder builder;
    readonly List<Entry> entries = [];
    readonly int capacity;
    long uses;

    /// <param name="measureText">The size in pixels of a text at a font size, from the text engine that will draw it.</param>
    public MapGeometryCache(MapData data, Func<string, float, Vector2> measureText, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(measureText);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Plane = new MapPlane(data.Bounds?.Center ?? new GeoPoint(0, 0));
        var features = new PlaneFeature[data.Features.Count];
        for (int i = 0; i < features.Length; i++)
            features[i] = new PlaneFeature(data.Features[i], i, Plane);
        builder = new MapGeometryBuilder(features, Plane, measureText);
        this.capacity = capacity;
    }

    /// <summary>The plane all geometry of this cache is built in.</summary>
    public MapPlane Plane { get; }

    /// <summary>The lower end of the bucket a zoom falls into.</summary>
    public static double BucketOf(double zoom) => Math.Floor(zoom / BucketSize) * BucketSize;

    /// <summary>The geometry for a style at a zoom; the same instance for every zoom of one bucket while it is kept.</summary>
    public MapGeometry Get(MapStyle style, double zoom)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (!double.IsFinite(zoom))
            throw new ArgumentOutOfRangeException(nameof(zoom), zoom, "The zoom must be a finite number.");
        double bucket = BucketOf(zoom);
        uses++;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Geometry.Style == style && entries[i].Geometry.Zoom == bucket)
            {
                entries[i] = entries[i] with { LastUse = uses };
                return entries[i].Geometry;
            }
        }
        return Add(builder.Build(style, bucket, bucket + BucketSize / 2));
    }

    /// <summary>Drops every kept geometry, as clearing the drawn tiles does.</summary>
    public void Clear() => entries.Clear();

    MapGeometry Add(MapGeometry geometry)
    {
        if (entries.Count == this.capacity)
            entries.RemoveAt(LeastRecentlyUsed());
        entries.Add(new Entry(geometry, uses));
        return geometry;
    }

    int LeastRecentlyUsed()
    {
        int oldest = 0;
        for (int i = 1; i < entries.Count; i++)
            if (entries[i].LastUse < entries[oldest].LastUse)
                oldest = i;
        return oldest;
    }

    readonly record struct Entry(MapGeometry Geometry, long LastUse);
}
