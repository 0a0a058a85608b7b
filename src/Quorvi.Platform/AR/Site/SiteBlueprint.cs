using System.Collections.Concurrent;
using System.Globalization;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// A site file read and its pictures made (the QR posters' faces, the markers' and boxes' pictures, the speckled
/// surfaces), with its map data built into geometry: everything a <see cref="VirtualSite"/> needs but its scene
/// objects. Reading it touches no engine, so it can run on any thread; <see cref="VirtualSite.Build(SiteBlueprint)"/>
/// then makes the site on the main thread.
/// </summary>
public sealed class SiteBlueprint
{
    /// <summary>The map geometry of the sites read, by their map files and settings: it never changes, and many scenes of one run build the same site.</summary>
    private static readonly ConcurrentDictionary<string, SiteMapModel> MapModels = new(StringComparer.Ordinal);

    private SiteBlueprint(SiteFile file, Texture2D ground, IReadOnlyList<Texture2D> boxes, IReadOnlyList<Texture2D> posters,
        IReadOnlyList<Texture2D> markers, SiteMapModel map)
    {
        File = file;
        GroundPicture = ground;
        BoxPictures = boxes;
        PosterPictures = posters;
        MarkerPictures = markers;
        Map = map;
    }

    public SiteFile File { get; }

    internal Texture2D GroundPicture { get; }

    /// <summary>One picture per box of the file, in its order.</summary>
    internal IReadOnlyList<Texture2D> BoxPictures { get; }

    /// <summary>One face per QR poster of the file, in its order.</summary>
    internal IReadOnlyList<Texture2D> PosterPictures { get; }

    /// <summary>One picture per image marker of the file, in its order.</summary>
    internal IReadOnlyList<Texture2D> MarkerPictures { get; }

    /// <summary>What the file's map data became; empty without one.</summary>
    internal SiteMapModel Map { get; }

    /// <summary>Reads a site file, makes its pictures and builds its map data, all found below <paramref name="contentFolder"/>.</summary>
    /// <exception cref="SiteFormatException">The file, one of its pictures or its map data does not read; the message names the file.</exception>
    public static SiteBlueprint Read(string path, string contentFolder) => Of(SiteFileReader.Load(path), contentFolder, path);

    /// <summary>Makes the pictures and map geometry of a site file read before from <paramref name="source"/>.</summary>
    /// <exception cref="SiteFormatException">One of its pictures or its map data does not read.</exception>
    public static SiteBlueprint Of(SiteFile file, string contentFolder, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        source ??= $"site '{file.Name}'";
        try
        {
            return new SiteBlueprint(file, SitePictures.Speckle(),
                [.. file.Boxes.Select(box => box.Picture is { } picture ? SitePictures.Load(contentFolder, picture) : SitePictures.Speckle())],
                [.. file.QrPosters.Select(poster => QrPosterTexture.Create(poster.Payload))],
                [.. file.ImageMarkers.Select(marker => SitePictures.Load(contentFolder, marker.Picture))],
                file.Map is null ? SiteMapModel.Empty : MapModelOf(file, contentFolder, source));
        }
        catch (SiteFormatException e) when (!e.Message.StartsWith(source, StringComparison.Ordinal))
        {
            throw new SiteFormatException($"{source}: {e.Message}", e);
        }
    }

    private static SiteMapModel MapModelOf(SiteFile file, string contentFolder, string source)
    {
        var map = file.Map!;
        var files = map.Files.Select(f => SitePictures.Resolve(contentFolder, f, "map file")).Select(Stamp);
        var key = string.Join('|', files.Append(string.Create(CultureInfo.InvariantCulture,
            $"{map.BuildingHeight} {map.LevelHeight} {map.LineWidth} {map.TreeSpacing} {file.Ground.Size} {file.Ground.Center[0]} {file.Ground.Center[1]} {file.GeoAnchor.Latitude} {file.GeoAnchor.Longitude} {file.GeoAnchor.BearingOfZ}")));
        if (MapModels.TryGetValue(key, out var model)) return model;
        model = SiteMapBuilder.Build(file, contentFolder, source);
        if (MapModels.Count >= 8) MapModels.Clear();
        MapModels[key] = model;
        return model;
    }

    private static string Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? $"{path} {info.Length} {info.LastWriteTimeUtc.Ticks}" : path;
    }
}
