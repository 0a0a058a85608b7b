/*
 * Checks sites made from real coordinates: a small one written to a temporary folder as GeoJSON
 * and site file, and the demo park from the repository's content. ARFixture builds the site, and
 * the tests compare its prisms, posters and markers with positions worked out through the geo
 * anchor. The park's expected stations come from the content database, so its site file and the
 * database have to agree.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Quorvi.Platform.AR;
using Quorvi.Platform.Location;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Tests.AR;

/// <summary>The site built from map data through its geo anchor, and the shipped park's station stands.</summary>
public sealed class SiteMapTests : IDisposable
{
    /// <summary>
    /// Has to match the geoAnchor in the site file below, or the building would not lie at the
    /// expected offsets.
    /// </summary>
    private static readonly GeoPoint Anchor = new(50.0, 11.0);

    private readonly TemporaryFolder folder = new("quorvi-sitemap-");

    public void Dispose() => folder.Dispose();

    /// <summary>A site whose +z points east, over one map file holding a 10 m square building 30 m east and 20 m north of the anchor.</summary>
    private SiteBlueprint BuildingSite(string buildingProperties)
    {
        // Offsets are metres east and north of the anchor. The first corner comes again at the end
        // because a GeoJSON ring must be closed, and longitude goes before latitude as that format
        // orders them.
        var corners = new[] { (25.0, 15.0), (35.0, 15.0), (35.0, 25.0), (25.0, 25.0), (25.0, 15.0) }
            .Select(c => GeoOffset.Move(Anchor, c.Item1, c.Item2))
            .Select(p => FormattableString.Invariant($"[{p.Longitude:R}, {p.Latitude:R}]"));
        // The extra properties are spliced in straight after "building", so they must be empty or
        // begin with a comma.
        folder.Write("map.geojson", $$$"""
            {"type": "FeatureCollection", "features": [
              {"type": "Feature", "properties": {"kind": "building"{{{buildingProperties}}}}, "geometry": {"type": "Polygon", "coordinates": [[{{{string.Join(", ", corners)}}}]]}}
            ]}
            """);
        var site = folder.Write("site.json", """
            {
              "name": "Yard", "ground": { "size": 200 },
              "map": { "files": ["map.geojson"], "buildingHeight": 7, "levelHeight": 3 },
              "geoAnchor": { "latitude": 50.0, "longitude": 11.0, "bearingOfZ": 90 }
            }
            """);
        return SiteBlueprint.Read(site, folder.Path);
    }

    /// <summary>
    /// A height is taken as it is, 4 levels of levelHeight 3 also make 12, and with neither the
    /// map's buildingHeight of 7 applies.
    /// </summary>
    [Theory]
    [InlineData(", \"height\": 12", 12f)]
    [InlineData(", \"levels\": 4", 12f)]
    [InlineData("", 7f)]
    public void A_footprint_is_raised_to_its_height_where_the_geo_anchor_puts_it(string properties, float height)
    {
        using var ar = new ARFixture(BuildingSite(properties));

        // 30 m east, 20 m north, with +z east: x = -north, z = east.
        var prism = Assert.Single(ar.Site.Prisms);
        NearAssert.Near(new Vector3(-20f, height / 2f, 30f), prism.Center, 0.05f);
        Assert.Equal(height, prism.Top);
        // The ray runs east at 20 m north and meets the wall's near side at 25 m. The one from 50
        // m above meets the roof after 50 - 12 = 38 m, or 43 m for the height of 7.
        Assert.True(ar.Site.Raycast(new Vector3(-20f, 1.4f, 0f), Vector3.UnitZ, 100f, out var wall, out var normal));
        Assert.Equal(25f, wall, 0.05f);
        NearAssert.Near(-Vector3.UnitZ, normal);
        Assert.True(ar.Site.Raycast(new Vector3(-20f, 50f, 30f), -Vector3.UnitY, 100f, out var roof, out _));
        Assert.Equal(50f - height, roof, 0.01f);
        // One vertical surface for each side of the square; the repeated corner adds none, and
        // this site has no boxes to add others.
        Assert.Equal(4, ar.Site.Surfaces.Count(s => s.Alignment == PlaneAlignment.Vertical));
        Assert.Contains(ar.Site.Root.GetComponentsInChildren<Quorvi.Engine.Rendering.MeshRenderer>(), r => r.Mesh?.Name.StartsWith("Map ", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void The_geo_anchor_turns_site_points_into_positions_and_back()
    {
        // An angle off the axes makes each site coordinate depend on both east and north, so the
        // way there and back exercises the whole rotation.
        var anchor = new SiteGeoAnchor(Anchor, 37.0, 37.0);
        var geo = anchor.ToGeo(-120f, 340f);
        NearAssert.Near(new Vector2(-120f, 340f), anchor.ToSite(geo), 0.01f);
        Assert.Equal(10f, anchor.YawOfHeading(anchor.CompassHeading(10f)), 3);
    }

    /// <summary>The shipped park: every active AR station but the home one has its poster and marker at the station point.</summary>
    public static TheoryData<string, double, double> ShippedStations()
    {
        var database = JObject.Parse(File.ReadAllText(RepositoryContent.Content("database/dedazirivevDatabase.json")));
        var stations = new TheoryData<string, double, double>();
        // The casts throw on a missing member they reach, so an incomplete active station breaks
        // the data source instead of dropping out unnoticed.
        foreach (var station in database["stations"]!)
            if ((bool)station["active"]! && (bool)station["isARStation"]! && !(bool)station["isHomeStation"]!)
                stations.Add((string)station["stationID"]!, (double)station["latitude"]!, (double)station["longitude"]!);
        return stations;
    }

    /// <summary>
    /// Read on first use and shared by all station cases; each case still builds its own site from
    /// the blueprint.
    /// </summary>
    private static readonly Lazy<SiteBlueprint> Park = new(() => SiteBlueprint.Read(RepositoryContent.Content("ar/site.json"), RepositoryContent.Content("")));

    [Theory]
    [MemberData(nameof(ShippedStations))]
    public void A_stations_poster_names_it_and_its_marker_is_found_from_beside_the_station(string stationId, double latitude, double longitude)
    {
        using var ar = new ARFixture(Park.Value);
        var station = ar.Site.Geo.ToSite(new GeoPoint(latitude, longitude));

        // The poster may hang up to 2 m from the station, while the marker must be within 5 cm of
        // it.
        var poster = Assert.Single(ar.Site.Posters, p => StationPart(p.Payload) == stationId);
        Assert.InRange(Vector2.Distance(Flat(poster.Pose.Position), station), 0f, 2f);
        var marker = Assert.Single(ar.Site.Markers, m => m.Name == "ARMarker" + stationId);
        Assert.InRange(Vector2.Distance(Flat(marker.Pose.Position), station), 0f, 0.05f);

        var images = ar.Session.SceneObject.AddComponent<ARTrackedImageManager>();
        images.ReferenceLibrary = XRReferenceImageLibrary.FromSite(ar.Site);
        var seen = new List<string>();
        images.TrackedImagesChanged += args => seen.AddRange(args.Added.Select(image => image.ReferenceImage.Name));
        // The marker's up axis points out of its face. Flattened and normalised it gives the level
        // direction to stand in, which works only for a marker that does not lie flat, as a zero
        // vector has no direction.
        var facing = Vector3.Normalize(marker.Pose.Up with { Y = 0f });
        ar.Simulation.Device.Position = marker.Pose.Position + facing * 0.6f;
        // Turns the device back to the marker: for a face towards -z the arguments are 0 and 1,
        // which gives yaw 0, looking along +z.
        ar.Simulation.Device.SetLook(MathF.Atan2(-facing.X, -facing.Z) * 180f / MathF.PI, 0f);
        ar.Host.Advance(2.0);

        Assert.Contains("ARMarker" + stationId, seen);
    }

    /// <summary>
    /// Reading also fails on map data or pictures that cannot be read, so this covers the content
    /// the site files refer to.
    /// </summary>
    [Theory]
    [InlineData("ar/site.json", "Demo park")]
    [InlineData("ar/home.json", "Living room")]
    public void The_shipped_sites_read(string file, string name) =>
        Assert.Equal(name, SiteBlueprint.Read(RepositoryContent.Content(file), RepositoryContent.Content("")).File.Name);

    /// <summary>The station a QR code names: the second part when it has a '#', else the whole.</summary>
    private static string StationPart(string payload)
    {
        // "Tour#001" gives "001"; parts after a second '#' are ignored.
        var parts = payload.Split('#');
        return parts.Length >= 2 ? parts[1] : parts[0];
    }

    /// <summary>
    /// Drops the height, leaving x and z in the order ToSite returns them.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
