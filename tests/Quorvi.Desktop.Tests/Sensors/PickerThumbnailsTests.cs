using Quorvi.Desktop.Sensors;
using Quorvi.General;
using Quorvi.Platform.Capture;
using Quorvi.Testing;

namespace Quorvi.Desktop.Tests.Sensors;

/// <summary>The picker's thumbnails: decoded in the background, square, and no more in memory than the capacity.</summary>
public sealed class PickerThumbnailsTests : IDisposable
{
    private readonly TemporaryFolder folder = new("quorvi-thumbnails-");
    private readonly PickerThumbnails thumbnails = new();

    /// <summary>The window's frame count, which tells the thumbnails which were asked for last.</summary>
    private int frame;

    public void Dispose()
    {
        thumbnails.Dispose();
        folder.Dispose();
    }

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/>: red in its upper half, blue in its lower.</summary>
    private GalleryItem Picture(string name, int width = 120, int height = 200)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
            (pixels[i * 4], pixels[i * 4 + 2], pixels[i * 4 + 3]) = i < width * height / 2 ? ((byte)255, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)255);
        return new GalleryItem(PhotoFiles.WriteJpeg(folder.Path, pixels, width, height, 90, () => name), MediaKind.Picture, DateTime.UtcNow);
    }

    /// <summary>Asks for the items frame after frame until each is decoded or given up, as the window does while they are in view.</summary>
    private Engine.Rendering.Texture2D?[] Show(IReadOnlyList<GalleryItem> items, int side)
    {
        var shown = new Engine.Rendering.Texture2D?[items.Count];
        HostWaits.Until(() => shown.All(texture => texture is not null), () =>
        {
            thumbnails.Collect();
            for (var i = 0; i < items.Count; i++) shown[i] = thumbnails.Get(items[i], side, frame);
            frame++;
        });
        return shown;
    }

    [Fact]
    public void A_thumbnail_is_the_pictures_middle_square_scaled_down_to_the_tile()
    {
        var thumbnail = Assert.Single(Show([Picture("tall.jpg")], 40))!;

        Assert.Equal((40, 40), (thumbnail.Width, thumbnail.Height));
        var top = thumbnail.GetPixel(20, 36);
        var bottom = thumbnail.GetPixel(20, 3);
        Assert.True(top.R > 0.8f && top.B < 0.2f, $"the upper half stays red, not {top}");
        Assert.True(bottom.B > 0.8f && bottom.R < 0.2f, $"the lower half stays blue, not {bottom}");
    }

    [Fact]
    public void Beyond_the_capacity_the_thumbnails_asked_for_longest_ago_are_dropped()
    {
        thumbnails.Capacity = 3;
        var items = Enumerable.Range(0, 7).Select(i => Picture($"p{i}.jpg")).ToList();
        var first = Show(items[..3], 32);
        Show(items[3..6], 32);
        thumbnails.Collect();

        Assert.Equal(3, thumbnails.Count);
        Assert.All(first, texture => Assert.True(texture!.IsDestroyed));
        Assert.All(Show(items[3..6], 32), texture => Assert.False(texture!.IsDestroyed));
    }

    [Fact]
    public void A_picture_that_cannot_be_read_shows_no_thumbnail_is_logged_once_and_is_not_read_again()
    {
        var broken = new GalleryItem(folder.PathOf("broken.jpg"), MediaKind.Picture, DateTime.UtcNow);
        File.WriteAllBytes(broken.Path, [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]);
        using var log = new LogCapture("The picker shows no picture for broken.jpg");
        HostWaits.Until(() => log.Messages.Count > 0, () =>
        {
            thumbnails.Collect();
            Assert.Null(thumbnails.Get(broken, 32, frame++));
        });
        for (var i = 0; i < 5; i++, frame++)
        {
            thumbnails.Collect();
            Assert.Null(thumbnails.Get(broken, 32, frame));
        }

        Assert.Single(log.Messages);
    }
}
