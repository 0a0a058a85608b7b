/*
 * Checks MapWorldFrame, which converts geographic positions to world units around a chosen centre,
 * for a given zoom and tile size. The tests cover its axes, its scale, the way back to geographic
 * positions and the refusal of bad tile sizes. One test compares two routes to the same world
 * position: directly through GeoToWorld, and through a MapPlane followed by the frame's
 * PlaneToWorld transform.
 */
using System.Numerics;
using Quorvi.Platform.Map;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.Map;

public class MapWorldFrameTests
{
    static readonly GeoPoint Site = new(50.0005, 10.0025);

    [Fact]
    public void The_centre_is_the_origin_with_east_along_x_and_north_along_z()
    {
        var frame = new MapWorldFrame(Site, 17);

        Assert.Equal(Vector3.Zero, frame.GeoToWorld(Site));
        // Only one coordinate changes at a time, so the other axes must stay exactly zero, without
        // any tolerance.
        Vector3 east = frame.GeoToWorld(Site with { Longitude = Site.Longitude + 0.001 });
        Vector3 north = frame.GeoToWorld(Site with { Latitude = Site.Latitude + 0.001 });
        Assert.True(east.X > 0 && east.Z == 0 && east.Y == 0);
        Assert.True(north.Z > 0 && north.X == 0 && north.Y == 0);
    }

    /// <summary>
    /// A tile spans 360 / 2^zoom degrees, at zoom 10 about 0.35. At zoom 0 that is the full 360
    /// degrees, which must give x = 256 and not wrap round to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(10, 100)]
    [InlineData(17.5, 150)]
    public void One_tile_of_longitude_spans_one_tile_size_of_world_units(double zoom, double tileSize)
    {
        var frame = new MapWorldFrame(new GeoPoint(0, 0), zoom, tileSize);
        double tileDegrees = 360 / Math.Pow(2, zoom);

        Assert.Equal(tileSize, frame.GeoToWorld(new GeoPoint(0, tileDegrees)).X, 3);
        // The scale is world units per Mercator metre: the width of the whole world in units
        // divided by the equator's length.
        Assert.Equal(tileSize * Math.Pow(2, zoom) / (2 * Math.PI * WebMercator.EarthRadius), frame.WorldRelativeScale, 15);
    }

    [Theory]
    [InlineData(2, 100, -40, -120)]
    [InlineData(16.7, 100, 0.0012, -0.0008)]
    [InlineData(18, 150, -0.0004, 0.0009)]
    [InlineData(22, 100, 0.00005, 0.00002)]
    public void World_positions_round_trip(double zoom, double tileSize, double northDegrees, double eastDegrees)
    {
        var frame = new MapWorldFrame(Site, zoom, tileSize);
        var position = new GeoPoint(Site.Latitude + northDegrees, Site.Longitude + eastDegrees);

        // World positions are floats: the round trip keeps their seven significant digits of the offset.
        double tolerance = 1e-7 * Math.Max(Math.Abs(northDegrees), Math.Abs(eastDegrees)) + 1e-10;
        WebMercatorTests.AssertClose(position, frame.WorldToGeo(frame.GeoToWorld(position)), tolerance);
    }

    /// <summary>
    /// Mercator stretches lengths by 1 / cos(latitude), which is 2 at 60 degrees and 1 at the
    /// equator. The latitude passed in decides, not the frame's centre at about 50.
    /// </summary>
    [Fact]
    public void A_ground_metre_spans_more_world_units_away_from_the_equator()
    {
        var frame = new MapWorldFrame(Site, 17);

        Assert.Equal(2 * frame.WorldRelativeScale, frame.WorldUnitsPerGroundMeter(60), 12);
        Assert.Equal(frame.WorldRelativeScale, frame.WorldUnitsPerGroundMeter(0), 12);
    }

    /// <summary>
    /// The plane stays centred on Site while the frame's centre moves, so the transform has to
    /// carry the shift between the two as well as the scale.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 0)]
    [InlineData(17.3, 0.0007, -0.0011)]
    [InlineData(19.9, -0.0002, 0.0004)]
    public void The_plane_transform_agrees_with_geographic_conversion(double zoom, double centreNorth, double centreEast)
    {
        var plane = new MapPlane(Site);
        var frame = new MapWorldFrame(new GeoPoint(Site.Latitude + centreNorth, Site.Longitude + centreEast), zoom);
        var position = new GeoPoint(Site.Latitude - 0.0009, Site.Longitude + 0.0013);

        Vector2 viaPlane = Vector2.Transform(plane.ToPlane(position), frame.PlaneToWorld(plane));
        Vector3 direct = frame.GeoToWorld(position);
        Assert.Equal(direct.X, viaPlane.X, 2e-3);
        // The plane's second axis points north, so its transformed Y corresponds to world Z.
        Assert.Equal(direct.Z, viaPlane.Y, 2e-3);
        WebMercatorTests.AssertClose(position, plane.ToGeo(plane.ToPlane(position)), 1e-8);
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison: a plain "less than or equal
    /// to zero" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    public void A_tile_size_that_is_not_positive_is_refused(double tileSize) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new MapWorldFrame(Site, 17, tileSize));
}
