/*
 * Exercises a gallery that keeps pictures and videos as ordinary files in album folders, and
 * checks the real files it leaves on disk. Each test gets its own temporary folder from the
 * constructor, which Dispose hands back, and a clock that moves only when the test advances it.
 * Files are saved through the two save methods and then read back through ListAlbum or directly
 * from the file system. The refusal tests feed bad album names, contents and file names and expect
 * an exception from the call itself.
 */
using Quorvi.Platform.Capture;
using Quorvi.Platform.Tests.Cloud;

namespace Quorvi.Platform.Tests.Capture;

public sealed class FolderGalleryTests : IDisposable
{
    const string Album = "AR Selvos";
    static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3];
    /// <summary>
    /// The eight signature bytes of PNG and two arbitrary ones. Neither sample holds a decodable
    /// image, so these tests pass only while the gallery judges a picture by its leading bytes.
    /// </summary>
    static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 4, 5];
    readonly TemporaryFolder folder = new("quorvi-gallery-");
    readonly ManualTimeProvider clock = new();
    readonly FolderGallery gallery;

    public FolderGalleryTests() => this.gallery = new FolderGallery(folder.PathOf("Gallery"), clock);

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Saving_under_a_taken_name_numbers_the_new_file_and_keeps_the_old_ones()
    {
        string video = folder.PathOf("recorded.mp4");
        var saved = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The same source file is rewritten before each save, so the text in a saved file
            // tells which save made it.
            File.WriteAllText(video, $"video {i}");
            saved.Add(await this.gallery.SaveVideoAsync(video, Album, "Selvo.mp4"));
        }

        Assert.Equal(["Selvo.mp4", "Selvo (2).mp4", "Selvo (3).mp4"], saved.Select(Path.GetFileName));
        Assert.Equal(["video 0", "video 1", "video 2"], saved.Select(File.ReadAllText));
        Assert.True(File.Exists(video), "the gallery keeps a copy; the recording stays where it was");
    }

    [Fact]
    public async Task The_album_lists_its_pictures_and_videos_newest_first_and_nothing_else()
    {
        string video = folder.PathOf("recorded.mp4");
        File.WriteAllText(video, "video");
        await this.gallery.SavePictureAsync(Jpeg, Album, "Selvo_010524140309.jpg");
        // The saves happen at 0, 5 and 10 seconds of the manual clock. Without these steps the
        // items would share one time and newest first would decide nothing.
        clock.Advance(TimeSpan.FromSeconds(5));
        await this.gallery.SaveVideoAsync(video, Album, "Selvo.mp4");
        clock.Advance(TimeSpan.FromSeconds(5));
        await this.gallery.SavePictureAsync(Png, Album, "Selvo_010524140319.png");
        File.WriteAllText(Path.Combine(this.gallery.Folder, Album, "notes.txt"), "not a picture");

        IReadOnlyList<GalleryItem> items = this.gallery.ListAlbum(Album);

        Assert.Equal(["Selvo_010524140319.png", "Selvo.mp4", "Selvo_010524140309.jpg"], items.Select(item => item.FileName));
        Assert.Equal([MediaKind.Picture, MediaKind.Video, MediaKind.Picture], items.Select(item => item.Kind));
        Assert.Equal(Jpeg, File.ReadAllBytes(items[2].Path));
        Assert.Empty(this.gallery.ListAlbum("Never used"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../Elsewhere")]
    [InlineData("Trips/2024")]
    [InlineData("C:\\Pictures")]
    [InlineData("/etc")]
    [InlineData("Album ")]
    [InlineData("Bad\nName")]
    public void Album_names_that_are_not_one_plain_folder_name_are_refused(string album)
    {
        Assert.Throws<ArgumentException>(() => this.gallery.ListAlbum(album));
        // The task is discarded, so Assert.Throws sees only what the call throws directly. An
        // exception stored in the returned task would fail this test.
        Assert.Throws<ArgumentException>(() => { _ = this.gallery.SavePictureAsync(Jpeg, album, "Selvo.jpg"); });
        // A refused name must be caught before any folder is created, the gallery's own included.
        Assert.False(Directory.Exists(this.gallery.Folder));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4 }, "Selvo.jpg")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0 }, "Selvo.png")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, "Selvo.jpg")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0 }, "Selvo.mp4")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0 }, "../Selvo.jpg")]
    public void Pictures_that_are_not_png_or_jpeg_or_misnamed_are_refused(byte[] picture, string fileName)
    {
        Assert.Throws<ArgumentException>(() => { _ = this.gallery.SavePictureAsync(picture, Album, fileName); });
    }

    [Fact]
    public void A_missing_video_is_refused()
    {
        Assert.Throws<FileNotFoundException>(() => { _ = this.gallery.SaveVideoAsync(folder.PathOf("gone.mp4"), Album, "Selvo.mp4"); });
    }
}
