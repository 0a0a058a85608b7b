using Quorvi.App.Scenes;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Platform.Capture;
using Quorvi.Platform.Permissions;
using Quorvi.Selvo;

namespace Quorvi.App.Tests.capture;

/// <summary>
/// The main scene in AR on the park's site with the capture screen shown, on the manual clock at 30 frames a
/// second. Headless nothing draws, so every picture a camera input asks for is handed over as the window would:
/// a grey frame, read back after the frame.
/// </summary>
internal sealed class CaptureApp : IDisposable
{
    public const double Frame = 1.0 / 30;

    public CaptureApp(DeviceProfile? device = null, bool albumGranted = true, bool microphoneGranted = false)
    {
        Data = new TemporaryFolder();
        Scene = new MainSceneHost(new ProjectConfiguration(),
            MainSceneHost.Options(device: device, dataFolder: Data.Path) with { ContentFolder = ContentFolder.Find() });
        Device = Scene.InstallPhone(new(50.4851198, 11.0417));
        Device.Permissions.SetGranted(AndroidPermissions.Camera, true);
        if (albumGranted) Device.Permissions.SetGranted(AndroidPermissions.WriteExternalStorage, true);
        if (microphoneGranted) Device.Permissions.SetGranted(AndroidPermissions.RecordAudio, true);
        Scene.Load();
        Engine.Settings.SetInt(AppStatus.camOnboardingShownKey, 1);
        Advance(1);
        Global.arCalibrationManager!.StartCamera();
        Assert.True(AdvanceUntil(() => Scene.AppStatus.appUIState == AppUIState.outdoorAR, 5), "AR never started");
        CaptureServices.For(Engine).ShareSheet.Shared += Shares.Add;
    }

    public TemporaryFolder Data { get; }

    public MainSceneHost Scene { get; }

    public SimulatedDevice Device { get; }

    public Runtime Engine => Scene.Engine;

    public Global Global => Scene.Global;

    public SelvoViewController Screen => Global.selvoViewController!;

    public MediaCapture Capture => Screen.Capture!;

    public List<ShareRequest> Shares { get; } = [];

    public string AlbumFolder => Path.Combine(Data.Path, CaptureServices.GalleryFolderName, SelvoViewController.Album);

    /// <summary>The album's finished files (a copy on its way is a hidden part file).</summary>
    public string[] Album => Directory.Exists(AlbumFolder) ? [.. Directory.GetFiles(AlbumFolder).Where(file => !Path.GetFileName(file).StartsWith('.'))] : [];

    /// <summary>The capture files in app storage, photos and videos.</summary>
    public string[] OwnFiles => [.. Directory.GetFiles(Data.Path, "*_*.jpg"), .. Directory.GetFiles(Data.Path, "*_*.mp4")];

    public void Show()
    {
        Screen.Show();
        Advance(1);
    }

    public void Advance(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame) Step();
    }

    public bool AdvanceUntil(Func<bool> condition, double seconds = 10)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Waits on the machine's clock for work off the frame loop (the encoder, the photo's file, the gallery copy)
    /// without moving the app's clock: frames of no time run what the work posts back.
    /// </summary>
    public bool WaitFor(Func<bool> condition)
    {
        Scene.Host.RunUntil(condition, TimeSpan.FromSeconds(60));
        return true;
    }

    private void Step()
    {
        Scene.Host.Step(1, Frame);
        foreach (var input in EngineObject.FindObjectsOfType<CameraInput>())
            if (input.Target is { ReadbackRequested: true } target) target.CompleteReadback(Grey(target.Pixels.Length));
    }

    private static byte[] grey = [];

    private static byte[] Grey(int length)
    {
        if (grey.Length != length) grey = Enumerable.Repeat((byte)128, length).ToArray();
        return grey;
    }

    /// <summary>Takes a photo and runs until its preview shows.</summary>
    public void TakePhoto()
    {
        Screen.SetMode(SelvoMode.Photo);
        Screen.OnCaptureButton();
        Step();
        Assert.True(WaitFor(() => Screen.galleryGroup.isVisible && Album.Any(f => f.EndsWith(".jpg"))), "no photo arrived");
    }

    /// <summary>Records a video of <paramref name="seconds"/> and runs until its preview shows.</summary>
    public void RecordVideo(double seconds)
    {
        Screen.SetMode(SelvoMode.Video);
        Advance(0.5);
        Screen.OnCaptureButton();
        Advance(seconds);
        Screen.OnCaptureButton();
        Assert.True(WaitFor(() => Screen.galleryGroup.isVisible && Album.Any(f => f.EndsWith(".mp4"))), "no video arrived");
    }

    public void Dispose()
    {
        Scene.Dispose();
        Data.Dispose();
    }
}
