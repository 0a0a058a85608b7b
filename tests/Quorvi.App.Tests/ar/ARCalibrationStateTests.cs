/*
 * Checks AR calibration through the loaded main scene, through simulated AR visits and, for the
 * yaw formula, through a direct call. The scene tests choose a mode by project configuration, then
 * compare what the calibration manager reports with the expected outcome. IsCalibrated, the AR
 * state and the success event are checked separately because they can disagree.
 */
using System.Numerics;
using Quorvi.AR;
using Quorvi.General;

namespace Quorvi.App.Tests.ar;

/// <summary>Whether AR counts as calibrated in each mode, what a calibration without marker does, and the compass origin.</summary>
public sealed class ARCalibrationStateTests
{
    /// <summary>
    /// World maps win over markers, so the first row is uncalibrated although marker and QR are
    /// both done. Marker mode needs the marker, and the QR code too when station detection uses it;
    /// without either mode the flags change nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true, false)]
    [InlineData(false, true, true, true, true, true)]
    [InlineData(false, true, true, true, false, false)]
    [InlineData(false, true, true, false, true, false)]
    [InlineData(false, true, false, true, false, true)]
    [InlineData(false, true, false, false, true, false)]
    [InlineData(false, false, false, true, true, false)]
    [InlineData(false, false, true, true, true, false)]
    public void Calibration_follows_the_first_matching_mode(bool worldMaps, bool markers, bool qrCodes, bool didMarker, bool didQR, bool calibrated)
    {
        using var app = new MainSceneHost(new ProjectConfiguration
        {
            useWorldmapsForCalibration = worldMaps,
            useMarkersForCalibration = markers,
            useQRMarkersForStationDetection = qrCodes,
        }).Load();
        // The flags are set directly, without scanning anything, so the test isolates the decision
        // made in IsCalibrated.
        var calibration = app.Global.arCalibrationManager!;
        (calibration.didInitWithMarker, calibration.didInitWithQR) = (didMarker, didQR);
        Assert.Equal(calibrated, calibration.IsCalibrated());
    }

    /// <summary>
    /// The last row separates the two results: with cloud anchors the state becomes calibrated and
    /// success is raised, yet IsCalibrated stays false.
    /// </summary>
    [Theory]
    [InlineData(true, CloudAnchorsMode.Disable, true, ARState.calibrated)]
    [InlineData(false, CloudAnchorsMode.Disable, false, ARState.init)]
    [InlineData(true, CloudAnchorsMode.AlwaysUse, false, ARState.calibrated)]
    public void A_calibration_without_marker_calibrates_the_marker_mode_only_reports_success_with_cloud_anchors_and_does_nothing_in_gps_mode(
        bool markers, CloudAnchorsMode anchors, bool calibrated, ARState state)
    {
        using var visit = new ARVisit(new ProjectConfiguration { useMarkersForCalibration = markers, cloudAnchorsMode = anchors });
        var successes = 0;
        // Subscribed before AR is entered, so a success raised during entry would also count and
        // break the exact total below.
        visit.Calibration.OnCalibrationSuccess += () => successes++;
        visit.EnterAR();
        visit.Calibration.FakeARCalibration();
        Assert.Equal(calibrated, visit.Calibration.IsCalibrated());
        Assert.Equal(state, visit.Status.arState);
        Assert.Equal(state == ARState.calibrated ? 1 : 0, successes);
    }

    /// <summary>
    /// A point 10 m north of the phone, put under the objects origin by the GPS placement rule (local x plus east,
    /// z plus north, from the camera's local position), seen from the AR camera: north of the phone appears
    /// ahead when it faces north, to the left when it faces east, behind when it faces south.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(90, -90)]
    [InlineData(180, 180)]
    [InlineData(270, 90)]
    public void In_gps_mode_content_placed_north_of_the_phone_is_seen_to_the_north(double heading, float expectedBearingInView)
    {
        using var visit = new ARVisit(new ProjectConfiguration { useMarkersForCalibration = false }, heading: heading);
        visit.EnterAR();
        Assert.True(visit.AdvanceUntil(() => visit.Calibration.isARTrackingStable, 6), "tracking never became stable");
        Assert.False(visit.Calibration.IsCalibrated());
        var origin = visit.Global.objectsOrigin!.Transform;
        var camera = visit.Global.arSetupManager!.arCamera!.Transform;
        // The offset is added in the origin's own frame, where z must mean north; a wrongly turned
        // origin would therefore show up as a wrong bearing in the camera's view.
        var cameraLocal = origin.InverseTransformPoint(camera.Position);
        var placed = origin.TransformPoint(new Vector3(cameraLocal.X, 0.05f, cameraLocal.Z + 10f));
        var inView = camera.InverseTransformPoint(placed);
        // Taking x before z makes straight ahead 0 and right positive, so a point at x = -10, z =
        // 0 is at -90, to the left.
        var bearing = MathF.Atan2(inView.X, inView.Z) * 180f / MathF.PI;
        // The difference is taken around the circle, so -179 against 180 counts as 1 degree and
        // not 359.
        Assert.InRange(Math.Abs(Engine.MathX.DeltaAngle(bearing, expectedBearingInView)), 0f, 3f);
        Assert.Equal(origin.EulerAngles.Y, visit.Global.currentLocationManager!.lastObjectsOriginOffset, 2);
    }

    /// <summary>
    /// The rows take the true heading as the reported compass value plus 180, and the result is
    /// wrapped into a full turn: for 10 and -90 the heading is 90, and 10 - 90 = -80 becomes 280.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 0f)]
    [InlineData(30f, 180f, 30f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(10f, -90f, 280f)]
    public void The_origin_turns_by_the_cameras_yaw_less_its_true_heading(float cameraYaw, float reportedCompass, float expected) =>
        Assert.Equal(expected, ARCalibrationManager.NorthYaw(cameraYaw, reportedCompass), 3);
}
