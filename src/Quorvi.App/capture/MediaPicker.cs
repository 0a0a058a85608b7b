using Quorvi.Engine;
using Quorvi.Platform.Capture;

namespace Quorvi.Selvo;

/// <summary>
/// The phone's media picker for one picture or video of an album. The simulated phone's user picks the album's
/// newest item at once; an empty album is a cancelled pick.
/// </summary>
public static class MediaPicker
{
    public static bool IsBusy { get; private set; }

    /// <summary>Pictures and videos come from one picker.</summary>
    public static bool CanPickImagesAndVideos => true;

    /// <summary>Lists the album in the background and answers on the main thread with the picked item, or none.</summary>
    public static void PickImageOrVideo(FolderGallery gallery, string album, Action<GalleryItem?> picked)
    {
        ArgumentNullException.ThrowIfNull(gallery);
        ArgumentNullException.ThrowIfNull(picked);
        IsBusy = true;
        var engine = Quorvi.Engine.Runtime.Current;
        _ = Task.Run(() =>
        {
            GalleryItem? item = null;
            try
            {
                item = gallery.ListAlbum(album) is [var newest, ..] ? newest : null;
            }
            catch (IOException e)
            {
                Log.Warning($"The gallery could not be read: {e.Message}");
            }
            engine.Scheduler.Post(() =>
            {
                IsBusy = false;
                picked(item);
            });
        });
    }
}
