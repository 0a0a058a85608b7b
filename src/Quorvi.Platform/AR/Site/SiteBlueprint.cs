using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// A site file read and its pictures made (the QR posters' faces, the markers' and boxes' pictures, the speckled
/// surfaces): everything a <see cref="VirtualSite"/> needs but its scene objects. Reading it touches no engine, so it
/// can run on any thread; <see cref="VirtualSite.Build(SiteBlueprint)"/> then makes the site on the main thread.
/// </summary>
public sealed class SiteBlueprint
{
    private SiteBlueprint(SiteFile file, Texture2D ground, IReadOnlyList<Texture2D> boxes, IReadOnlyList<Texture2D> posters,
        IReadOnlyList<Texture2D> markers)
    {
        File = file;
        GroundPicture = ground;
        BoxPictures = boxes;
        PosterPictures = posters;
        MarkerPictures = markers;
    }

    public SiteFile File { get; }

    internal Texture2D GroundPicture { get; }

    /// <summary>One picture per box of the file, in its order.</summary>
    internal IReadOnlyList<Texture2D> BoxPictures { get; }

    /// <summary>One face per QR poster of the file, in its order.</summary>
    internal IReadOnlyList<Texture2D> PosterPictures { get; }

    /// <summary>One picture per image marker of the file, in its order.</summary>
    internal IReadOnlyList<Texture2D> MarkerPictures { get; }

    /// <summary>Reads a site file and makes its pictures, which are found below <paramref name="contentFolder"/>.</summary>
    /// <exception cref="SiteFormatException">The file or one of its pictures does not read.</exception>
    public static SiteBlueprint Read(string path, string contentFolder) => Of(SiteFileReader.Load(path), contentFolder);

    /// <summary>Makes the pictures of a site file read before.</summary>
    /// <exception cref="SiteFormatException">One of its pictures does not read.</exception>
    public static SiteBlueprint Of(SiteFile file, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(file);
        return new SiteBlueprint(file, SitePictures.Speckle(),
            [.. file.Boxes.Select(box => box.Picture is { } picture ? SitePictures.Load(contentFolder, picture) : SitePictures.Speckle())],
            [.. file.QrPosters.Select(poster => QrPosterTexture.Create(poster.Payload))],
            [.. file.ImageMarkers.Select(marker => SitePictures.Load(contentFolder, marker.Picture))]);
    }
}
