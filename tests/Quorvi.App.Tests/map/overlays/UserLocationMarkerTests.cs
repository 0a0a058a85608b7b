/*
 * Checks where UserLocationMarkerController puts the user's marker, which way it turns and when it
 * shows. The work is split over several transforms: the parent's local position carries the push
 * away from station markers, and rotateParent carries the heading and is switched off to hide the
 * marker. Tests change the map controller, the location managers or the station markers, run
 * frames, and read these transforms.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.App.Tests.map.overlays;

/// <summary>The user marker stands at the map's centre, which is the world's origin; station markers are placed in map units around it.</summary>
public sealed class UserLocationMarkerTests : IDisposable
{
    private readonly MapOverlayApp app = new();

    /// <summary>
    /// The same place as the map controller's user location, so no glide mixes with the push in the
    /// tests that measure it.
    /// </summary>
    public UserLocationMarkerTests() => Marker.userLocation = MapOverlayApp.SiteCentre;

    public void Dispose() => app.Dispose();

    private UserLocationMarkerController Marker => app.MapController.userLocationMarkerController!;

    private Transform RotateParent => Marker.rotateParent!;

    /// <summary>
    /// Height is dropped, so distances are measured on the plane of the map.
    /// </summary>
    private Vector3 MarkerOnMap => Marker.Transform.Position with { Y = 0 };

    /// <summary>A marker in map units around the origin, added once the map controller's start has built its own markers.</summary>
    private StationMarkerManager StationMarkerAt(float x, float z, bool shown = true)
    {
        // Steps only on the first call of a test, so two markers added one after the other meet
        // the user's marker in the same frame.
        if (app.App.Engine.Time.FrameCount == 0) app.Step();
        var marker = new SceneObject("Station Marker").AddComponent<StationMarkerManager>();
        marker.Transform.Position = new Vector3(x, 0, z);
        // Derived from the position, so that both describe the same spot and placing the marker by
        // its location would not shift it.
        marker.stationMarkerLocation = app.Map.WorldToGeoPosition(marker.Transform.Position);
        marker.markerIsVisible = shown;
        app.MapController.stationMarkers.Add(marker);
        return marker;
    }

    [Fact]
    public void A_marker_one_unit_from_a_shown_station_marker_is_pushed_out_to_three_units()
    {
        StationMarkerAt(1, 0);

        app.Step();

        Assert.Equal(3, Vector3.Distance(MarkerOnMap, new Vector3(1, 0, 0)), 3);
        // The station marker is at x = 1 and the user at 0, so the push runs along -x: from 0 to
        // -2 makes the distance 3. The parent takes all of it and the marker's own local position
        // stays 0.
        Assert.Equal(-2, Marker.Transform.Parent!.LocalPosition.X, 3);
        Assert.Equal(0, Marker.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Hidden_station_markers_do_not_push()
    {
        StationMarkerAt(1, 0, shown: false);

        app.Step();

        Assert.Equal(Vector3.Zero, Marker.Transform.Parent!.LocalPosition);
    }

    [Fact]
    public void Two_station_markers_on_both_sides_settle_the_marker_at_the_same_place_every_time()
    {
        StationMarkerAt(-1.5f, 0);
        StationMarkerAt(2, 0.5f);

        app.Step();
        var settled = Marker.Transform.Parent!.LocalPosition;
        // Working the push out again, by hand and over three more frames, has to give exactly the
        // same offset; one that built on the previous offset would drift.
        Marker.SetOffsetIfOverStationMarker();
        app.Step(3);

        Assert.Equal(settled, Marker.Transform.Parent.LocalPosition);
        Assert.True(float.IsFinite(settled.X) && settled.Y == 0);
    }

    [Fact]
    public void A_marker_exactly_on_a_station_marker_is_pushed_down_which_leaves_its_place_on_the_map()
    {
        StationMarkerAt(0, 0);

        app.Step();

        // With no distance between the two there is no sideways direction to push in. The offset
        // has to be exactly zero; a NaN from a zero length would fail here.
        Assert.Equal(Vector3.Zero, Marker.Transform.Parent!.LocalPosition);
    }

    /// <summary>
    /// Each row holds one reason alone: a service not yet started, then a started one whose
    /// permission is refused.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_marker_is_hidden_until_the_service_has_started_and_while_location_is_refused(bool started, bool refused)
    {
        app.Global.mapLocationService!.locationServiceStarted = started;
        app.Global.mapLocationService.LocationServicePermissionDenied = refused;

        app.Step();

        Assert.False(RotateParent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_marker_glides_to_the_users_position_and_turns_to_the_reported_heading()
    {
        app.Step();
        Assert.True(RotateParent.SceneObject.ActiveSelf);
        var target = new Vector2d(50.4838, 11.0418);
        app.MapController.userLocation = target;
        app.Global.currentLocationManager!.lastCompassOrientation = 90;

        app.Step();
        var firstStep = MarkerOnMap;
        var goal = app.Map.GeoToWorldPosition(target);
        // One frame covers half the way: a goal 10 units off would put the marker at 5.
        Assert.Equal(goal.X * 0.5f, firstStep.X, 2);

        // Six seconds of frames, in which both the glide and the turn run out.
        app.Step(60);
        Assert.Equal(goal.X, MarkerOnMap.X, 2);
        Assert.Equal(goal.Z, MarkerOnMap.Z, 2);
        Assert.Equal(90, RotateParent.EulerAngles.Y, 1);
    }

    [Fact]
    public void While_AR_is_on_without_the_mini_map_the_marker_stays_where_it_was()
    {
        app.Step();
        app.Global.arCalibrationManager!.IsAREnabled = true;
        app.MapController.userLocation = new Vector2d(50.4838, 11.0418);

        app.Step(5);

        // Looks at the marker's own copy of the location: it keeps the old value while the map
        // controller already holds the new one.
        Assert.Equal(MapOverlayApp.SiteCentre, Marker.userLocation);
    }

    [Fact]
    public void The_marker_takes_its_spawn_scale_when_it_starts()
    {
        app.Step();

        Assert.Equal(new Vector3(2), Marker.Transform.LocalScale);
    }
}
