using Quorvi.Engine.Rendering;
using Quorvi.Platform.Capture;

namespace Quorvi.Selvo;

/// <summary>
/// The phone's media picker for one picture or video of an album (<see cref="CaptureServices.Picker"/>): the
/// phone's own screen, on which its user picks an item or cancels. The answer comes on the main thread.
/// </summary>
public static class MediaPicker
{
    /// <summary>The current engine's picker is open.</summary>
    public static bool IsBusy => Picker(Quorvi.Engine.Runtime.Current).IsBusy;

    /// <summary>Pictures and videos come from one picker.</summary>
    public static bool CanPickImagesAndVideos => true;

    /// <summary>Opens the picker of <paramref name="engine"/>'s phone; <paramref name="picked"/> hears the item, or null when none was picked.</summary>
    public static void PickImageOrVideo(Quorvi.Engine.Runtime engine, string album, string title, Action<GalleryItem?> picked)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Picker(engine).PickImageOrVideo(album, title, picked);
    }

    /// <summary>Reads and decodes a picked picture at full size in the background; null, with the reason logged, when it cannot be read.</summary>
    public static Task<Texture2D?> LoadImageAsync(GalleryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Task.Run(async () =>
        {
            try
            {
                return Texture2D.Decode(await File.ReadAllBytesAsync(item.Path).ConfigureAwait(false), item.FileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Quorvi.Engine.Log.Warning($"The picked picture {item.FileName} could not be read: {e.Message}");
                return null;
            }
        });
    }

    private static IMediaPicker Picker(Quorvi.Engine.Runtime engine) => CaptureServices.For(engine).Picker;
}
