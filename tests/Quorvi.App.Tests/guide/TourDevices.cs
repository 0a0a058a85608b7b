using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.PeerLink;
using Quorvi.Testing;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

/// <summary>
/// A guide and its guests as main scenes in one process, on one in-memory peer hub, with guest sync on. Every
/// device's clock starts at the same instant and all are stepped together, as devices on one wall clock.
/// </summary>
internal sealed class TourDevices : IDisposable
{
    public const double Frame = 1.0 / 60;
    public const string ServiceName = "tour-test";

    /// <summary>The tests of tours run one after the other: their devices' log lines would mix.</summary>
    public const string Collection = "guided tours";

    public const string Database = """
        {"version":1,"timestamp":"2024-05-01T14-03-09Z",
         "scenes":[{"sceneID":"sc_a","active":true},{"sceneID":"sc_b","active":true},{"sceneID":"sc_c","active":true},{"sceneID":"sc_x","active":true}],
         "stations":[{"stationID":"st_01","active":true,"isARStation":true,"scenes":[{"sceneID":"sc_a"},{"sceneID":"sc_b"},{"sceneID":"sc_c"}]},
                     {"stationID":"st_02","active":true,"isARStation":true,"scenes":[{"sceneID":"sc_x"}]}]}
        """;

    private readonly List<MainSceneHost> devices = [];

    public TourDevices(int guests, bool syncOn = true)
    {
        Hub = new InMemoryPeerHub();
        Guide = Add(guide: true, syncOn);
        for (var i = 0; i < guests; i++) Add(guide: false, syncOn);
    }

    public InMemoryPeerHub Hub { get; }

    public MainSceneHost Guide { get; }

    public IReadOnlyList<MainSceneHost> Devices => devices;

    public IEnumerable<MainSceneHost> Guests => devices.Skip(1);

    public MainSceneHost Add(bool guide, bool syncOn = true)
    {
        var settings = new ProjectConfiguration { useMultipeerGuideSync = syncOn, showMapAtStart = false };
        var page = new Dictionary<string, string> { [MultipeerManager.SessionNameKey] = ServiceName };
        if (guide) page[AppStatus.timeGuideEnabledKey] = "1";
        var options = new EngineOptions
        {
            IsDebugBuild = true,
            Device = DeviceProfile.Phone,
            PlatformSettings = page,
            ContentFolder = RepositoryContent.Content(""),
        };
        var device = new MainSceneHost(settings, options, new TextAsset("dedazirivevDatabase", Database));
        if (devices.Count > 0) device.Host.Clock.UtcNow = devices[0].Host.Clock.UtcNow;
        PeerLinkService.Install(device.Engine, Hub.CreateLink());
        device.Engine.MakeCurrent();
        device.Load();
        devices.Add(device);
        if (guide) Sync(device).Initialize();
        return device;
    }

    public static MultipeerManager Sync(MainSceneHost device) => Of(device, () => device.Global.guideModeController!.multipeerManager!);

    public static GuideModeController GuideMode(MainSceneHost device) => Of(device, () => device.Global.guideModeController!);

    /// <summary>Reads or acts on one device with its engine current.</summary>
    public static T Of<T>(MainSceneHost device, Func<T> read)
    {
        device.Engine.MakeCurrent();
        return read();
    }

    public static void On(MainSceneHost device, Action act)
    {
        device.Engine.MakeCurrent();
        act();
    }

    /// <summary>Steps every device frame by frame for <paramref name="seconds"/>.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            foreach (var device in devices)
            {
                device.Engine.MakeCurrent();
                device.Host.Step(1, Frame);
            }
    }

    /// <summary>Runs until every device knows every other (the hellos went round), the state pushes ran and the entries from before the peer ids were pruned.</summary>
    public TourDevices Connected()
    {
        Advance(6);
        return this;
    }

    public void Dispose()
    {
        foreach (var device in devices)
        {
            device.Engine.MakeCurrent();
            device.Dispose();
        }
    }
}
