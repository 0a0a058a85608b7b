using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// The device camera, on the AR camera's object. While enabled and the session runs, a child camera draws the
/// site alone from the device pose into <see cref="CameraImage"/>, and every frame after the first drawn one raises
/// <see cref="FrameReceived"/> with the light estimate. The latest image can be taken to the CPU side.
/// </summary>
[ExecutionOrder(-19000)]
public sealed class ARCameraManager : Behaviour
{
    public const int ShortSide = 720;

    private readonly List<CpuImageConversion> pending = [];
    private readonly SphericalHarmonicsL2 harmonics = new();
    private Camera? imageCamera;
    private ICpuImageSource? imageSource;
    private int framesSinceEnable;

    public event Action<ARCameraFrameEventArgs>? FrameReceived;

    /// <summary>The AR camera on this object.</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>Size of the camera image; chosen from the screen's shape (short side 720) when first enabled unless set before.</summary>
    public (int Width, int Height)? ImageSize { get; set; }

    /// <summary>The camera image as drawn; exists once the manager was enabled.</summary>
    public RenderTexture? CameraImage { get; private set; }

    public LightEstimationMode RequestedLightEstimation { get; set; } = LightEstimationMode.All;

    public bool AutoFocusRequested { get; set; } = true;

    /// <summary>Makes <see cref="TryAcquireLatestCpuImage"/> fail, as a camera fault would.</summary>
    public bool FailCpuImages { get; set; }

    /// <summary>Where CPU images come from: the drawn camera image unless replaced (a synthetic picture in headless runs).</summary>
    public ICpuImageSource? ImageSource
    {
        get => imageSource;
        set => imageSource = value;
    }

    /// <summary>A frame has been delivered since the manager was enabled.</summary>
    public bool HasFrame => framesSinceEnable > 0;

    public bool TryAcquireLatestCpuImage(out CpuImage? image)
    {
        image = null;
        if (!IsActiveAndEnabled || !HasFrame || FailCpuImages || imageSource is null) return false;
        image = new CpuImage(this, imageSource.Width, imageSource.Height, Engine.Time.RealtimeSinceStartup);
        return true;
    }

    internal CpuImageConversion QueueConversion(CpuImageConversionParams conversion, bool valid, Action<CpuImageConversion>? onComplete)
    {
        var source = imageSource;
        var item = new CpuImageConversion(conversion, source?.FrameSequence ?? 0, Engine.Time.FrameCount, onComplete);
        if (valid && source is not null) source.RequestFrame();
        else item.MarkInvalid();
        pending.Add(item);
        return item;
    }

    protected override void OnEnable()
    {
        ARSimulation.Of(Engine).CameraManager = this;
        EnsureImageCamera();
        framesSinceEnable = 0;
    }

    protected override void OnDisable()
    {
        if (imageCamera is not null) imageCamera.Enabled = false;
        var simulation = ARSimulation.Of(Engine);
        if (simulation.CameraManager == this) simulation.CameraManager = null;
    }

    protected override void Update()
    {
        var simulation = ARSimulation.Of(Engine);
        var running = simulation.Session is { IsActiveAndEnabled: true };
        UpdateImageCamera(simulation, running);
        CompleteConversions();
        if (!running) return;
        if (framesSinceEnable++ == 0) return;
        if (simulation.Site is not { } site) return;
        var estimate = LightEstimator.Estimate(site.Lighting, simulation.SiteToSession, RequestedLightEstimation, harmonics)
            .Only(simulation.LightEstimatePresence);
        FrameReceived?.Invoke(new ARCameraFrameEventArgs(Engine.Time.RealtimeSinceStartup, estimate));
    }

    private void EnsureImageCamera()
    {
        if (imageCamera is not null)
        {
            imageCamera.Enabled = true;
            return;
        }
        ARLayers.Register();
        var (width, height) = ImageSize ??= DefaultImageSize();
        CameraImage = new RenderTexture(width, height) { Name = "Camera image" };
        imageSource ??= new RenderTextureImageSource(CameraImage);
        var obj = new SceneObject("Camera Image Camera");
        obj.Transform.SetParent(Transform, false);
        imageCamera = obj.AddComponent<Camera>();
        imageCamera.TargetTexture = CameraImage;
        imageCamera.CullingMask = ARLayers.SiteMask;
    }

    private (int, int) DefaultImageSize()
    {
        var (width, height) = (Math.Max(1, Engine.Screen.Width), Math.Max(1, Engine.Screen.Height));
        var longSide = (int)MathF.Round(ShortSide * (float)Math.Max(width, height) / Math.Min(width, height));
        return width >= height ? (longSide, ShortSide) : (ShortSide, longSide);
    }

    private void UpdateImageCamera(ARSimulation simulation, bool running)
    {
        if (imageCamera is null) return;
        imageCamera.Enabled = running;
        if (Camera is { } arCamera)
        {
            imageCamera.FieldOfView = arCamera.FieldOfView;
            imageCamera.NearClipPlane = arCamera.NearClipPlane;
            imageCamera.FarClipPlane = arCamera.FarClipPlane;
        }
        var covered = simulation.CameraCovered || simulation.Site is null;
        imageCamera.CullingMask = covered ? 0 : ARLayers.SiteMask;
        imageCamera.BackgroundColor = covered ? Color.Black : simulation.Site!.Sky;
        // The real world keeps its own daylight, whatever ambient the app gives its content.
        imageCamera.AmbientLight = simulation.Site?.Lighting.Ambient;
    }

    /// <summary>Conversions asked for in an earlier frame whose picture has arrived complete now.</summary>
    private void CompleteConversions()
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var item = pending[i];
            if (item.RequestFrame >= Engine.Time.FrameCount) continue;
            if (item.IsInvalid || imageSource is null) item.Fail();
            else if (imageSource.FrameSequence > item.RequestedAfterSequence) item.Complete(imageSource);
            else continue;
            pending.RemoveAt(i);
        }
    }
}
