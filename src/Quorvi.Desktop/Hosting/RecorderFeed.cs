using Quorvi.Platform.Capture;
using Raylib_cs;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// Hands the app's drawn frame to the phone's screen recorder. The screen is read back only while a recording
/// wants a frame, so a run without a recording pays one check a frame.
/// </summary>
internal sealed unsafe class RecorderFeed(ScreenRecorder recorder)
{
    /// <summary>A recording waits for the next drawn frame.</summary>
    public bool WantsFrame => recorder.WantsFrame;

    public void Offer()
    {
        if (!recorder.WantsFrame) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            recorder.TryAddFrame(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
