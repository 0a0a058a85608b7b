/*
 * Separates pictures from videos; GalleryNames.KindOf chooses by file extension, ignoring case.
 */
namespace Quorvi.Platform.Capture;

public enum MediaKind
{
    Picture,
    Video,
}
