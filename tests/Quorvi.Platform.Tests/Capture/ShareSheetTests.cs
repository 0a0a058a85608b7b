/*
 * Checks that sharing a file or a text reaches the subscribers of Shared as one request, and that
 * a missing file raises nothing. xUnit builds a new instance for each test, so the constructor
 * subscribes a fresh sheet and both lists start empty.
 */
using Quorvi.Platform.Capture;

namespace Quorvi.Platform.Tests.Capture;

public sealed class ShareSheetTests : IDisposable
{
    readonly TemporaryFolder folder = new("quorvi-share-");
    readonly List<string> log = [];
    readonly List<ShareRequest> shared = [];
    readonly ShareSheet sheet;

    public ShareSheetTests()
    {
        sheet = new ShareSheet(log.Add);
        sheet.Shared += shared.Add;
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Sharing_a_file_raises_the_event_with_its_name_and_logs_it()
    {
        string video = folder.PathOf("Selvo.mp4");
        File.WriteAllText(video, "video");

        sheet.Share(video, "My visit");

        ShareRequest request = Assert.Single(shared);
        // The title is the file's name without its folder, and Text stays null for a file.
        Assert.Equal((video, null, "My visit", "Selvo.mp4"), (request.FilePath, request.Text, request.Subject, request.Title));
        Assert.Equal("Shared \"Selvo.mp4\" with the subject \"My visit\".", Assert.Single(log));
    }

    [Fact]
    public void Sharing_a_text_raises_the_event_with_the_text()
    {
        sheet.Share("See you at the castle");

        ShareRequest request = Assert.Single(shared);
        // With no subject given, the text itself serves as the title.
        Assert.Equal((null, "See you at the castle", "See you at the castle"), (request.FilePath, request.Text, request.Title));
    }

    [Fact]
    public void A_path_to_no_file_is_refused_and_nothing_is_shown()
    {
        Assert.Throws<FileNotFoundException>(() => sheet.Share(folder.PathOf("gone.mp4")));
        Assert.Empty(shared);
    }
}
