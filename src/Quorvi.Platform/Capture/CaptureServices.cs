using Quorvi.Engine;

namespace Quorvi.Platform.Capture;

/// <summary>
/// The phone's recorder, gallery and share sheet of one engine, on its device data folder: videos are written in
/// the folder, the gallery's albums live in its "Gallery" folder.
/// </summary>
public sealed class CaptureServices
{
    public const string GalleryFolderName = "Gallery";

    public CaptureServices(string dataFolder, RecorderSettings? recorderSettings = null, Action<string>? log = null)
    {
        Recorder = new ScreenRecorder(dataFolder, recorderSettings, log);
        Gallery = new FolderGallery(Path.Combine(dataFolder, GalleryFolderName));
        ShareSheet = new ShareSheet(log);
    }

    public ScreenRecorder Recorder { get; }

    public FolderGallery Gallery { get; }

    public ShareSheet ShareSheet { get; }

    /// <summary>The services of <paramref name="engine"/>, made on first use; its recorder paces on the engine's clock.</summary>
    public static CaptureServices For(Quorvi.Engine.Runtime engine) => engine.GetState<Binding>().Get(engine);

    sealed class Binding
    {
        readonly Lock gate = new();
        CaptureServices? services;

        public CaptureServices Get(Quorvi.Engine.Runtime engine)
        {
            lock (gate)
                return this.services ??= new CaptureServices(engine.App.PersistentDataPath,
                    new RecorderSettings { Clock = new EngineClockTimeProvider(engine.Clock) }, Log.Info);
        }
    }
}
