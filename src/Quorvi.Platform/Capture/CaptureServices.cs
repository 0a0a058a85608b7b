using Quorvi.Engine;

namespace Quorvi.Platform.Capture;

/// <summary>
/// The phone's recorder, gallery, media picker and share sheet of one engine, on its device data folder: videos are
/// written in the folder, the gallery's albums live in its "Gallery" folder.
/// </summary>
public sealed class CaptureServices
{
    public const string GalleryFolderName = "Gallery";

    /// <param name="post">Runs the picker's answers on the main thread; without it they run on the thread that has them.</param>
    public CaptureServices(string dataFolder, RecorderSettings? recorderSettings = null, Action<string>? log = null, Action<Action>? post = null)
    {
        Recorder = new ScreenRecorder(dataFolder, recorderSettings, log);
        Gallery = new FolderGallery(Path.Combine(dataFolder, GalleryFolderName));
        Picker = new SimulatedMediaPicker(Gallery.ListAlbum, post ?? (answer => answer()));
        ShareSheet = new ShareSheet(log);
    }

    public ScreenRecorder Recorder { get; }

    public FolderGallery Gallery { get; }

    public SimulatedMediaPicker Picker { get; }

    public ShareSheet ShareSheet { get; }

    /// <summary>
    /// The services of <paramref name="engine"/>, made on first use: the recorder paces on the engine's clock and the
    /// picker answers through the engine's scheduler.
    /// </summary>
    public static CaptureServices For(Quorvi.Engine.Runtime engine) => engine.GetState<Binding>().Get(engine);

    sealed class Binding
    {
        readonly Lock gate = new();
        CaptureServices? services;

        public CaptureServices Get(Quorvi.Engine.Runtime engine)
        {
            lock (gate)
                return this.services ??= new CaptureServices(engine.App.PersistentDataPath,
                    new RecorderSettings { Clock = new EngineClockTimeProvider(engine.Clock) }, Log.Info, engine.Scheduler.Post);
        }
    }
}
