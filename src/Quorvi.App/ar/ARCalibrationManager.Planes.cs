using System.Numerics;
using Quorvi.Engine;
using Quorvi.Platform.AR;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>Plane detection, which runs only while it is needed, and what the coaching overlay's show and hide start.</summary>
public partial class ARCalibrationManager
{
    public const string FakePlaneLogLine = "faking a plane detection event";

    public void EnablePlaneDetection()
    {
        if (isPlaneDetectionEnabled) return;
        Logger.LogToUI(Logger.LogType.ARTracking, "enabling plane detection");
        var setup = Setup;
        if (setup?.arPlaneManager is { } planes)
        {
            planes.Enabled = true;
            planes.StartSubsystem();
            planes.PlanesChanged -= PlanesChangedConduit;
            planes.PlanesChanged += PlanesChangedConduit;
        }
        if (setup is not null)
        {
            setup.arPlaneManagerPlanesChangedActions -= OnPlanesChanged;
            setup.arPlaneManagerPlanesChangedActions += OnPlanesChanged;
        }
        isPlaneDetectionEnabled = true;
    }

    public void DisablePlaneDetection(bool keepInited)
    {
        if (isPlaneDetectionEnabled)
        {
            Logger.LogToUI(Logger.LogType.ARTracking, "disabling plane detection");
            var setup = Setup;
            if (setup?.arPlaneManager is { } planes)
            {
                planes.PlanesChanged -= PlanesChangedConduit;
                planes.StopSubsystem();
                planes.Enabled = false;
            }
            if (setup is not null) setup.arPlaneManagerPlanesChangedActions -= OnPlanesChanged;
            isPlaneDetectionEnabled = false;
        }
        if (!keepInited) isARPlaneDetected = false;
    }

    /// <summary>The plane manager's events reach the app's handlers only through the set-up's one multicast.</summary>
    private void PlanesChangedConduit(ARPlanesChangedEventArgs args) => Setup?.arPlaneManagerPlanesChangedActions?.Invoke(args);

    /// <summary>The first plane since a reset counts as found; the lowest plane seen is kept for the guidance on the floor.</summary>
    private void OnPlanesChanged(ARPlanesChangedEventArgs args)
    {
        if (args.Added.Count == 0 && args.Updated.Count == 0) return;
        if (!isARPlaneDetected)
        {
            isARPlaneDetected = true;
            Logger.LogToUI(Logger.LogType.ARTracking, "detected a plane");
        }
        foreach (var plane in args.Added) KeepIfLowest(plane);
        foreach (var plane in args.Updated) KeepIfLowest(plane);
    }

    private void KeepIfLowest(ARPlane plane)
    {
        if (lowestGroundPlane is null || lowestGroundPlane.IsDestroyed || plane.Transform.Position.Y < lowestGroundPlane.Transform.Position.Y)
            lowestGroundPlane = plane;
    }

    /// <summary>
    /// For the desk: the site's ground reported as a found plane (alignment unknown) to the app's plane handlers.
    /// Without a site only a warning is written.
    /// </summary>
    public void FakePlaneDetection()
    {
        var setup = Setup;
        if (setup?.arPlaneManager is not { Enabled: true }) return;
        if (ARSimulation.Of(Engine).Site is not { } site)
        {
            Log.Warning("There is no simulated site whose ground could be a plane.");
            return;
        }
        var ground = site.Root.Transform.Find("Ground")?.SceneObject ?? site.Root;
        var plane = ground.GetComponent<ARPlane>() ?? ground.AddComponent<ARPlane>();
        if (plane.Extents == Vector2.Zero) plane.SetExtents(new Vector2(1f, 1f));
        Logger.LogToUI(Logger.LogType.ARTracking, FakePlaneLogLine);
        setup.arPlaneManagerPlanesChangedActions?.Invoke(new ARPlanesChangedEventArgs([plane], [], []));
    }

    /// <summary>The coaching overlay came up: planes are looked for, and the scan tutorial waits for it to go.</summary>
    private void OnCoachingOverlayShown()
    {
        EnablePlaneDetection();
        if (MarkerTutorialWanted()) ShowImageMarkerTutorial(false);
    }

    /// <summary>The floor was found: the scan tutorial follows once the station's scenes are built.</summary>
    private void OnCoachingOverlayHidden()
    {
        DisablePlaneDetection(true);
        if (homeModeAR) return;
        if (Registry?.arSceneManager is not { } scenes) return;
        if (scenes.areARscenesInitialized)
        {
            ShowCalibrationTutorial();
            return;
        }
        scenes.OnARScenesInitialized -= ShowCalibrationTutorial;
        scenes.OnARScenesInitialized += ShowCalibrationTutorial;
    }

    private void ShowCalibrationTutorial()
    {
        if (MarkerTutorialWanted()) ShowImageMarkerTutorial(true);
        if (Registry?.arSceneManager is { } scenes) scenes.OnARScenesInitialized -= ShowCalibrationTutorial;
    }

    private bool MarkerTutorialWanted() => !useCloudAnchors && Settings.useMarkersForCalibration && !IsCalibrated() && isAREnabled;
}
