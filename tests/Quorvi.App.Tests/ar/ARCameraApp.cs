using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;

namespace Quorvi.App.Tests.ar;

/// <summary>The main scene over the demo park's site on a phone that grants what it is asked, its first frame run, with AR switched on and off as the session manager does.</summary>
public sealed class ARCameraApp : IDisposable
{
    public ARCameraApp(ProjectConfiguration? settings = null, bool environmentDepth = true, Action<ARSimulation>? simulation = null)
    {
        App = new MainSceneHost(settings, new EngineOptions { ContentFolder = ContentFolder.Find(), IsDebugBuild = true });
        // Permissions granted at once: a system dialog would take the app's focus, and with it the brightness.
        App.InstallPhone(new GeoPoint(50.4836, 11.0416)).Permissions.SetGranted(AndroidPermissions.Camera, true);
        Simulation = ARSimulation.Of(App.Engine);
        Simulation.EnvironmentDepthSupported = environmentDepth;
        simulation?.Invoke(Simulation);
        App.Load();
        App.Host.Step();
    }

    public MainSceneHost App { get; }

    public HeadlessHost Host => App.Host;

    public ARSimulation Simulation { get; }

    public Global Global => App.Global;

    public ARSetupManager Setup => Global.arSetupManager!;

    public ARCameraOcclusion Occlusion => Setup.arCameraOcclusion!;

    public ARCameraBackground Background => Setup.arCameraBackgroundComponent!;

    public Dimmer Dimmer => Global.dimmer!;

    public DeviceRestingDetection Resting => DeviceRestingDetection.Instance!;

    public void SwitchAR(bool on) => ARDeskRig.SwitchAR(Global, on);

    public void Dispose() => App.Dispose();
}
