namespace Quorvi.Platform.Capture;

/// <summary>
/// The simulated phone's media picker over its gallery (<c>listAlbum</c>, as <see cref="FolderGallery.ListAlbum"/>
/// lists an album newest first). The album is listed in the background. With
/// <see cref="ShowsScreen"/> the user answers on <see cref="Screen"/>, which the window draws; without it (headless
/// runs, tests) the user picks the newest item at once. An empty or unreadable album is a cancelled pick. Every
/// answer reaches the app through <c>post</c>, which runs it on the main thread; troubles go to <c>log</c> (by
/// default the engine's log, as warnings).
/// </summary>
public sealed class SimulatedMediaPicker(Func<string, IReadOnlyList<GalleryItem>> listAlbum, Action<Action> post, Action<string>? log = null) : IMediaPicker
{
    readonly Action<string> log = log ?? Quorvi.Engine.Log.Warning;
    Action<GalleryItem?>? pending;

    /// <summary>The phone's user answers on the picker's screen; set by a host that draws it.</summary>
    public bool ShowsScreen { get; set; }

    public bool IsBusy { get; private set; }

    /// <summary>The screen waiting for the user, if any (main thread).</summary>
    public MediaPickerScreen? Screen { get; private set; }

    /// <summary>Raised on the main thread as the screen opens (with it) and as it closes (with null).</summary>
    public event Action<MediaPickerScreen?>? ScreenChanged;

    public void PickImageOrVideo(string album, string title, Action<GalleryItem?> picked)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(picked);
        GalleryNames.CheckPlain(album, nameof(album));
        if (IsBusy)
            throw new InvalidOperationException("The media picker is open already.");
        IsBusy = true;
        this.pending = picked;
        _ = Task.Run(() =>
        {
            IReadOnlyList<GalleryItem> items = List(album);
            post(() => Open(title, album, items));
        });
    }

    IReadOnlyList<GalleryItem> List(string album)
    {
        try
        {
            return listAlbum(album);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            this.log($"The gallery's album \"{album}\" could not be read, so the pick is cancelled: {e.Message}");
            return [];
        }
    }

    void Open(string title, string album, IReadOnlyList<GalleryItem> items)
    {
        if (items.Count == 0)
            Deliver(null);
        else if (!ShowsScreen)
            Deliver(items[0]);
        else
        {
            Screen = new MediaPickerScreen(title, album, items, Answered);
            ScreenChanged?.Invoke(Screen);
        }
    }

    void Answered(MediaPickerScreen screen, GalleryItem? item)
    {
        if (screen != Screen)
            return;
        Screen = null;
        ScreenChanged?.Invoke(null);
        post(() => Deliver(item));
    }

    void Deliver(GalleryItem? item)
    {
        Action<GalleryItem?> picked = this.pending!;
        this.pending = null;
        IsBusy = false;
        picked(item);
    }
}
