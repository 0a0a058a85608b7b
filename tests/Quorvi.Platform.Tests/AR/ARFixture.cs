/*
 * Sets up a headless engine with a site in its AR simulation, plus a camera object and a session
 * object carrying the AR components, for tests that step the host and then read the results. The
 * public constructors differ only in where the site comes from and pass on a delegate, so that the
 * site is built after the engine exists. Disposing the fixture disposes the host alone.
 */
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

/// <summary>A headless engine with a small site (ground, a 2 m wall at z = 5 with a marker on it), or one given, and an AR rig.</summary>
internal sealed class ARFixture : IDisposable
{
    /// <summary>
    /// Tests work with these numbers: the wall is 0.2 m thick around z = 5, so its near face is at
    /// 4.9, and bearing 90 makes +z east.
    /// </summary>
    public const string SiteJson = """
        {
          "name": "Test yard",
          "ground": { "size": 20 },
          "boxes": [ { "name": "Wall", "position": [0, 0, 5], "size": [4, 2, 0.2] } ],
          "geoAnchor": { "latitude": 50.0, "longitude": 11.0, "bearingOfZ": 90 }
        }
        """;

    public ARFixture(SessionOriginMode mode = SessionOriginMode.DevicePose, string siteJson = SiteJson, string? contentFolder = null)
        : this(mode, () => VirtualSite.Build(SiteFileReader.Parse(siteJson, "test"), contentFolder ?? Path.GetTempPath()))
    {
    }

    /// <summary>The same rig on a site read before, such as the shipped park.</summary>
    public ARFixture(SiteBlueprint blueprint) : this(SessionOriginMode.DevicePose, () => VirtualSite.Build(blueprint))
    {
    }

    private ARFixture(SessionOriginMode mode, Func<VirtualSite> build)
    {
        Host = new HeadlessHost(new EngineOptions { Landscape = true });
        Simulation = ARSimulation.Of(Host.Engine);
        Simulation.OriginMode = mode;
        Site = build();
        Simulation.Site = Site;
        // The device starts at the site origin looking along +z to the wall. A test that wants
        // another session origin moves it before the first step.
        Simulation.Device.PlaceAt(0f, 0f, 0f);
        var camera = new SceneObject("AR Camera");
        Camera = camera.AddComponent<Camera>();
        CameraManager = camera.AddComponent<ARCameraManager>();
        var rig = new SceneObject("AR Session");
        Session = rig.AddComponent<ARSession>();
        Planes = rig.AddComponent<ARPlaneManager>();
    }

    public HeadlessHost Host { get; }

    public ARSimulation Simulation { get; }

    public VirtualSite Site { get; }

    public Camera Camera { get; }

    public ARCameraManager CameraManager { get; }

    public ARSession Session { get; }

    public ARPlaneManager Planes { get; }

    /// <summary>
    /// Red holds the column and green the row, so a pixel tells where it came from. A byte ends at
    /// 255, so this holds up to 256 pixels a side.
    /// </summary>
    public static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, Color.FromBytes((byte)x, (byte)y, 0, 255));
        return texture;
    }

    public void Dispose() => Host.Dispose();
}
