using Quorvi.AR;
using Quorvi.Content;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.AR;
using Quorvi.Platform.Assets;
using Quorvi.Platform.Map;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Routing;
using Quorvi.UI;

namespace Quorvi.App.Scenes;

/// <summary>
/// What the main scene reads from the content folder: the project configuration, the built-in database document,
/// the AR site with its pictures, the map data with its walking paths and the pictures of the screens. None of it
/// touches the engine, so <see cref="Prepare"/> reads it on a background thread while the splash shows, and the
/// scene's build on the main thread only makes objects. What cannot be read ahead is left to the component that
/// reads it when it wakes, which reports the problem then.
/// </summary>
public sealed class MainSceneContent
{
    private MainSceneContent(string? contentFolder, ProjectConfiguration settings, TextAsset? databaseAsset)
    {
        ContentFolder = contentFolder;
        Settings = settings;
        DatabaseAsset = databaseAsset;
        Pictures = ScreenPictures.Unread(contentFolder);
    }

    public string? ContentFolder { get; }

    public ProjectConfiguration Settings { get; }

    /// <summary>The built-in content database document; null when there is none.</summary>
    public TextAsset? DatabaseAsset { get; }

    /// <summary>The AR site; null when it cannot be read (AR then has no site).</summary>
    public SiteBlueprint? Site { get; private init; }

    /// <summary>The map data; null when not read ahead.</summary>
    public MapData? MapData { get; private init; }

    /// <summary>The walking paths of the map data; null when not read ahead.</summary>
    public WalkingNetwork? WalkingPaths { get; private init; }

    public ScreenPictures Pictures { get; private init; }

    /// <summary>
    /// Reads everything ahead, on any thread, and readies what the scene's first frame runs: the painted icons and
    /// the database's document reader (which the registry uses as the scene wakes).
    /// </summary>
    public static MainSceneContent Prepare(string contentFolder, Action<ProjectConfiguration>? adjustConfiguration = null)
    {
        ProjectConfiguration settings = new();
        TextAsset? databaseAsset = null;
        SiteBlueprint? site = null;
        MapData? mapData = null;
        WalkingNetwork? walkingPaths = null;
        var pictures = ScreenPictures.Unread(contentFolder);
        Parallel.Invoke(
            () =>
            {
                settings = ProjectConfigurationLoader.Load(contentFolder);
                adjustConfiguration?.Invoke(settings);
            },
            () =>
            {
                databaseAsset = TextAsset.FromFile(Path.Combine(contentFolder, MainScene.BuiltInDatabasePath));
                DatabaseDocument.TryRead(databaseAsset?.text, out _, out _);
            },
            () => site = ARSceneSetup.ReadSite(contentFolder),
            () => pictures = ScreenPictures.Read(contentFolder, UISceneSetup.Pictures),
            () => mapData = ReadAhead(() => MapData.Load(AbstractMap.DataFiles(contentFolder))),
            () => walkingPaths = ReadAhead(() => SiteWalkingDirections.ReadPaths(contentFolder)),
            () => _ = ProjectIcons.All);
        return new MainSceneContent(contentFolder, settings, databaseAsset)
        {
            Site = site,
            MapData = mapData,
            WalkingPaths = walkingPaths,
            Pictures = pictures,
        };
    }

    /// <summary>
    /// The content of a scene built at once with a given configuration and database document: only the site is read
    /// now; the map, the directions and the screens read their files as they need them.
    /// </summary>
    public static MainSceneContent ReadForBuild(string? contentFolder, ProjectConfiguration settings, TextAsset? databaseAsset) =>
        new(contentFolder, settings, databaseAsset) { Site = ARSceneSetup.ReadSite(contentFolder) };

    /// <summary>A file read ahead; null when it does not read, so that its own reader reports that when it runs.</summary>
    private static T? ReadAhead<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
