using Quorvi.Engine;
using Quorvi.Platform.Assets;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Routing;

namespace Quorvi.Map;

/// <summary>The walking directions of the site: routes over the paths of the map data shipped in the content folder.</summary>
public static class SiteWalkingDirections
{
    /// <summary>The local service over the content folder's map data, answering on a later frame; none (logged) without readable data.</summary>
    public static IWalkingDirectionsService? Load(Engine.Runtime engine)
    {
        if (engine.App.ContentPath is not { } content)
        {
            Log.Error("There is no content folder, so the map has no walking directions.");
            return null;
        }
        try
        {
            return Over(ReadPaths(content), engine);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"The walking paths could not be read, so the map has no walking directions: {e.Message}");
            return null;
        }
    }

    /// <summary>The walking paths of the content folder's map data; touches no engine, so it runs on any thread.</summary>
    /// <exception cref="IOException">The file does not read.</exception>
    /// <exception cref="InvalidDataException">The file holds no map data.</exception>
    public static WalkingNetwork ReadPaths(string contentFolder) =>
        WalkingNetwork.FromGeoJson(AssetAddress.ResolveFile(contentFolder, AbstractMap.DataAddress));

    /// <summary>The local service over paths read before, answering on a later frame of <paramref name="engine"/>.</summary>
    public static IWalkingDirectionsService Over(WalkingNetwork paths, Engine.Runtime engine) =>
        new LocalWalkingDirectionsService(paths, engine.Scheduler.Post);
}
