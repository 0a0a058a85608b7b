using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.UI;

/// <summary>
/// The blurred picture of the camera on its object, for the translucent images of panels. While enabled, a
/// capture camera under it draws the same view into a small render texture; each read-back is blurred on the CPU
/// into <see cref="BlurredTexture"/>, which spans the whole screen; a capture equal to the last one blurred leaves
/// it as it is, so a still view costs no blur and no new upload. Headless runs never read back, so the texture stays
/// empty and translucent images draw plain.
/// </summary>
public sealed class TranslucentImageSource : Behaviour
{
    /// <summary>Screen pixels per pixel of the captured picture.</summary>
    public int downsample = 4;

    /// <summary>Half the width of the box blur, in captured pixels; two passes of it come close to a Gaussian blur.</summary>
    public int blurRadius = 3;

    private Camera? sourceCamera;
    private Camera? captureCamera;
    private RenderTexture? capture;
    private readonly BoxBlur blur = new();
    private byte[] blurredFrom = [];

    /// <summary>The last blurred picture of the view; null until the first read-back.</summary>
    public Texture2D? BlurredTexture { get; private set; }

    protected override void OnEnable()
    {
        sourceCamera = GetComponent<Camera>();
        if (sourceCamera is null) return;
        captureCamera ??= CreateCaptureCamera();
        captureCamera.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (captureCamera is not null) captureCamera.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (sourceCamera is null || captureCamera is null) return;
        FollowSource(sourceCamera, captureCamera);
        EnsureCaptureSize();
        capture!.RequestReadback();
    }

    private Camera CreateCaptureCamera()
    {
        var obj = new SceneObject("Blur Capture");
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        return obj.AddComponent<Camera>();
    }

    private static void FollowSource(Camera source, Camera target)
    {
        target.Projection = source.Projection;
        target.FieldOfView = source.FieldOfView;
        target.OrthographicSize = source.OrthographicSize;
        target.NearClipPlane = source.NearClipPlane;
        target.FarClipPlane = source.FarClipPlane;
        target.ClearFlags = CameraClearFlags.SolidColor;
        target.BackgroundColor = source.BackgroundColor;
        target.CullingMask = source.CullingMask;
        target.Depth = source.Depth;
    }

    /// <summary>A new capture texture only when the screen's size changed.</summary>
    private void EnsureCaptureSize()
    {
        var factor = Math.Max(1, downsample);
        var width = Math.Max(1, Engine.Screen.Width / factor);
        var height = Math.Max(1, Engine.Screen.Height / factor);
        if (capture is not null && capture.Width == width && capture.Height == height) return;
        if (capture is not null) capture.ReadbackCompleted -= OnCaptured;
        capture = new RenderTexture(width, height) { Name = "blur capture" };
        capture.ReadbackCompleted += OnCaptured;
        BlurredTexture = null;
        blurredFrom = [];
        captureCamera!.TargetTexture = capture;
    }

    private void OnCaptured(RenderTexture texture)
    {
        if (texture != capture) return;
        if (BlurredTexture is not null && texture.Pixels.AsSpan().SequenceEqual(blurredFrom)) return;
        BlurredTexture ??= new Texture2D(texture.Width, texture.Height) { Name = "blurred view" };
        blur.Apply(texture.Pixels, BlurredTexture.Pixels, texture.Width, texture.Height, blurRadius);
        BlurredTexture.Apply();
        if (blurredFrom.Length != texture.Pixels.Length) blurredFrom = new byte[texture.Pixels.Length];
        texture.Pixels.CopyTo(blurredFrom, 0);
    }
}
