using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.MapView;

namespace Quorvi.Platform.Tests.MapView;

/// <summary>
/// A headless engine with a map over a content folder and a top-down camera set up for it; the fixture
/// content is a square pond, a road along its south and a place name north of it, with a German and an
/// English style.
/// </summary>
internal sealed class MapViewFixture : IDisposable
{
    public const string GermanStyle = "map/styles/de.json";
    public const string EnglishStyle = "map/styles/en.json";

    /// <summary>The pond's centre, where the fixture's view is centred.</summary>
    public static readonly Vector2d PondCenter = new(50.4836, 11.0416);

    public MapViewFixture(string? contentFolder = null, string? style = GermanStyle, float zoom = 17.1f)
    {
        Host = new HeadlessHost(new EngineOptions { ContentFolder = contentFolder ?? FixtureContent });
        Map = new SceneObject("Map").AddComponent<AbstractMap>();
        if (style is not null)
            Map.SetStyle(style);
        Map.UpdateMap(PondCenter, zoom);
        Camera = new SceneObject("Map Camera").AddComponent<Camera>();
        MapCameraSetup.Apply(Camera, Map);
        Map.ViewCamera = Camera;
        Host.Step();
    }

    public static string FixtureContent => RepositoryContent.Find("tests/Quorvi.Platform.Tests/MapView/Fixtures/content");

    public static string ShippedContent => RepositoryContent.Find("content");

    public HeadlessHost Host { get; }

    public AbstractMap Map { get; }

    public Camera Camera { get; }

    /// <summary>The active batch meshes of the map, in drawing order.</summary>
    public List<MeshRenderer> Batches => Map.Transform.Find("Map Geometry")!.SceneObject.GetComponentsInChildren<MeshRenderer>();

    public MeshRenderer Background => Map.Transform.Find("Map Background")!.SceneObject.GetComponent<MeshRenderer>()!;

    /// <summary>The first batch drawn in a colour of the style ("#RRGGBB").</summary>
    public MeshRenderer BatchOf(string color) => Batches.First(b => b.Mesh!.Colors![0] == Color.FromHex(color));

    public void Dispose() => Host.Dispose();
}
