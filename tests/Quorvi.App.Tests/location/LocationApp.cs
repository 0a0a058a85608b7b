using Quorvi.App.Tests.core;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.Network;
using Quorvi.Platform.Cloud;
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;

namespace Quorvi.App.Tests.location;

/// <summary>The main scene on a manual clock with a simulated phone standing at the site's origin.</summary>
internal sealed class LocationApp : IDisposable
{
    public const double Frame = 0.05;

    public LocationApp(ProjectConfiguration? settings = null, SimulatedPermissionMode permissions = SimulatedPermissionMode.AlwaysGrant,
        bool grantLocation = true, SimulatedStartup? startup = null, bool debugBuild = true, bool guide = false, string? dataFolder = null)
    {
        Scene = new MainSceneHost(settings ?? Settings(), MainSceneHost.Options(isGuideSetting: guide, debugBuild: debugBuild, dataFolder: dataFolder));
        Device = Scene.InstallPhone(new(Site.OriginLatitude, Site.OriginLongitude), permissions, startup, grantLocation);
        NetworkAccess.Current = Network;
        CloudServices.Backend = new LocalCloudBackend(Path.Combine(Engine.App.PersistentDataPath, CloudServices.DefaultCloudFolderName),
            new LocalCloudBackendOptions { TransferChunkGate = (_, _) => TransferFailure is { } failure ? Task.FromException(failure) : Task.CompletedTask });
        Scene.Load();
    }

    /// <summary>While set, every cloud transfer fails with it.</summary>
    public Exception? TransferFailure { get; set; }

    public FakeNetwork Network { get; } = new();

    public MainSceneHost Scene { get; }

    public SimulatedDevice Device { get; }

    public Engine.Runtime Engine => Scene.Engine;

    public Global Global => Scene.Global;

    public ContentManager Content => Global.contentManager!;

    public CurrentLocationManager Location => Global.currentLocationManager!;

    public MapLocationService Service => Global.mapLocationService!;

    public MapController Map => Global.mapController!;

    public VedodovivaDatabase Database => Global.vedodovivaDatabase!;

    /// <summary>A project on the site's origin, with GPS and compass calibration unless told otherwise.</summary>
    public static ProjectConfiguration Settings(bool markers = false) => new()
    {
        mapStartingLat = Site.OriginLatitude.ToString(System.Globalization.CultureInfo.InvariantCulture),
        mapStartingLon = Site.OriginLongitude.ToString(System.Globalization.CultureInfo.InvariantCulture),
        useMarkersForCalibration = markers,
    };

    public void Advance(double seconds) => Scene.Host.Advance(seconds, Frame);

    /// <summary>Moves the phone and lets a tick see it.</summary>
    public void WalkTo(GeoLocation point)
    {
        Device.Location.JumpTo(point.latitude, point.longitude);
        Advance(CurrentLocationManager.TickSeconds + Frame);
    }

    /// <summary>Runs zero-length frames until the condition holds (the cloud answers on pool threads); fails after a few real seconds.</summary>
    public void RunUntil(Func<bool> condition) => Scene.Host.RunUntil(condition);

    /// <summary>Waits for the cloud client's start-up sign-in, after which analytics are recorded (in a release build).</summary>
    public void WaitForCloud() => RunUntil(() => Global.firebaseHandler!.isFirebaseInitialized);

    public void Dispose() => Scene.Dispose();
}
