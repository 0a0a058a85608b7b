/*
 * Loads the media preview scene headless and steps it until its picture and both thumbnails have
 * textures, then checks which picture came and how large the thumbnails are.
 */
using System.Diagnostics;
using Quorvi.Desktop.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.Desktop.Tests.Scenes.Media;

public sealed class MediaPreviewSceneTests
{
    [Fact]
    public void The_preview_shows_the_picture_the_video_thumbnail_and_the_model_thumbnail_of_the_demo_project()
    {
        using var host = DeskSceneHost.Start(MediaPreviewScene.Name, MediaPreviewScene.Register);
        host.Step();
        var preview = EngineObject.FindObjectOfType<MediaPreview>()!;
        RawImage[] images = [preview.picture!, preview.videoThumbnail!, preview.templateThumbnail!];

        var watch = Stopwatch.StartNew();
        // The textures arrive over several frames, so real time and the manual clock move on
        // together by 5 ms a turn. After 20 seconds the loop gives up, and the check below reports
        // the missing image.
        while (Array.Exists(images, image => image.Texture is null) && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            host.Step(1, 0.005);
        }

        Assert.All(images, image => Assert.NotNull(image.Texture));
        Assert.Equal(384, preview.videoThumbnail!.Texture!.Height);
        Assert.Equal((384, 384), (preview.templateThumbnail!.Texture!.Width, preview.templateThumbnail.Texture.Height));
        Assert.Equal("garden_hall_fresco", preview.picture!.Texture!.Name);
        // Gives thumbnail files still being written up to 10 seconds to finish before the host is
        // disposed.
        var written = preview.imageManager!.GeneratedThumbnails.Flush();
        SpinWait.SpinUntil(() => written.IsCompleted, TimeSpan.FromSeconds(10));
    }
}
