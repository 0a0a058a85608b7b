using Quorvi.Engine;
using Quorvi.Platform.Capture;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// The key R starts a screen recording of the phone and the next R ends it; the video is saved to the gallery album
/// "Desk" and handed to the share sheet, as a capture screen does.
/// </summary>
internal sealed class RecordKey : Behaviour
{
    public const string Album = "Desk";
    public const int FrameRate = 30;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.R)) return;
        var capture = CaptureServices.For(Engine);
        if (!capture.Recorder.IsRecording)
            capture.Recorder.Start($"recording-{DateTime.Now:yyyyMMdd-HHmmss-fff}.mp4", new RecordingFormat(Engine.Screen.Width, Engine.Screen.Height, FrameRate), withMicrophone: false);
        else
            _ = FinishAsync(capture, Engine.Scheduler);
    }

    private static async Task FinishAsync(CaptureServices capture, Quorvi.Engine.Scheduling.Scheduler scheduler)
    {
        try
        {
            var recorded = await capture.Recorder.StopAsync();
            var saved = await capture.Gallery.SaveVideoAsync(recorded, Album, "Recording.mp4");
            File.Delete(recorded);
            scheduler.Post(() => capture.ShareSheet.Share(saved, "Phone recording"));
        }
        catch (IOException)
        {
            // The recorder has logged why there is no video.
        }
    }
}
