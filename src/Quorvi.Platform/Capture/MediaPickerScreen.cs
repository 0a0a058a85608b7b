namespace Quorvi.Platform.Capture;

/// <summary>
/// The picker's screen while it waits for the user, as the window draws it: the title, the album and its items
/// newest first. A tap on an item picks it; Cancel answers with none.
/// </summary>
public sealed class MediaPickerScreen
{
    readonly Action<MediaPickerScreen, GalleryItem?> answer;

    internal MediaPickerScreen(string title, string album, IReadOnlyList<GalleryItem> items, Action<MediaPickerScreen, GalleryItem?> answer)
    {
        Title = title;
        Album = album;
        Items = items;
        this.answer = answer;
    }

    /// <summary>The title the app asked for; empty for the picker's own.</summary>
    public string Title { get; }

    public string Album { get; }

    /// <summary>The album's pictures and videos, newest first; never empty.</summary>
    public IReadOnlyList<GalleryItem> Items { get; }

    public bool IsAnswered { get; private set; }

    /// <summary>Picks one of <see cref="Items"/>.</summary>
    public void Pick(GalleryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!Items.Contains(item))
            throw new ArgumentException($"{item.FileName} is not an item of this picker.", nameof(item));
        Answer(item);
    }

    public void Cancel() => Answer(null);

    void Answer(GalleryItem? item)
    {
        if (IsAnswered)
            throw new InvalidOperationException("The picker has been answered already.");
        IsAnswered = true;
        this.answer(this, item);
    }
}
