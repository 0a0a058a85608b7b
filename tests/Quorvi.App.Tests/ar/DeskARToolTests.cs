/*
 * Calls the desk tool's operations as its buttons would and checks where the simulated phone or
 * the current station ends up. An operation that finds a pose for the project glides the phone
 * there after a short delay, so those tests set the project name first and then advance the clock.
 * A code without a pose sets its station at once. The poses themselves are checked against the
 * prints in the demo site's file.
 */
using System.Numerics;
using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Platform.AR;

namespace Quorvi.App.Tests.ar;

/// <summary>The desk's AR tool: its movement keys, and simulated codes and markers with and without a pose of the installation.</summary>
public sealed class DeskARToolTests : IDisposable
{
    private readonly QRVisit visit = new(startScan: false);

    public void Dispose() => visit.Dispose();

    private EditorArDebuggingManager Tool => EditorArDebuggingManager.Instance!;

    private string? CurrentStation => visit.Global.contentManager!.currentStation?.stationID;

    [Fact]
    public void With_W_and_D_held_the_base_input_is_forward_and_right()
    {
        var input = visit.Visit.Engine.Input;
        // Queued keys take effect with the next frame, so one step must run before the input is
        // read.
        input.QueueKeyDown(Key.W);
        input.QueueKeyDown(Key.D);
        visit.Visit.Scene.Host.Step(1, ARVisit.Frame);
        // D gives 1 on X and W gives 1 on Z. The sum isn't normalized, so a diagonal is longer
        // than a single direction.
        Assert.Equal(new Vector3(1, 0, 1), Tool.GetBaseInput());
    }

    [Fact]
    public void A_code_without_a_pose_sets_its_station_at_once_and_one_without_a_station_is_refused()
    {
        // No frame runs between the call and the check, so the station must be set within the
        // call.
        Tool.QRMarker005();
        Assert.Equal("005", CurrentStation);
        Tool.settings.poses.Clear();
        Tool.QRMarker003();
        Assert.Equal("003", CurrentStation);
        // A pose of another project must not count for this one. Station 002 is then taken out of
        // the database, so its code has nothing to set and 003 stays current.
        Tool.settings.poses.Add(new DeskToolPose { project = "other" });
        visit.Global.vedodovivaDatabase!.stations!.RemoveAll(station => station?.stationID == "002");
        Tool.QRMarker002();
        Assert.Equal("003", CurrentStation);
    }

    [Fact]
    public void A_code_with_a_pose_glides_the_phone_there_half_a_second_later_within_a_second()
    {
        visit.Global.settings.projectName = Tool.settings.projectName;
        var pose = Tool.PoseFor(nameof(EditorArDebuggingManager.QRMarker001))!;
        var device = visit.Simulation.Device;
        var start = device.Position;
        Tool.QRMarker001();
        // Stops one frame before the delay ends, when the phone must not have moved yet.
        visit.Visit.Advance(EditorArDebuggingManager.PoseDelaySeconds - ARVisit.Frame);
        Assert.Equal(start, device.Position);
        // Now 0.45 s into the glide, so the phone is still on its way. The next 0.6 s bring it to
        // 1.05 s, past the one-second glide.
        visit.Visit.Advance(0.5);
        Assert.NotEqual(pose.Position, device.Position);
        visit.Visit.Advance(0.6);
        Assert.True(Vector3.Distance(pose.Position, device.Position) < 1e-3f, $"{device.Position}");
        Assert.Equal(pose.Rotation.X, device.Pitch, 2);
    }

    /// <summary>Each poster and marker of the demo site: its pose name and its place and the way it faces (yaw).</summary>
    public static TheoryData<string, float, float, float> SitePrints()
    {
        // Theory data is static and gathered without a test instance, so the site is read straight
        // from its file and not from the loaded scene.
        var site = SiteFileReader.Load(Path.Combine(ContentFolder.Find(), "ar", "site.json"));
        var prints = new TheoryData<string, float, float, float>();
        // The part after the last # of the payload names the station: one ending in "#001" gives
        // the prefix followed by 001.
        foreach (var poster in site.QrPosters)
            prints.Add(EditorArDebuggingManager.QRPosePrefix + poster.Payload.Split('#')[^1], poster.Position[0], poster.Position[2], poster.Yaw);
        foreach (var marker in site.ImageMarkers) prints.Add(marker.Name, marker.Position[0], marker.Position[2], marker.Yaw);
        return prints;
    }

    [Theory]
    [MemberData(nameof(SitePrints))]
    public void Every_poster_and_marker_of_the_site_has_a_pose_in_front_of_it_looking_at_it(string name, float x, float z, float yaw)
    {
        var pose = Tool.settings.poses.Find(candidate => candidate.project == Tool.settings.projectName && candidate.marker == name);
        Assert.NotNull(pose);
        // Only the ground plane counts: X stays X, and the vector's Y holds the distance along Z.
        var toPrint = new Vector2(x - pose.Position.X, z - pose.Position.Z);
        Assert.InRange(toPrint.Length(), 0.4f, 1.5f);
        // With X as the first argument the angle is a yaw: 0 along +Z and 90 along +X, so a print
        // at (1, 0) from the phone gives 90.
        var facing = MathF.Atan2(toPrint.X, toPrint.Y) * 180 / MathF.PI;
        Assert.InRange(Math.Abs(MathX.DeltaAngle(pose.Rotation.Y, facing)), 0, 10);
        // The print faces back at the phone.
        Assert.InRange(Math.Abs(MathX.DeltaAngle(yaw, facing + 180)), 0, 10);
    }

    [Fact]
    public void The_current_stations_poster_and_marker_glide_the_phone_to_their_poses_and_a_scene_needs_a_calibration()
    {
        visit.Global.settings.projectName = Tool.settings.projectName;
        visit.Global.contentManager!.SetCurrentStation(visit.Global.vedodovivaDatabase!.stations!.Find(station => station?.stationID == "006")!);
        var device = visit.Simulation.Device;
        Tool.CurrentStationQRMarker();
        // Two seconds cover the half-second delay and the glide of a second.
        visit.Visit.Advance(2);
        Assert.True(Vector3.Distance(Tool.PoseFor("QRMarker006")!.Position, device.Position) < 1e-3f, $"{device.Position}");
        Tool.CurrentStationARMarker();
        visit.Visit.Advance(2);
        Assert.True(Vector3.Distance(Tool.PoseFor("ARMarker006")!.Position, device.Position) < 1e-3f, $"{device.Position}");
        // The visit isn't calibrated, so the scene view must leave the phone where the marker's
        // glide put it.
        Tool.CurrentSceneView();
        visit.Visit.Advance(2);
        Assert.True(Vector3.Distance(Tool.PoseFor("ARMarker006")!.Position, device.Position) < 1e-3f, "no glide before the calibration");
    }

    [Theory]
    [InlineData(EditorArDebuggingManager.Kilv, false)]
    [InlineData(EditorArDebuggingManager.Tamsk, true)]
    public void The_marker_operation_acts_only_for_its_projects(string project, bool moves)
    {
        visit.Global.settings.projectName = project;
        var marker = Tool.settings.poses.Find(pose => pose.marker == nameof(EditorArDebuggingManager.ARMarker001))!;
        // Copies the marker's pose under the tested project, so both cases have a pose to go to
        // and only the project's name decides whether the phone moves.
        Tool.settings.poses.Add(new DeskToolPose { project = project, marker = marker.marker, position = marker.position, rotation = marker.rotation });
        var start = visit.Simulation.Device.Position;
        Tool.ARMarker001();
        visit.Visit.Advance(2);
        Assert.Equal(moves, Vector3.Distance(start, visit.Simulation.Device.Position) > 0.1f);
    }

    [Fact]
    public void Hiding_the_site_covers_the_camera_and_showing_it_uncovers_it()
    {
        Tool.ShowSimulatedAR(false);
        Assert.True(visit.Simulation.CameraCovered);
        Tool.ShowSimulatedAR(true);
        Assert.False(visit.Simulation.CameraCovered);
    }
}
