using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;
using Quorvi.UI;

namespace Quorvi.App.Tests.ar;

/// <summary>
/// The main scene over the demo park's site, with a simulated phone standing 6 m south of station 001 facing
/// <c>heading</c> (true, clockwise from north), its camera granted unless it asks and its camera onboarding seen:
/// the world of an AR visit, on the manual clock.
/// </summary>
internal sealed class ARVisit : IDisposable
{
    public const double Frame = 0.05;
    public const double OriginLatitude = 50.4851198;
    public const double OriginLongitude = 11.0417;

    public ARVisit(ProjectConfiguration? settings = null, SimulatedPermissionMode permissions = SimulatedPermissionMode.AlwaysGrant,
        double heading = 0, string? contentFolder = null, bool guide = false, bool cameraGranted = true, TextAsset? database = null)
    {
        var options = MainSceneHost.Options(isGuideSetting: guide);
        Scene = new MainSceneHost(settings ?? new ProjectConfiguration { useMarkersForCalibration = true },
            options with { ContentFolder = contentFolder ?? ContentFolder.Find() }, database);
        Device = Scene.InstallPhone(new(OriginLatitude, OriginLongitude), permissions);
        Device.Location.SetHeading(heading);
        if (cameraGranted && permissions != SimulatedPermissionMode.Ask) Device.Permissions.SetGranted(AndroidPermissions.Camera, true);
        Scene.Load();
        // The camera onboarding was seen on an earlier visit: the AR start goes straight to the camera.
        Engine.Settings.SetInt(AppStatus.camOnboardingShownKey, 1);
        Advance(1);
    }

    public MainSceneHost Scene { get; }

    public SimulatedDevice Device { get; }

    public Engine.Runtime Engine => Scene.Engine;

    public Global Global => Scene.Global;

    public ARCalibrationManager Calibration => Global.arCalibrationManager!;

    public ARCoachingOverlay Coaching => Global.arCoachingOverlay!;

    public MarkerTutorialController Tutorial => Global.markerTutorialController!;

    public ARSimulation Simulation => ARSimulation.Of(Engine);

    public AppStatus Status => Scene.AppStatus;

    public ModalPanelBehaviour CoachingPanel => Coaching.planeDetectionTutorial!.GetComponentInChildren<ModalPanelBehaviour>(includeInactive: true)!;

    public void Advance(double seconds) => Scene.Host.Advance(seconds, Frame);

    /// <summary>Runs frame by frame until the condition holds, for at most <paramref name="seconds"/>; false when it never did.</summary>
    public bool AdvanceUntil(Func<bool> condition, double seconds = 10)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            if (condition()) return true;
            Scene.Host.Step(1, Frame);
        }
        return condition();
    }

    /// <summary>Enters AR and runs until the first camera frame has switched the app to outdoor AR.</summary>
    public void EnterAR()
    {
        Calibration.StartCamera();
        Assert.True(AdvanceUntil(() => Status.appUIState == AppUIState.outdoorAR, 5), "the first camera frame never came");
    }

    /// <summary>Looks down at the ground before the phone and runs until the coaching overlay is gone.</summary>
    public void FindFloor()
    {
        Simulation.Device.SetLook(Simulation.Device.Yaw, 40f);
        Assert.True(AdvanceUntil(() => Calibration.isARPlaneDetected && !Coaching.coachingIsActive && Calibration.isARTrackingStable, 15),
            "no floor plane was found");
    }

    /// <summary>The station's scenes count as built, as a finished build says.</summary>
    public void BuildScenes()
    {
        Global.arSceneManager!.areARscenesInitialized = true;
        Global.arSceneManager.RaiseARScenesInitialized();
    }

    public void CloseAR() => Messages.Get<CloseARMsg>().Send();

    public void Dispose() => Scene.Dispose();
}
