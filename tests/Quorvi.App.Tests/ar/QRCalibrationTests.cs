/*
 * Checks calibration from a QR poster and an image marker, from single rules to complete visits.
 * The first tests call the static rules directly: station lookup, marker distance and centring,
 * pose averaging and origin rotation. The others use QRVisit, in which a read code sets the
 * station and stops the scan, after which the tracked marker poses are averaged until the origin
 * is placed. No decoder thread runs: the test steps the decoder between frames, so a station
 * appears in the frames after a pass.
 */
using System.Numerics;
using Quorvi.App.Scenes;
using Quorvi.App.Tests.ui;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.AR;
using Quorvi.UI;
using static Quorvi.AR.ARCalibrationManager;

namespace Quorvi.App.Tests.ar;

/// <summary>
/// Calibration by QR code and image marker: the payload rule, the marker's centring and distance rules, the pose
/// averaging, and whole visits in QR mode over the demo park, the decoder stepped by the test on a synthetic camera
/// image, the marker tracked in the site with a session origin moved off the phone.
/// </summary>
public sealed class QRCalibrationTests
{
    private static readonly ProjectConfiguration QRMode = new() { useMarkersForCalibration = true, useQRMarkersForStationDetection = true };

    private static StationRecord Station(string id, bool active = true) => new() { stationID = id, active = active };

    /// <summary>
    /// The text is split at '#': "a#12#b" gives "12", while "12#Station" gives "Station", which is
    /// no number. Eleven nines exceed a 32-bit integer and find no station instead of throwing.
    /// Station 13 exists but is inactive, and 14 does not exist.
    /// </summary>
    [Theory]
    [InlineData("Station#12", "12")]
    [InlineData("12", "12")]
    [InlineData("a#12#b", "12")]
    [InlineData("Tour#001", "001")]
    [InlineData("12#Station", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("#", null)]
    [InlineData("Station#", null)]
    [InlineData("Station#twelve", null)]
    [InlineData("99999999999", null)]
    [InlineData("Tour#13", null)]
    [InlineData("Tour#14", null)]
    public void A_code_names_the_active_station_of_its_second_hash_part_or_of_its_whole_text(string? payload, string? station)
    {
        StationRecord[] stations = [Station("001"), Station("12"), Station("13", active: false)];
        Assert.Equal(station, StationForQR(stations, payload)?.stationID);
    }

    /// <summary>
    /// With an approach distance of 0.75, 0.40 still counts as too close and 0.75 already as too
    /// far. Too close asks for a step back just while no marker has been fixed before; afterwards
    /// it is ignored. Too far asks the visitor to approach even if the marker is off centre.
    /// </summary>
    [Theory]
    [InlineData(0.40f, true, false, MarkerUse.StepBack)]
    [InlineData(0.40f, true, true, MarkerUse.Ignored)]
    [InlineData(0.41f, true, false, MarkerUse.Used)]
    [InlineData(0.41f, false, false, MarkerUse.Ignored)]
    [InlineData(0.749f, true, true, MarkerUse.Used)]
    [InlineData(0.75f, true, false, MarkerUse.Approach)]
    [InlineData(2.0f, false, true, MarkerUse.Approach)]
    public void A_marker_is_used_only_centred_between_the_step_back_and_the_approach_distances(float distance, bool centred, bool fixedBefore, MarkerUse use) =>
        Assert.Equal(use, ClassifyMarker(distance, centred, 0.75f, fixedBefore));

    /// <summary>
    /// The limits 0.15 and 0.85 of the view are themselves outside. A negative z lies behind the
    /// camera and fails even at the exact middle.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, true)]
    [InlineData(0.151f, 0.849f, 1f, true)]
    [InlineData(0.15f, 0.5f, 1f, false)]
    [InlineData(0.5f, 0.85f, 1f, false)]
    [InlineData(0.5f, 0.5f, -1f, false)]
    public void A_marker_is_centred_strictly_inside_the_middle_of_the_view_and_in_front(float x, float y, float z, bool centred) =>
        Assert.Equal(centred, IsCentred(new Vector3(x, y, z)));

    [Fact]
    public void Averaged_noisy_poses_of_both_quaternion_signs_come_within_a_centimetre_and_half_a_degree_of_the_truth()
    {
        var truth = new PositionRotation { position = new Vector3(3, 1.3f, -7), rotation = MathX.FromEuler(0, 200, 0) * MathX.FromEuler(-90, 0, 0) };
        // The fixed seed repeats the same noise in every run, so the limits below cannot fail by
        // chance.
        var noise = new Random(3);
        float Spread(float limit) => (float)(noise.NextDouble() * 2 - 1) * limit;
        var poses = Enumerable.Range(0, MinAveragedPoses).Select(i =>
        {
            // The noise is multiplied on the right, so it tilts the marker about its own axes.
            var rotation = Quaternion.Normalize(truth.rotation * MathX.FromEuler(Spread(1), Spread(1), Spread(1)));
            return new PositionRotation
            {
                position = truth.position + new Vector3(Spread(0.01f), Spread(0.01f), Spread(0.01f)),
                rotation = i % 2 == 1 ? Quaternion.Negate(rotation) : rotation,
            };
        }).ToList();

        var mean = AveragePose(poses);

        // A single pose may be off by 1 cm on each axis, up to 1.7 cm in all, so staying below 1
        // cm depends on the averaging.
        Assert.True(Vector3.Distance(truth.position, mean.position) < 0.01f, $"{Vector3.Distance(truth.position, mean.position)} m off");
        Assert.True(MathX.Angle(truth.rotation, mean.rotation) < 0.5f, $"{MathX.Angle(truth.rotation, mean.rotation)}° off");
    }

    [Fact]
    public void A_rotation_and_its_negation_average_to_that_rotation_not_to_nothing()
    {
        var q = MathX.FromEuler(10, 40, 0);
        // A quaternion and its negation are the same rotation, yet their plain sum is zero, and
        // normalizing zero gives NaN. The signs have to be aligned before adding.
        var mean = AveragePose([new PositionRotation { rotation = q }, new PositionRotation { rotation = Quaternion.Negate(q) }]);
        Assert.True(MathX.Angle(q, mean.rotation) < 0.01f);
        Assert.False(float.IsNaN(mean.rotation.W));
    }

    /// <summary>
    /// An upright print at yaw 180 faces south, so the origin heads north, 0; at yaw 90 it faces
    /// east and the origin heads west, 270. A flat print keeps its yaw, since its top edge points
    /// that way.
    /// </summary>
    [Theory]
    [InlineData(180f, 90f, 0f)]
    [InlineData(90f, 90f, 270f)]
    [InlineData(90f, 0f, 90f)]
    [InlineData(30f, 0f, 30f)]
    public void An_upright_marker_heads_into_the_print_and_a_flat_one_along_its_top_edge(float markerYaw, float markerPitch, float originYaw)
    {
        // Pitch 90: the print stands up with its face (+y) to the yaw's side; pitch 0: it lies face up, top edge along the yaw.
        var origin = OriginRotation(MathX.FromEuler(0, markerYaw, 0) * MathX.FromEuler(markerPitch, 0, 0));
        var forward = Vector3.Transform(Vector3.UnitZ, origin);
        Assert.Equal(0f, forward.Y, 3);
        // The angles are compared around the circle, so 359.9 is 0.1 away from 0 and not 359.9.
        Assert.True(Math.Abs(MathX.DeltaAngle(originYaw, MathX.ToEuler(origin).Y)) < 0.5f, $"yaw {MathX.ToEuler(origin).Y}");
    }

    [Fact]
    public void The_first_four_averaged_marker_frames_place_nothing_and_the_fifth_places_the_origin()
    {
        using var visit = new QRVisit();
        visit.ReadPoster("Tour#001");
        // 0.55 m is between the step-back and the approach distance, so the tracked frames are
        // used and collected.
        visit.FaceMarker("ARMarker001", 0.55f);
        var origin = visit.Global.objectsOrigin!.Transform;
        var start = origin.Position;
        // Stops one pose short of the number needed, so that the single frame after the checks is
        // the one that completes the average.
        Assert.True(visit.Visit.AdvanceUntil(() => visit.Calibration.lastMarkerTransforms.Count == MinAveragedPoses - 1, 5));
        Assert.Equal(start, origin.Position);
        Assert.False(visit.Calibration.IsCalibrated());
        visit.Visit.Scene.Host.Step(1, ARVisit.Frame);
        Assert.True(visit.Calibration.IsCalibrated());
        Assert.NotEqual(start, origin.Position);
    }

    [Fact]
    public void A_poster_read_then_the_marker_walked_to_calibrates_the_origin_onto_the_marker_wherever_the_session_started()
    {
        // Moves and turns the session away from the site, so that an origin placed without regard
        // to the session's own start would miss the marker by metres.
        var offset = new Pose(new Vector3(3.7f, 0.2f, -5.1f), MathX.FromEuler(0, 137, 0));
        using var visit = new QRVisit(offset);
        var images = visit.Setup.arTrackedImageManager!;
        (images.PositionJitter, images.RotationJitter, images.FlipQuaternionSigns, images.NoiseSeed) = (0.005f, 0.5f, true, 11);

        // The count covers the passes after the poster came into view, since ReadPoster waits for
        // the loop to start before it shows the picture.
        var polls = visit.ReadPoster("Tour#001");

        Assert.Equal("001", visit.Global.contentManager!.currentStation?.stationID);
        Assert.True(polls <= 2, $"{polls} decoder passes from the poster in view to the station");
        Assert.True(visit.Calibration.didInitWithQR);
        // Reading the station hands over from one stage to the next: the scan has stopped and
        // marker tracking is on.
        Assert.False(visit.Reader.isScanning);
        Assert.True(visit.Calibration._isMarkerTrackingEnabled);

        // The visitor goes from too close to too far to the usable range. Too close comes before
        // any calibration, because the step-back hint is not given once a marker has been fixed.
        visit.FaceMarker("ARMarker001", 0.3f);
        Assert.True(visit.Visit.AdvanceUntil(() => visit.Tutorial.State == MarkerTutorialController.TutorialState.StepBack, 2), "step back, too close");
        visit.FaceMarker("ARMarker001", 2f);
        Assert.True(visit.Visit.AdvanceUntil(() => visit.Tutorial.State == MarkerTutorialController.TutorialState.Approach, 3), "come closer, too far");
        visit.FaceMarker("ARMarker001", 0.55f);
        Assert.True(visit.Visit.AdvanceUntil(visit.Calibration.IsCalibrated, 5), "the marker never calibrated");

        var marker = visit.Site.Markers.First(m => m.Name == "ARMarker001").Pose;
        // The origin is taken back from session space to site space, where it can be compared with
        // the marker whatever the session's offset.
        var originInSite = visit.Simulation.SiteToSession.Inverse().Transform(new Pose(visit.Global.objectsOrigin!.Transform.Position, visit.Global.objectsOrigin.Transform.Rotation));
        Assert.True(Vector3.Distance(marker.Position, originInSite.Position) < 0.01f, $"{Vector3.Distance(marker.Position, originInSite.Position)} m off the marker");
        // The marker faces south: the origin heads north, into it, as the database's offsets expect.
        Assert.True(MathX.Angle(originInSite.Rotation, Quaternion.Identity) < 0.5f, $"{MathX.Angle(originInSite.Rotation, Quaternion.Identity)}° off north");
        Assert.False(visit.Tutorial.isShown);
        Assert.NotNull(visit.Calibration.markerHighlightGO);
        Assert.Equal(ARState.calibrated, visit.Visit.Status.arState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_guide_with_the_debug_view_sees_the_markers_facts_over_it_and_a_visitor_does_not(bool guide)
    {
        using var visit = new QRVisit();
        var guideMode = visit.Global.guideModeController!;
        (guideMode.showDebugUI, guideMode.wasGuideModeEnabledOnce) = (true, guide);
        visit.ReadPoster("Tour#001");
        visit.FaceMarker("ARMarker001", 0.3f);
        // Too close to be used, so that tracking and the facts go on; the jump there costs the session's tracking a moment.
        visit.Visit.Advance(3);

        // The debug object is created for guide and visitor alike; what differs is whether it is
        // active.
        var debug = visit.Calibration.adminMarkerGO;
        Assert.NotNull(debug);
        Assert.Equal(guide, debug.ActiveSelf);
        if (!guide) return;
        // One fact per line, so the indexes used below depend on the order of the lines.
        var text = debug.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!.Content.Split('\n');
        Assert.Equal(7, text.Length);
        Assert.Equal("ARMarker001", text[0]);
        Assert.Equal("trackingState: Tracking", text[1]);
        Assert.StartsWith("Reference size: 30 x", text[3]);
    }

    [Fact]
    public void A_failed_conversion_and_a_decoder_error_each_cost_a_frame_and_scanning_goes_on()
    {
        // The scan starts later, after the failing source and the throwing decoder are in place,
        // so the very first frames already meet them.
        using var visit = new QRVisit(startScan: false);
        var source = new FlakySource(QrPosterTexture.Create("Tour#001", 256), failures: 2);
        visit.Setup.arCameraManager!.ImageSource = source;
        // The counter is lowered at each call: the first call finds 1 and throws, and the later
        // ones find 0 or less and decode normally.
        var throws = 1;
        visit.Reader.Decoder = (pixels, width, height, format, inverted) =>
            throws-- > 0 ? throw new InvalidOperationException("decoder fault") : QRCodeReader.Decode(pixels, width, height, format, inverted);
        visit.StartScan();

        // More passes than usual are allowed, because the two failed conversions and the decoder's
        // exception use some up.
        visit.StepUntilStation(maxPasses: 40);

        var capture = visit.Setup.qrFrameCaptureManager!;
        Assert.Equal("001", visit.Global.contentManager!.currentStation?.stationID);
        Assert.Equal(2, capture.FailedConversions);
        // One start in all shows that the same loop lived through the errors and was not replaced
        // by a new one.
        Assert.Equal(1, visit.Runner.Starts);
    }

    [Fact]
    public void A_scan_restarted_while_the_last_loop_ends_keeps_one_decoder_loop()
    {
        using var visit = new QRVisit(startScan: false);
        visit.StartScan();
        // Stop and start follow each other without a frame or a pass between them, so the loop has
        // had no chance to end when scanning is wanted again.
        visit.Reader.StopScanning();
        visit.Reader.StartScanning();
        visit.Visit.Advance(1.5);
        Assert.True(visit.Runner.Step());
        Assert.Equal(1, visit.Runner.Starts);
        // After a real stop the next step finds nothing to run and returns false. The camera
        // showed a blank picture throughout, so the last result stayed empty.
        visit.Reader.StopScanning();
        Assert.False(visit.Runner.Step());
        Assert.Equal("", visit.Reader.lastResult);
    }

    [Fact]
    public void A_station_ahead_of_the_saved_progress_shows_the_wrong_order_notice_once_at_calibration()
    {
        using var visit = new QRVisit(startScan: false);
        // With the saved progress at 0, station 003 is ahead of its turn. Setting the station
        // stays silent; the notice waits for the calibration.
        visit.Visit.Engine.Settings.SetInt(MarkerProgressKey, 0);
        var third = visit.StationById("003");
        visit.Calibration.SetStationFromQR(third);
        Assert.Null(visit.Notice.ShownTitle());

        visit.Calibration.TriggerCalibrationSuccess();
        Assert.Equal(visit.Global.GetTermTranslationOrTerm(SkippedTitleTerm), visit.Notice.ShownTitle());
        // Closes the notice with its last visible button. The clock then has to pass the slide, or
        // the old notice could be mistaken for a second one.
        visit.Notice._referenceHandler!.buttons.Where(b => b.SceneObject.ActiveSelf).Last().OnClick.Invoke();
        visit.Visit.Advance(Notification.SlideSeconds + 0.1);
        visit.Calibration.TriggerCalibrationSuccess();
        Assert.Null(visit.Notice.ShownTitle());
    }

    [Fact]
    public void A_visited_station_in_order_shows_the_replay_notice_and_an_unvisited_one_none()
    {
        using var visit = new QRVisit(startScan: false);
        // A progress of 5 puts stations 002 and 003 both within what was reached, so no order
        // notice interferes and the visited mark alone decides between a replay notice and none.
        visit.Visit.Engine.Settings.SetInt(MarkerProgressKey, 5);
        visit.Global.contentManager!.stationsVisited["002"] = true;
        visit.Calibration.SetStationFromQR(visit.StationById("003"));
        visit.Calibration.TriggerCalibrationSuccess();
        Assert.Null(visit.Notice.ShownTitle());

        visit.Calibration.SetStationFromQR(visit.StationById("002"));
        visit.Calibration.TriggerCalibrationSuccess();
        Assert.Equal(visit.Global.GetTermTranslationOrTerm(ReplayTitleTerm), visit.Notice.ShownTitle());
    }

    [Fact]
    public void The_wrong_order_notice_with_a_progress_past_the_station_list_only_closes()
    {
        using var visit = new QRVisit(startScan: false);
        var current = visit.Global.contentManager!.currentStation;
        // The progress 999 points past the end of the station list, so the button has no station
        // to lead back to; it must leave the current station and AR as they are.
        visit.Calibration.ShowWrongMarkerNotification(visit.StationById("003"), 999);
        var back = visit.Notice._referenceHandler!.buttons.First(b => b.SceneObject.ActiveSelf);
        back.OnClick.Invoke();
        Assert.Equal(current, visit.Global.contentManager.currentStation);
        Assert.True(visit.Calibration.IsAREnabled);
    }

    [Fact]
    public void A_missing_station_is_refused_and_the_current_station_code_changes_nothing()
    {
        using var visit = new QRVisit(startScan: false);
        visit.Calibration.SetStationFromQR(null);
        var first = visit.StationById("001");
        // The code is given twice, with the scenes built in between. The scenes still counting as
        // initialized after the second time shows that the repeat did not start the station again.
        visit.Calibration.SetStationFromQR(first);
        visit.BuildScenes();
        visit.Calibration.SetStationFromQR(first);
        Assert.Equal(first, visit.Global.contentManager!.currentStation);
        Assert.True(visit.Global.arSceneManager!.areARscenesInitialized);
    }

    /// <summary>A camera source whose first frames come out the wrong size, so their conversions fail.</summary>
    private sealed class FlakySource(Texture2D picture, int failures) : ICpuImageSource
    {
        /// <summary>
        /// Far fewer bytes than the reported width and height call for, so converting such a frame
        /// fails.
        /// </summary>
        private readonly byte[] broken = new byte[16];
        private int left = failures;
        private bool servingBroken;

        public int Width => picture.Width;

        public int Height => picture.Height;

        public int FrameSequence { get; private set; }

        public void RequestFrame()
        {
            // Counts down by one per request: with two failures the first two frames are broken
            // and the third is the real picture. The sequence number rises for broken frames too,
            // so they still pass as new frames.
            servingBroken = left-- > 0;
            FrameSequence++;
        }

        /// <summary>
        /// Depends on the latest request, so the content changes just when a new frame is asked
        /// for.
        /// </summary>
        public ReadOnlySpan<byte> Pixels => servingBroken ? broken : picture.Pixels;
    }
}

/// <summary>
/// An AR visit in QR mode with the floor found: the decoder loop stepped by the test, the camera image a synthetic
/// picture until the marker is looked at, optionally a session origin moved off the phone.
/// </summary>
internal sealed class QRVisit : IDisposable
{
    public QRVisit(Pose? sessionOffset = null, bool startScan = true, bool guide = false)
    {
        var database = new TextAsset("dedazirivevDatabase", File.ReadAllText(Path.Combine(ContentFolder.Find(), "database", "dedazirivevDatabase.json")));
        Visit = new ARVisit(new ProjectConfiguration { useMarkersForCalibration = true, useQRMarkersForStationDetection = true }, database: database, guide: guide);
        // The offset has to be set before AR is entered, as the session starts from it; without
        // one the session begins at the site's own origin.
        Simulation.SessionOriginOffset = sessionOffset ?? Pose.Identity;
        // Replaces the decoder's runner before any scan can start, so that no pass runs unless the
        // test steps it.
        Reader.Runner = Runner;
        Visit.EnterAR();
        Setup.arCameraManager!.ImageSource = Camera;
        if (startScan)
        {
            Visit.FindFloor();
            // Entering the station built its scenes; the scan tutorial waits for them.
            Visit.BuildScenes();
        }
        else
        {
            // Without a scan the floor is not searched for; these flags declare it found and
            // tracking stable, and the scenes stay unbuilt until the test asks for them.
            Calibration.isARPlaneDetected = true;
            Calibration.isARTrackingStable = true;
        }
    }

    public ARVisit Visit { get; }

    public SteppedQRDecoderRunner Runner { get; } = new();

    /// <summary>What the camera sees, on the CPU side: a blank wall until a poster comes into view.</summary>
    public SyntheticImageSource Camera { get; } = new(Blank());

    public Global Global => Visit.Global;

    public ARCalibrationManager Calibration => Visit.Calibration;

    public MarkerTutorialController Tutorial => Visit.Tutorial;

    public ARSimulation Simulation => Visit.Simulation;

    public VirtualSite Site => Simulation.Site!;

    public ARSetupManager Setup => Global.arSetupManager!;

    public QRCodeReader Reader => QRCodeReader.Instance!;

    public Notification Notice => EngineObject.FindObjectOfType<Notification>()!;

    /// <summary>
    /// The list may hold empty entries, which are skipped; an unknown id throws here, at the cause,
    /// and not later in the test.
    /// </summary>
    public StationRecord StationById(string id) => Global.vedodovivaDatabase!.stations!.First(s => s?.stationID == id)!;

    public void StartScan()
    {
        Reader.StartScanning();
        // The loop starts after a delay that runs on the manual clock, so the clock must pass it
        // before a pass can be stepped.
        Visit.Advance(QRCodeReader.ThreadStartDelaySeconds + 0.1);
        Assert.True(Runner.IsRunning, "the decoder loop never started");
    }

    /// <summary>The poster comes into view: the synthetic image shows it; the passes of the decoder until the station is set.</summary>
    public int ReadPoster(string payload)
    {
        Assert.True(Reader.isScanning, "not scanning");
        // Lets the loop start while the camera still sees the blank wall, so the passes counted
        // afterwards all belong to the poster.
        Visit.Advance(QRCodeReader.ThreadStartDelaySeconds + 0.1);
        Camera.Picture = QrPosterTexture.Create(payload, 256);
        var polls = StepUntilStation(maxPasses: 10);
        // The new station needs its scenes before the marker can be followed, so they are built
        // here and not left to the caller.
        BuildScenes();
        return polls;
    }

    /// <summary>
    /// Frames with a decoder pass every 250 ms of them, as the loop sleeps between passes, until a code set the
    /// station; the passes that took.
    /// </summary>
    public int StepUntilStation(int maxPasses)
    {
        // Whole frames per decoder pause; for frames of a sixtieth of a second, 0.25 s would make
        // 15.
        var framesPerPass = (int)Math.Round(QRCodeReader.IdleSleepMilliseconds / 1000.0 / ARVisit.Frame);
        // The count rises only when a pass really ran, so the loop header has no increment. The
        // comparison includes maxPasses, which gives the last pass its frames to take effect.
        for (var passes = 0; passes <= maxPasses;)
        {
            for (var frame = 0; frame < framesPerPass; frame++)
            {
                Visit.Scene.Host.Step(1, ARVisit.Frame);
                // Looked at after each frame, because the code read by a pass turns into a station
                // in a later frame; the result is the number of passes before that frame.
                if (Calibration.didInitWithQR) return passes;
            }
            if (Runner.Step()) passes++;
        }
        var capture = Setup.qrFrameCaptureManager!;
        Assert.Fail($"no station after {maxPasses} decoder passes (frames stored {capture.StoredFrames}, failed {capture.FailedConversions}, "
            + $"read '{Reader.lastResult}', scanning {Reader.isScanning}, loop {Runner.IsRunning}, capture on {capture.Enabled}, asked {capture.shouldCaptureOnNextFrame}, locked {capture.lastCapturedPixels_locked})");
        return maxPasses;
    }

    public void BuildScenes() => Visit.BuildScenes();

    /// <summary>Stands the phone this far in front of the marker, looking at its middle.</summary>
    public void FaceMarker(string name, float distance)
    {
        var marker = Site.Markers.First(m => m.Name == name).Pose;
        // A marker's face points along its own +y axis, so this is the direction from the print
        // towards the viewer.
        var face = Vector3.Transform(Vector3.UnitY, marker.Rotation);
        var at = marker.Position + face * distance;
        // The phone is held at its default height and not at the marker's, so it looks slightly up
        // or down, and for an upright marker the real distance is a little more than the one asked
        // for.
        var look = marker.Position - new Vector3(at.X, VirtualDevice.DefaultHeldHeight, at.Z);
        // Yaw 0 looks along +z and grows towards +x: a look vector of (1, 0) in x and z gives 90
        // degrees.
        var yaw = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
        // The sign is turned round because a positive pitch looks down: a marker below the held
        // height has a negative look.Y and so gets a positive pitch.
        var pitch = -MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * 180f / MathF.PI;
        Simulation.Device.PlaceAt(at.X, at.Z, yaw, pitch);
    }

    public void Dispose() => Visit.Dispose();

    private static Texture2D Blank()
    {
        var texture = new Texture2D(256, 256);
        // All bytes are equal, so the picture has no edges and a decoder pass finds no code in it.
        Array.Fill(texture.Pixels, (byte)230);
        return texture;
    }
}
