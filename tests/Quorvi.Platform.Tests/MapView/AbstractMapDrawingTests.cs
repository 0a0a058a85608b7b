/*
 * Checks the meshes AbstractMap draws: where they lie, in which order they stack, and when they
 * are rebuilt rather than merely moved. The shared MapViewFixture has already stepped one frame,
 * so a test starts from a drawn map, changes the view, style or enabled state, and steps the host
 * again before it looks at the meshes. Mesh.Version serves as the sign of a rebuild: an unchanged
 * number means the mesh was kept.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.MapView;

namespace Quorvi.Platform.Tests.MapView;

public sealed class AbstractMapDrawingTests : IDisposable
{
    const string WaterFill = "#A8D0F0";
    const string RoadLine = "#FFFFFF";

    /// <summary>
    /// The corners as latitude and longitude. They average to MapViewFixture.PondCenter and have to
    /// match the pond in the fixture content.
    /// </summary>
    static readonly Vector2d[] PondCorners =
        [new(50.4832, 11.0409), new(50.4832, 11.0423), new(50.4840, 11.0423), new(50.4840, 11.0409)];

    readonly MapViewFixture fixture = new();

    AbstractMap Map => this.fixture.Map;

    public void Dispose() => this.fixture.Dispose();

    [Fact]
    public void A_map_without_a_style_draws_nothing_until_one_is_set()
    {
        // This local fixture hides the field of the same name, whose map already has a style.
        using var fixture = new MapViewFixture(style: null);
        Assert.True(fixture.Map.IsInitialized);
        Assert.Empty(fixture.Batches);
        Assert.Empty(fixture.Map.Labels);

        fixture.Map.SetStyle(MapViewFixture.GermanStyle);
        fixture.Host.Step();

        Assert.NotEmpty(fixture.Batches);
        Assert.NotEmpty(fixture.Map.Labels);
        Assert.Equal("Test hell", fixture.Map.Style!.Name);
    }

    [Theory]
    [InlineData(0.0, 0.0, 17.1f)]
    [InlineData(0.0004, -0.0007, 17.3f)]
    [InlineData(-0.0011, 0.0015, 15.6f)]
    public void The_meshes_lie_where_the_map_puts_their_positions(double north, double east, float zoom)
    {
        Map.UpdateMap(new Vector2d(MapViewFixture.PondCenter.x + north, MapViewFixture.PondCenter.y + east), zoom);
        this.fixture.Host.Step();

        MeshRenderer pond = this.fixture.BatchOf(WaterFill);
        // Vertices are local to their batch, so they go through its transform before they are
        // compared with world positions.
        List<Vector3> drawn = pond.Mesh!.Vertices.Select(pond.Transform.TransformPoint).ToList();

        foreach (Vector2d corner in PondCorners)
        {
            Vector3 expected = Map.GeoToWorldPosition(corner);
            // Height is left out because batches lie below the ground while GeoToWorldPosition
            // gives a point on it. Any vertex may match, so the order of the triangulation does
            // not matter.
            Assert.Contains(drawn, v => Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(expected.X, expected.Z)) < 0.01f);
        }
    }

    [Fact]
    public void Panning_and_zooming_within_a_bucket_move_the_root_but_keep_every_mesh()
    {
        Dictionary<Mesh, int> versions = this.fixture.Batches.ToDictionary(b => b.Mesh!, b => b.Mesh!.Version);
        Vector3 rootBefore = Map.Transform.Find("Map Geometry")!.LocalPosition;

        // From the fixture's zoom of 17.1 to 17.2 the map stays in one bucket, while the next test
        // leaves it at 17.26. Changing how zooms are bucketed can break either test.
        Map.UpdateMap(new Vector2d(MapViewFixture.PondCenter.x + 0.0003, MapViewFixture.PondCenter.y), 17.2f);
        this.fixture.Host.Step();

        Assert.Equal(versions, this.fixture.Batches.ToDictionary(b => b.Mesh!, b => b.Mesh!.Version));
        Assert.NotEqual(rootBefore, Map.Transform.Find("Map Geometry")!.LocalPosition);
    }

    [Fact]
    public void Zooming_into_another_bucket_rebuilds_the_meshes()
    {
        Dictionary<Mesh, int> versions = this.fixture.Batches.ToDictionary(b => b.Mesh!, b => b.Mesh!.Version);

        Map.SetZoom(17.26f);
        this.fixture.Host.Step();

        // A batch filled only after the zoom has no earlier version. It gets -1 here, so it counts
        // as changed instead of failing on a missing key.
        Assert.All(this.fixture.Batches, b => Assert.NotEqual(versions.GetValueOrDefault(b.Mesh!, -1), b.Mesh!.Version));
    }

    [Fact]
    public void Clearing_the_tiles_rebuilds_what_is_shown()
    {
        Dictionary<Mesh, int> versions = this.fixture.Batches.ToDictionary(b => b.Mesh!, b => b.Mesh!.Version);

        Map.ClearTiles();
        this.fixture.Host.Step();

        // The indexer demands that clearing refills the same Mesh objects: a mesh not seen before
        // would fail on the missing key.
        Assert.All(this.fixture.Batches, b => Assert.NotEqual(versions[b.Mesh!], b.Mesh!.Version));
    }

    [Fact]
    public void Later_batches_lie_higher_and_all_of_the_map_below_the_ground()
    {
        List<float> heights = this.fixture.Batches.Select(b => b.Transform.Position.Y).ToList();

        // Batches come in drawing order, so their heights must already be ascending. That makes
        // the last one the highest and the first one the nearest to the background.
        Assert.Equal(heights.Order(), heights);
        Assert.True(heights[^1] <= 0);
        Assert.True(this.fixture.Background.Bounds.Max.Y < heights[0]);
        Assert.True(this.fixture.BatchOf(WaterFill).Transform.Position.Y < this.fixture.BatchOf(RoadLine).Transform.Position.Y);
        Assert.Equal(Color.FromHex("#F0EEE8"), this.fixture.Background.Mesh!.Colors![0]);
    }

    [Fact]
    public void Mesh_triangles_face_the_camera_above()
    {
        Mesh mesh = this.fixture.BatchOf(WaterFill).Mesh!;
        int[] i = mesh.Indices;
        Vector3[] v = mesh.Vertices;

        // The winding must give an upward normal. For example, corners at the origin, one unit
        // north and one unit east give (0,0,1) x (1,0,0) = (0,1,0), which is clockwise seen from
        // above.
        for (int t = 0; t < i.Length; t += 3)
            Assert.True(Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]).Y > 0);
    }

    [Fact]
    public void Disabling_the_map_hides_its_meshes_and_labels_until_enabled_again()
    {
        Map.Enabled = false;
        this.fixture.Host.Step();

        Assert.Empty(this.fixture.Batches);
        Assert.Empty(Map.Labels);
        // The draw list outlives the disabling and is only taken out of the overlay, so the same
        // object can be looked for again below.
        Assert.DoesNotContain(Map.LabelDrawList!, this.fixture.Host.Engine.Overlay.InDrawingOrder());

        Map.Enabled = true;
        this.fixture.Host.Step();

        Assert.NotEmpty(this.fixture.Batches);
        Assert.NotEmpty(Map.Labels);
        Assert.Contains(Map.LabelDrawList!, this.fixture.Host.Engine.Overlay.InDrawingOrder());
    }

    [Fact]
    public void Updates_of_the_view_raise_the_updated_event()
    {
        int raised = 0;
        // Subscribed after the fixture has set its own view, so only the four calls below count.
        // No step follows, so the event has to be raised within the calls themselves.
        Map.OnUpdated += () => raised++;

        Map.UpdateMap(MapViewFixture.PondCenter, 16);
        Map.SetZoom(16.5f);
        Map.SetCenterLatitudeLongitude(PondCorners[0]);
        Map.SetTileSize(150);

        Assert.Equal(4, raised);
    }
}
