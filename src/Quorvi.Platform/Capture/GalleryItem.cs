namespace Quorvi.Platform.Capture;

/// <summary>A picture or video in a gallery album.</summary>
public sealed record GalleryItem(string Path, MediaKind Kind, DateTime SavedAtUtc)
{
    public string FileName => System.IO.Path.GetFileName(Path);
}
