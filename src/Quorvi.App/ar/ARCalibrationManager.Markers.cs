using System.Globalization;
using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.Network;
using Quorvi.Platform.AR;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>
/// The scan phase of a visit: a QR code names the station, then an image marker fixes the objects origin, at the
/// marker and turned to the marker's horizontal direction. Out-of-order and replayed stations queue a notice that
/// shows at the moment of calibration. Main thread only; the decoding itself runs in <see cref="QRCodeReader"/>.
/// </summary>
public partial class ARCalibrationManager
{
    public const float MarkerTrackingStartDelaySeconds = 0.5f;
    public const float ApproachHintDelaySeconds = 1f;
    public const float FocusMarkerDelaySeconds = 4f;
    public const float ReanchorWindowSeconds = 60f;
    public const float StepBackDistance = 0.4f;
    public const float CentreMin = 0.15f;
    public const float CentreMax = 0.85f;
    public const int MaxAveragedPoses = 21;
    public const int MinAveragedPoses = 5;
    public const int DebugTextIntervalMilliseconds = 250;
    public const string MarkerProgressKey = "markerProgress";
    public const string SkippedTitleTerm = "Notification.SkippedStation.Title";
    public const string SkippedMessageTerm = "Notification.SkippedStation.Message";
    public const string ReplayTitleTerm = "Notification.ReplayStation.Title";
    public const string ReplayMessageTerm = "Notification.ReplayStation.Message";
    public const string NoticeButton1Term = "Notification.SkippedStation.Button1";
    public const string NoticeButton2Term = "Notification.SkippedStation.Button2";

    /// <summary>How one frame of a tracked marker is taken.</summary>
    public enum MarkerUse
    {
        /// <summary>In range but off centre, or too close once fixed: nothing changes.</summary>
        Ignored,
        StepBack,
        Approach,
        Used,
    }

    private Action? scenesReadyStep;
    private double debugTextSince = double.NaN;
    private bool markerTrackingScheduled;

    /// <summary>The pose of the marker in use: the tracked pose, or the mean of the queued poses while averaging.</summary>
    public PositionRotation markerInUse;

    /// <summary>Starts the scan phase with the tutorial (QR scanning, or marker tracking half a second later), or ends it.</summary>
    public void ShowImageMarkerTutorial(bool show)
    {
        if (Registry?.markerTutorialController is not { } tutorial) return;
        if (show)
        {
            if (!tutorial.isShown) tutorial.ShowScanTutorial(true);
            if (Settings.useQRMarkersForStationDetection) QRCodeReader.Instance?.StartScanning();
            else ScheduleMarkerTracking();
            return;
        }
        if (!tutorial.isShown) return;
        tutorial.ShowScanTutorial(false);
        DisableMarkerTracking(true);
    }

    private void ScheduleMarkerTracking()
    {
        if (markerTrackingScheduled) return;
        markerTrackingScheduled = true;
        Engine.Scheduler.After(MarkerTrackingStartDelaySeconds, () =>
        {
            markerTrackingScheduled = false;
            EnableMarkerTracking();
        }, owner: this);
    }

    /// <summary>Starts QR scanning; for scene controls.</summary>
    public void EnableQRDetection() => QRCodeReader.Instance?.StartScanning();

    /// <summary>In QR mode stops scanning and forgets the last code.</summary>
    public void DisableQRDetection()
    {
        if (!Settings.useQRMarkersForStationDetection || !QRCodeReader.isInstantiated || QRCodeReader.Instance is not { } reader) return;
        reader.StopScanning();
        reader.lastResult = "";
    }

    public void EnableMarkerTracking()
    {
        if (_isMarkerTrackingEnabled || !isAREnabled) return;
        Logger.LogToUI(Logger.LogType.ARTracking, "starting to scan for image markers");
        var images = Setup?.arTrackedImageManager;
        if (Settings.ARMarkerAssetAndroid?.GetComponent<XRReferenceImageLibraryRef>() is { xrReferenceImageLibraryRef: { } library } && images is not null)
            images.ReferenceLibrary = library;
        // Poses of an earlier fix, station or visit must not mix into this one.
        if (!didInitWithMarker) lastMarkerTransforms.Clear();
        if (images is not null)
        {
            images.Enabled = true;
            images.StartSubsystem();
            images.TrackedImagesChanged -= OnTrackedImagesChanged;
            images.TrackedImagesChanged += OnTrackedImagesChanged;
        }
        _isMarkerTrackingEnabled = true;
    }

    /// <summary>Stops tracking; unless <paramref name="keepInited"/>, the marker and QR results and the queued poses go too.</summary>
    public void DisableMarkerTracking(bool keepInited)
    {
        if (!keepInited)
        {
            didFindImageMarker = false;
            didInitWithMarker = false;
            didInitWithQR = false;
            lastMarkerTransforms.Clear();
            if (QRCodeReader.isInstantiated && QRCodeReader.Instance is { } reader) reader.lastResult = "";
        }
        if (!_isMarkerTrackingEnabled) return;
        DestroyMarkerObjects();
        Logger.LogToUI(Logger.LogType.ARTracking, "stopping to scan for image markers");
        if (Setup?.arTrackedImageManager is { } images)
        {
            images.TrackedImagesChanged -= OnTrackedImagesChanged;
            images.Enabled = false;
        }
        _isMarkerTrackingEnabled = false;
    }

    private void DestroyMarkerObjects()
    {
        if (markerHighlightGO is not null) Destroy(markerHighlightGO);
        markerHighlightGO = null;
        adminMarkerGO = null;
    }

    /// <summary>The part of a QR code's text that names a station: the second "#" part when there is one, else the whole; none unless a 32-bit integer.</summary>
    public static string? StationPartOfQR(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('#');
        var part = parts.Length >= 2 ? parts[1] : parts[0];
        return part.Length > 0 && int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? part : null;
    }

    /// <summary>The first active station whose ID is the station part of a QR code's text; none otherwise.</summary>
    public static StationRecord? StationForQR(IEnumerable<StationRecord?>? stations, string? text)
    {
        if (StationPartOfQR(text) is not { } id || stations is null) return null;
        foreach (var station in stations)
            if (station is { active: true } && string.Equals(station.stationID, id, StringComparison.Ordinal)) return station;
        return null;
    }

    /// <summary>Each frame while AR is on in QR mode and scanning has a code: the code is taken when it names a station.</summary>
    private void UpdateQRScanning()
    {
        if (!isAREnabled || !Settings.useQRMarkersForStationDetection || !QRCodeReader.isInstantiated) return;
        if (QRCodeReader.Instance is { isScanning: true, lastResult.Length: > 0 }) HandleQRCodeDetected();
    }

    public void HandleQRCodeDetected()
    {
        var registry = Registry;
        if (registry is null || QRCodeReader.Instance is not { } reader) return;
        if (MultipeerManager.isInstantiated && MultipeerManager.Instance is { } peers && peers.GetConnectedPeerCount() > 0 && IsCalibrated()) return;
        if (!isARPlaneDetected) return;
        var text = reader.lastResult;
        if (StationPartOfQR(text) is null) return;
        if (StationForQR(registry.vedodovivaDatabase?.stations, text) is not { } station)
        {
            Logger.LogToUI(Logger.LogType.ARTracking, "no station for QR code found!");
            reader.lastResult = "";
            return;
        }
        Log.Info($"QR code \"{text}\" read: station {station.stationID}.");
        if (!Settings.useMultipeerGuideSync) SetStationFromQR(station);
        else if (registry.contentManager?.currentStation is not { } current || !current.Equals(station)) return;
        DisableQRDetection();
        didInitWithQR = true;
        lastTimeSinceQR = (float)Time.ScaledTime;
        if (!didInitWithMarker) EnableMarkerTracking();
        WhenScenesReady();
    }

    /// <summary>Once the station's scenes are built: a marker fixed before calibrates now; otherwise the tutorial asks for the marker 4 s later.</summary>
    private void WhenScenesReady()
    {
        if (Registry?.arSceneManager is not { } scenes) return;
        if (scenesReadyStep is not null) scenes.OnARScenesInitialized -= scenesReadyStep;
        scenesReadyStep = () =>
        {
            if (scenesReadyStep is not null) scenes.OnARScenesInitialized -= scenesReadyStep;
            scenesReadyStep = null;
            if (didInitWithMarker)
            {
                ShowImageMarkerTutorial(false);
                OnCalibrationSuccess?.Invoke();
                return;
            }
            focusQRTimeout?.Abort();
            focusQRTimeout = Engine.Scheduler.After(FocusMarkerDelaySeconds, () =>
            {
                if (!didInitWithMarker && didInitWithQR) Registry?.markerTutorialController?.SetTutorialState(MarkerTutorialController.TutorialState.FocusMarker);
            }, owner: this);
        };
        if (scenes.areARscenesInitialized) scenesReadyStep();
        else scenes.OnARScenesInitialized += scenesReadyStep;
    }

    /// <summary>Makes a station current as its QR code does, and queues the tour-order notices for the calibration; a missing station is refused.</summary>
    public void SetStationFromQR(StationRecord? station)
    {
        var registry = Registry;
        if (station is null || registry is null) return;
        var content = registry.contentManager;
        var previousStation = content?.currentStation;
        if (content is not null && !station.Equals(previousStation))
        {
            content.SetCurrentStation(station);
            if (FirstActiveScene(station) is { } scene) content.SetCurrentScene(scene, false);
            Logger.LogToUI(Logger.LogType.Scenes, "did set current station from QR code (" + station.stationID + ")");
            if (registry.arSceneManager is { } scenes) scenes.areARscenesInitialized = false;
        }
        if (Settings.useMultipeerGuideSync && registry.IsGuide() && registry.guideModeController is { } guideMode && station.stationID is { } id)
        {
            guideMode.SyncedSetCurrentStation(id);
            guideMode.startTourButton?.SetActive(true);
        }
        registry.objectManipulation?.ShowDefaultButtons(false);
        registry.objectManipulation?.ShowManipulationButtons(false);
        if (Settings.useMultipeerGuideSync) return;
        var savedProgress = Engine.Settings.GetInt(MarkerProgressKey, 0);
        if (savedProgress < TourPosition(registry.vedodovivaDatabase?.stations, station) && Settings.showTourWrongOrderWarnings)
        {
            QueueNotice(ref scheduleWrongMarkerNotification, () => ShowWrongMarkerNotification(station, savedProgress));
        }
        else if (content is not null && station.stationID is { } stationID && content.stationsVisited.TryGetValue(stationID, out var visited) && visited
            && Settings.showTourStationAlreadyVisitedWarning)
        {
            QueueNotice(ref ScheduleAlreadyBeenHereNotification, () => ShowAlreadyBeenHereNotification(previousStation));
        }
    }

    /// <summary>A notice shown at the next calibration, once: it takes itself off the event when it shows.</summary>
    private void QueueNotice(ref Action? slot, Action show)
    {
        if (slot is not null) OnCalibrationSuccess -= slot;
        Action? queued = null;
        queued = () =>
        {
            OnCalibrationSuccess -= queued;
            show();
        };
        slot = queued;
        OnCalibrationSuccess += queued;
    }

    /// <summary>The station's place in the tour: the active stations before it in the database's list, home stations included.</summary>
    public static int TourPosition(IReadOnlyList<StationRecord?>? stations, StationRecord station)
    {
        if (stations is null) return 0;
        var position = 0;
        foreach (var candidate in stations)
        {
            if (station.Equals(candidate)) return position;
            if (candidate is { active: true }) position++;
        }
        return position;
    }

    private static SceneRecord? FirstActiveScene(StationRecord? station) => station?.scenes?.Find(static scene => scene is { active: true });

    public void ShowWrongMarkerNotification(StationRecord station, int savedProgress)
    {
        if (Registry is not { } registry) return;
        registry.CreateNotification(registry.GetTermTranslationOrTerm(SkippedTitleTerm), registry.GetTermTranslationOrTerm(SkippedMessageTerm),
        [
            new PromptButton(NoticeButton1Term, () =>
            {
                // The saved progress may point past the list (a changed database): then the notice only closes.
                if (registry.vedodovivaDatabase?.stations is not { } stations || savedProgress < 0 || savedProgress >= stations.Count) return;
                GoBackTo(registry, stations[savedProgress]);
                registry.contentManager?.UpdateStationMarkersStates(false);
                Messages.Get<CloseARMsg>().Send();
            }),
            new PromptButton(NoticeButton2Term, (Action?)null),
        ], NoticeColor(registry), IconRepository.Icon.None, false);
    }

    public void ShowAlreadyBeenHereNotification(StationRecord? previousStation)
    {
        if (Registry is not { } registry) return;
        registry.CreateNotification(registry.GetTermTranslationOrTerm(ReplayTitleTerm), registry.GetTermTranslationOrTerm(ReplayMessageTerm),
        [
            new PromptButton(NoticeButton1Term, () =>
            {
                GoBackTo(registry, previousStation);
                Messages.Get<CloseARMsg>().Send();
            }),
            new PromptButton(NoticeButton2Term, (Action?)null),
        ], NoticeColor(registry), IconRepository.Icon.None, false);
    }

    private static void GoBackTo(Global registry, StationRecord? station)
    {
        if (station is null || registry.contentManager is not { } content) return;
        content.SetCurrentStation(station);
        if (FirstActiveScene(station) is { } scene) content.SetCurrentScene(scene, false);
    }

    private static Color NoticeColor(Global registry) => registry.settings.theme?.GetColor(ColorName.NotificationInfoColor) ?? Color.Clear;

    public void OnTrackedImagesChanged(ARTrackedImagesChangedEventArgs args)
    {
        if (!_isMarkerTrackingEnabled) return;
        foreach (var image in args.Added)
        {
            image.Transform.LocalScale = new Vector3(0.01f, 1f, 0.01f);
            HandleTrackedImage(image);
        }
        foreach (var image in args.Updated) HandleTrackedImage(image);
    }

    /// <summary>How a marker frame is taken at distance <paramref name="distance"/> (m), centred or not, with or without a fix.</summary>
    public static MarkerUse ClassifyMarker(float distance, bool centred, float maxDistance, bool hasFix)
    {
        if (distance <= StepBackDistance) return hasFix ? MarkerUse.Ignored : MarkerUse.StepBack;
        if (distance >= maxDistance) return MarkerUse.Approach;
        return centred ? MarkerUse.Used : MarkerUse.Ignored;
    }

    /// <summary>Centred: viewport x and y strictly inside (0.15, 0.85), in front of the camera.</summary>
    public static bool IsCentred(Vector3 viewport) =>
        viewport.Z > 0 && viewport.X > CentreMin && viewport.X < CentreMax && viewport.Y > CentreMin && viewport.Y < CentreMax;

    public void HandleTrackedImage(ARTrackedImage trackedImage)
    {
        var registry = Registry;
        if (registry is null) return;
        if (Settings.useMultipeerGuideSync && registry.idleScreen is { } idle && idle.isVisible()) return;
        if (Settings.useQRMarkersForStationDetection && !didInitWithQR) return;
        if (registry.arSceneManager is not { areARscenesInitialized: true }) return;
        if (!didFindImageMarker)
        {
            Logger.LogToUI(Logger.LogType.ARTracking, "detected a marker");
            didFindImageMarker = true;
        }
        var camera = Setup?.arCamera;
        var markerPosition = trackedImage.Transform.Position;
        var distance = camera is null ? float.MaxValue : Vector3.Distance(markerPosition, camera.Transform.Position);
        var centred = camera is not null && IsCentred(camera.WorldToViewportPoint(markerPosition));
        if (isARPlaneDetected) UseMarker(registry, trackedImage, distance, centred);
        UpdateDebugDisplay(registry, trackedImage, centred);
    }

    private void UseMarker(Global registry, ARTrackedImage trackedImage, float distance, bool centred)
    {
        var tutorial = registry.markerTutorialController;
        switch (ClassifyMarker(distance, centred, Settings.maxMarkerScanDistance, didInitWithMarker))
        {
            case MarkerUse.StepBack:
                tooFarMessageTimeout?.Abort();
                tutorial?.SetTutorialState(MarkerTutorialController.TutorialState.StepBack);
                return;
            case MarkerUse.Approach:
                // A hint already pending is kept: restarted every frame, it would never come while the marker stays far.
                if (tooFarMessageTimeout is { IsAlive: true }) return;
                tooFarMessageTimeout = Engine.Scheduler.After(ApproachHintDelaySeconds,
                    () => Registry?.markerTutorialController?.SetTutorialState(MarkerTutorialController.TutorialState.Approach), owner: this);
                return;
            case MarkerUse.Used:
                break;
            default:
                return;
        }
        currentMarkerTransform = trackedImage.Transform;
        tooFarMessageTimeout?.Abort();
        var qrMode = Settings.useQRMarkersForStationDetection;
        if (!didInitWithMarker && (!qrMode || didInitWithQR)) Logger.LogToUI(Logger.LogType.ARTracking, "using detected marker");
        var now = (float)Time.ScaledTime;
        if (lastTimeSinceQR != 0 && now - lastTimeSinceQR >= ReanchorWindowSeconds && IsCalibrated())
        {
            tutorial?.SetTutorialState(MarkerTutorialController.TutorialState.Neutral);
            return;
        }
        didInitWithQR = true;
        lastTimeSinceQR = now;
        var pose = new PositionRotation { position = trackedImage.Transform.Position, rotation = trackedImage.Transform.Rotation };
        if (Settings.useMarkerAveragingOnAndroid)
        {
            while (lastMarkerTransforms.Count >= MaxAveragedPoses) lastMarkerTransforms.Dequeue();
            lastMarkerTransforms.Enqueue(pose);
            // Tracking goes on until enough poses are queued: the first fix already stands on their mean.
            if (lastMarkerTransforms.Count < MinAveragedPoses) return;
            pose = AveragePose(lastMarkerTransforms);
        }
        if (!didInitWithMarker)
        {
            didInitWithMarker = true;
            Log.Info($"Calibrated by the image marker {trackedImage.ReferenceImage.Name} at station {registry.contentManager?.currentStation?.stationID ?? "-"}.");
            OnCalibrationSuccess?.Invoke();
            // Ends tracking and with it any highlight of before; the one placed below stays on the fixed marker.
            ShowImageMarkerTutorial(false);
        }
        markerInUse = pose;
        PlaceOrigin(registry, pose, trackedImage);
        if (registry.currentLocationManager is { } location) location.updateLocationUsingAR = true;
    }

    /// <summary>The objects origin at the marker, turned to its heading; the highlight on it (once a QR code, if any, was read).</summary>
    private void PlaceOrigin(Global registry, PositionRotation pose, ARTrackedImage trackedImage)
    {
        if (registry.objectsOrigin is not { } origin) return;
        origin.Transform.SetPositionAndRotation(pose.position, OriginRotation(pose.rotation));
        if (markerHighlightGO is null && markerHighlightPrefab is not null && didInitWithQR)
        {
            markerHighlightGO = Instantiate(markerHighlightPrefab, origin.Transform);
            markerHighlightGO.GetComponent<MarkerHighlightManager>()?.FitTo(trackedImage.Size);
            MarkerHighlightTemplates.SeenThrough(markerHighlightGO, Setup?.arCamera);
        }
        if (markerHighlightGO is null) return;
        markerHighlightGO.Transform.Rotation = pose.rotation;
        var local = markerHighlightGO.Transform.LocalPosition;
        markerHighlightGO.Transform.LocalPosition = new Vector3(local.X, Settings.ARMarkerHighlightOffsetAndroid, local.Z);
    }

    /// <summary>
    /// The origin's rotation for a marker's: looking along the marker's forward axis laid flat, or, when that is short
    /// (an upright marker), along its negated normal, into the marker.
    /// </summary>
    public static Quaternion OriginRotation(Quaternion markerRotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, markerRotation);
        var heading = new Vector3(forward.X, 0, forward.Z);
        if (heading.Length() < 0.5f)
        {
            var back = -Vector3.Transform(Vector3.UnitY, markerRotation);
            heading = new Vector3(back.X, 0, back.Z);
        }
        return heading.LengthSquared() < 1e-12f ? Quaternion.Identity : MathX.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
    }

    /// <summary>
    /// The mean pose: positions averaged, rotations summed in double precision after each is turned to the first's
    /// hemisphere (q and -q are one rotation and would cancel), then normalised; the first rotation when the sum vanishes.
    /// </summary>
    public static PositionRotation AveragePose(IEnumerable<PositionRotation> poses)
    {
        ArgumentNullException.ThrowIfNull(poses);
        double px = 0, py = 0, pz = 0, qx = 0, qy = 0, qz = 0, qw = 0;
        var count = 0;
        Quaternion first = default;
        foreach (var pose in poses)
        {
            var q = pose.rotation;
            if (count == 0) first = q;
            else if (Quaternion.Dot(first, q) < 0) q = Quaternion.Negate(q);
            px += pose.position.X;
            py += pose.position.Y;
            pz += pose.position.Z;
            qx += q.X;
            qy += q.Y;
            qz += q.Z;
            qw += q.W;
            count++;
        }
        if (count == 0) throw new ArgumentException("no poses to average", nameof(poses));
        var length = Math.Sqrt(qx * qx + qy * qy + qz * qz + qw * qw);
        var rotation = length < 1e-9 ? first : new Quaternion((float)(qx / length), (float)(qy / length), (float)(qz / length), (float)(qw / length));
        return new PositionRotation { position = new Vector3((float)(px / count), (float)(py / count), (float)(pz / count)), rotation = rotation };
    }

    /// <summary>On a guide's device with the debug view on: the marker's facts over it, rebuilt at most every 250 ms.</summary>
    private void UpdateDebugDisplay(Global registry, ARTrackedImage trackedImage, bool centred)
    {
        if (trackedImage.Transform.ChildCount == 0) return;
        var debug = trackedImage.Transform.GetChild(0).SceneObject;
        adminMarkerGO = debug;
        if (!registry.IsGuide() || registry.guideModeController is not { showDebugUI: true })
        {
            debug.SetActive(false);
            return;
        }
        // The throttle runs on the app's clock rather than the machine's, so that a manual clock steps it too.
        var now = Engine.Time.UnscaledTime;
        if (double.IsNaN(debugTextSince)) debugTextSince = now;
        if (!centred || (now - debugTextSince) * 1000 <= DebugTextIntervalMilliseconds) return;
        debugTextSince = now;
        var reference = trackedImage.ReferenceImage;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}\ntrackingState: {1}\nGUID: {2}\nReference size: {3} cm\nDetected size: {4} cm\nPosition: {5}\nRotation: {6}",
            reference.Name, trackedImage.TrackingState, reference.Guid, SizeText(reference.Size), SizeText(trackedImage.Size),
            markerInUse.position, MathX.ToEuler(markerInUse.rotation));
        if (Settings.useMarkerAveragingOnAndroid && lastMarkerTransforms.Count >= MinAveragedPoses)
            trackedImage.Transform.SetPositionAndRotation(markerInUse.position, markerInUse.rotation);
        if (debug.GetComponentInChildren<Text>(includeInactive: true) is not { } label) return;
        label.Content = text;
        if (trackedImage.TrackingState == TrackingState.None)
        {
            debug.SetActive(false);
            return;
        }
        MarkerHighlightTemplates.SeenThrough(debug, Setup?.arCamera);
        debug.SetActive(true);
        trackedImage.Transform.LocalScale = new Vector3(reference.Size.X, 1f, reference.Size.Y);
        if (reference.Texture is { } texture && debug.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { Material: { } material })
            material.MainTexture = texture;
    }

    private static string SizeText(Vector2 metres) => string.Create(CultureInfo.InvariantCulture, $"{metres.X * 100:0.#} x {metres.Y * 100:0.#}");
}
