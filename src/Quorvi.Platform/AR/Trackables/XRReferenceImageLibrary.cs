namespace Quorvi.Platform.AR;

/// <summary>The reference images the tracker knows, found by name.</summary>
public sealed class XRReferenceImageLibrary(string name, IReadOnlyList<XRReferenceImage> images)
{
    public string Name { get; } = name;

    public IReadOnlyList<XRReferenceImage> Images { get; } = images;

    public int Count => Images.Count;

    public XRReferenceImage? Find(string imageName)
    {
        foreach (var image in Images)
            if (image.Name == imageName) return image;
        return null;
    }

    /// <summary>A library of all image markers of a site, with identifiers derived from their names.</summary>
    public static XRReferenceImageLibrary FromSite(VirtualSite site) =>
        new(site.Name, site.Markers.Select(m => new XRReferenceImage(m.Name, NameGuid(m.Name), m.Picture, m.Size)).ToList());

    private static Guid NameGuid(string name) => new(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(name)));
}
