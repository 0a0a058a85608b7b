namespace Quorvi.Platform.Capture;

/// <summary>The phone's media picker: the user picks one picture or video of an album, or cancels.</summary>
public interface IMediaPicker
{
    /// <summary>A pick is open: from the call until its answer has been handed over.</summary>
    bool IsBusy { get; }

    /// <summary>
    /// Asks for one picture or video of <paramref name="album"/> under <paramref name="title"/> (the picker's own
    /// title when empty). <paramref name="picked"/> hears the item, or null for a cancelled pick, an empty album or
    /// an album that cannot be read, always later and on the main thread.
    /// </summary>
    void PickImageOrVideo(string album, string title, Action<GalleryItem?> picked);
}
