using System.Numerics;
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
        input.QueueKeyDown(Key.W);
        input.QueueKeyDown(Key.D);
        visit.Visit.Scene.Host.Step(1, ARVisit.Frame);
        Assert.Equal(new Vector3(1, 0, 1), Tool.GetBaseInput());
    }

    [Fact]
    public void A_code_without_a_pose_sets_its_station_at_once_and_one_without_a_station_is_refused()
    {
        Tool.QRMarker005();
        Assert.Equal("005", CurrentStation);
        Tool.settings.poses.Clear();
        Tool.QRMarker003();
        Assert.Equal("003", CurrentStation);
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
        visit.Visit.Advance(EditorArDebuggingManager.PoseDelaySeconds - ARVisit.Frame);
        Assert.Equal(start, device.Position);
        visit.Visit.Advance(0.5);
        Assert.NotEqual(pose.Position, device.Position);
        visit.Visit.Advance(0.6);
        Assert.True(Vector3.Distance(pose.Position, device.Position) < 1e-3f, $"{device.Position}");
        Assert.Equal(pose.Rotation.X, device.Pitch, 2);
    }

    [Theory]
    [InlineData(EditorArDebuggingManager.Kilv, false)]
    [InlineData(EditorArDebuggingManager.Tamsk, true)]
    public void The_marker_operation_acts_only_for_its_projects(string project, bool moves)
    {
        visit.Global.settings.projectName = project;
        var marker = Tool.settings.poses.Find(pose => pose.marker == nameof(EditorArDebuggingManager.ARMarker001))!;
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
