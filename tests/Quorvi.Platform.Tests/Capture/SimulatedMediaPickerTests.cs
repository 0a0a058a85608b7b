/*
 * Drives the picker through whole picks over a real FolderGallery in a temporary folder. A pick
 * takes two turns of the main thread when a screen is shown: the first delivers the listing and
 * opens the screen, the second delivers the answer. Without a screen, or with nothing to show, one
 * turn brings the answer. RunMainThread plays those turns, so a test controls exactly when
 * callbacks happen and can look at the state in between.
 */
using Quorvi.Platform.Capture;
using Quorvi.Platform.Tests.Cloud;

namespace Quorvi.Platform.Tests.Capture;

/// <summary>
/// The simulated phone's media picker: the album listed in the background, the user's answer on the picker's
/// screen or at once, and every answer handed over through the main thread's queue (here a list the test runs).
/// </summary>
public sealed class SimulatedMediaPickerTests : IDisposable
{
    const string Album = "AR Selvos";
    static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3];
    readonly TemporaryFolder folder = new("quorvi-picker-");
    readonly ManualTimeProvider clock = new();
    readonly List<Action> mainThread = [];
    readonly List<string> log = [];
    readonly List<GalleryItem?> answers = [];
    readonly FolderGallery gallery;
    readonly SimulatedMediaPicker picker;

    public SimulatedMediaPickerTests()
    {
        this.gallery = new FolderGallery(folder.PathOf("Gallery"), clock);
        // The listing posts from a background thread while the test reads the list, so each access
        // to mainThread takes the lock.
        this.picker = new SimulatedMediaPicker(gallery.ListAlbum, action => { lock (mainThread) mainThread.Add(action); }, log.Add);
    }

    public void Dispose() => folder.Dispose();

    async Task<string[]> SeedAlbum()
    {
        string video = folder.PathOf("recorded.mp4");
        File.WriteAllText(video, "video");
        // Items are saved oldest first with a minute between them, and the paths are returned in
        // the opposite order, the one the picker is expected to show.
        string older = await gallery.SavePictureAsync(Jpeg, Album, "Selvo_010526100000.jpg");
        clock.Advance(TimeSpan.FromMinutes(1));
        string newer = await gallery.SavePictureAsync(Jpeg, Album, "Selvo_010526100100.jpg");
        clock.Advance(TimeSpan.FromMinutes(1));
        string newest = await gallery.SaveVideoAsync(video, Album, "Selvo.mp4");
        return [newest, newer, older];
    }

    /// <summary>Runs what was posted to the main thread, waiting for the background listing to post first.</summary>
    void RunMainThread()
    {
        // The result of the wait is ignored: if nothing is posted within ten seconds, no action
        // runs and the caller's next assertion fails.
        SpinWait.SpinUntil(() => { lock (mainThread) return mainThread.Count > 0; }, TimeSpan.FromSeconds(10));
        Action[] due;
        lock (mainThread)
        {
            // The actions are copied and cleared under the lock but run outside it. Whatever they
            // post is left for the next call, which keeps the turns apart.
            due = [.. mainThread];
            mainThread.Clear();
        }
        foreach (Action action in due)
            action();
    }

    /// <summary>
    /// The answer lands in answers, where null stands for a cancelled pick.
    /// </summary>
    void Pick() => picker.PickImageOrVideo(Album, "", answers.Add);

    [Fact]
    public async Task On_the_screen_the_user_sees_the_album_newest_first_and_the_tapped_item_is_the_answer()
    {
        string[] newestFirst = await SeedAlbum();
        picker.ShowsScreen = true;
        var shown = new List<MediaPickerScreen?>();
        picker.ScreenChanged += shown.Add;

        Pick();
        Assert.True(picker.IsBusy);
        RunMainThread();
        MediaPickerScreen screen = Assert.IsType<MediaPickerScreen>(Assert.Single(shown));
        Assert.Same(screen, picker.Screen);
        Assert.Equal(newestFirst, screen.Items.Select(item => item.Path));
        Assert.Equal([MediaKind.Video, MediaKind.Picture, MediaKind.Picture], screen.Items.Select(item => item.Kind));

        screen.Pick(screen.Items[2]);
        Assert.Null(picker.Screen);
        // The tap closes the screen immediately, but the answer is only queued and arrives with
        // the next turn.
        Assert.Empty(answers);
        RunMainThread();

        Assert.Equal(newestFirst[2], Assert.Single(answers)!.Path);
        Assert.False(picker.IsBusy);
        // Listeners hear of the screen twice: once when it opens and once, with null, when it
        // closes.
        Assert.Equal([screen, null], shown);
        // A screen takes one answer; after the pick, cancelling it throws.
        Assert.Throws<InvalidOperationException>(() => screen.Cancel());
        Assert.Empty(log);
    }

    [Fact]
    public async Task Cancel_on_the_screen_answers_with_none_and_the_picker_can_open_again()
    {
        await SeedAlbum();
        picker.ShowsScreen = true;
        Pick();
        RunMainThread();
        picker.Screen!.Cancel();
        RunMainThread();

        Assert.Null(Assert.Single(answers));
        Assert.False(picker.IsBusy);
        // Opening again proves that the cancel released the picker, since a pick during a busy one
        // throws.
        Pick();
        RunMainThread();
        Assert.NotNull(picker.Screen);
    }

    [Fact]
    public async Task Without_a_screen_the_user_picks_the_newest_item_at_once()
    {
        string[] newestFirst = await SeedAlbum();
        Pick();
        RunMainThread();

        Assert.Equal(newestFirst[0], Assert.Single(answers)!.Path);
        Assert.False(picker.IsBusy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_or_missing_album_is_a_cancelled_pick_without_a_screen(bool albumExists)
    {
        // One row has an album folder without files, the other has no folder. Both list as empty,
        // and the picker answers null without opening a screen or logging.
        if (albumExists)
            Directory.CreateDirectory(Path.Combine(gallery.Folder, Album));
        picker.ShowsScreen = true;
        Pick();
        RunMainThread();

        Assert.Null(Assert.Single(answers));
        Assert.Null(picker.Screen);
        Assert.False(picker.IsBusy);
        Assert.Empty(log);
    }

    [Fact]
    public void An_unreadable_gallery_is_logged_and_the_pick_is_cancelled()
    {
        // Stands in for the listing function and throws when called. The pick itself must still
        // return normally, with the failure showing up as one log line and a null answer.
        IReadOnlyList<GalleryItem> Unreadable(string album) => throw new UnauthorizedAccessException($"Access to the path '{album}' is denied.");
        var unreadable = new SimulatedMediaPicker(Unreadable, action => { lock (mainThread) mainThread.Add(action); }, log.Add);
        unreadable.ShowsScreen = true;

        unreadable.PickImageOrVideo(Album, "", answers.Add);
        RunMainThread();

        Assert.Null(Assert.Single(answers));
        Assert.False(unreadable.IsBusy);
        Assert.StartsWith("The gallery's album \"AR Selvos\" could not be read, so the pick is cancelled: ", Assert.Single(log));
    }

    [Fact]
    public async Task A_second_pick_while_one_is_open_and_a_foreign_item_are_refused()
    {
        await SeedAlbum();
        picker.ShowsScreen = true;
        Pick();
        // The picker is busy from the call on, so the second pick is refused even though the first
        // has not opened its screen yet.
        Assert.Throws<InvalidOperationException>(Pick);
        RunMainThread();

        var stranger = new GalleryItem(folder.PathOf("elsewhere.jpg"), MediaKind.Picture, DateTime.UtcNow);
        // An item that is not on the screen is refused without closing it, so the user can still
        // choose.
        Assert.Throws<ArgumentException>(() => picker.Screen!.Pick(stranger));
        Assert.NotNull(picker.Screen);
        // The posting function here discards its actions, so the exception can only come from the
        // call itself.
        Assert.Throws<ArgumentException>(() => new SimulatedMediaPicker(gallery.ListAlbum, _ => { }).PickImageOrVideo("../Other", "", answers.Add));
    }
}
