using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.General;

/// <summary>
/// Renders a list of cameras into a texture of its own, as they draw to the screen: each camera, and the cameras of
/// its subtree that draw onto the same picture (the camera image behind the AR camera), gets a twin on its own object that follows it and copies its
/// settings every frame, and each camera canvas drawn through it gets a copy drawn through the twin. What the twins
/// draw is read back when <see cref="WantsFrame"/> asks and handed over as rows top first.
/// </summary>
public sealed class CameraInput : Behaviour
{
    private readonly List<(Camera Source, Camera Twin)> twins = [];
    private readonly List<SceneObject> canvasCopies = [];
    private byte[] topFirst = [];

    /// <summary>The picture the twins draw into.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>Asked every frame: true reads the next drawn picture back.</summary>
    public Func<bool> WantsFrame { get; set; } = () => true;

    /// <summary>Receives each picture read back (RGBA, top row first), its width and height, on the main thread.</summary>
    public Action<byte[], int, int>? FrameReady { get; set; }

    /// <summary>A camera input on a new object, drawing <paramref name="cameras"/> (drawn in their own depth order) into width x height.</summary>
    public static CameraInput Create(IReadOnlyList<Camera> cameras, int width, int height)
    {
        var input = new SceneObject("Camera Input").AddComponent<CameraInput>();
        input.Target = new RenderTexture(width, height) { Name = "Camera input" };
        input.Target.ReadbackCompleted += input.OnReadback;
        foreach (var camera in cameras) input.Mirror(camera);
        return input;
    }

    private void Mirror(Camera source)
    {
        foreach (var camera in source.SceneObject.GetComponentsInChildren<Camera>(includeInactive: true))
        {
            // A camera drawing into a texture of its own (the one making the camera image) is not part of the picture.
            if (camera != source && camera.TargetTexture is not null) continue;
            var holder = new SceneObject($"{camera.SceneObject.Name} (capture)");
            holder.Transform.SetParent(camera.Transform, false);
            var twin = holder.AddComponent<Camera>();
            twin.TargetTexture = Target;
            twins.Add((camera, twin));
            Follow(camera, twin);
        }
        foreach (var canvas in FindObjectsOfType<Canvas>(includeInactive: true))
            if (canvas.IsRootCanvas && canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera == source)
                CopyCanvas(canvas, twins.Find(pair => pair.Source == source).Twin);
    }

    private void CopyCanvas(Canvas canvas, Camera twin)
    {
        var copy = Instantiate(canvas.SceneObject, canvas.Transform.Parent);
        copy.Name = $"{canvas.SceneObject.Name} (capture)";
        copy.GetComponent<Canvas>()!.WorldCamera = twin;
        copy.SetActive(true);
        canvasCopies.Add(copy);
    }

    protected override void LateUpdate()
    {
        foreach (var (source, twin) in twins) Follow(source, twin);
        if (Target is { } target && WantsFrame()) target.RequestReadback();
    }

    private static void Follow(Camera source, Camera twin)
    {
        twin.Enabled = source.IsActiveAndEnabled;
        (twin.Projection, twin.FieldOfView, twin.OrthographicSize) = (source.Projection, source.FieldOfView, source.OrthographicSize);
        (twin.NearClipPlane, twin.FarClipPlane, twin.ClearFlags) = (source.NearClipPlane, source.FarClipPlane, source.ClearFlags);
        (twin.BackgroundColor, twin.WritesColor, twin.AmbientLight) = (source.BackgroundColor, source.WritesColor, source.AmbientLight);
        (twin.Depth, twin.CullingMask, twin.Viewport) = (source.Depth, source.CullingMask, source.Viewport);
    }

    /// <summary>The texture's rows are bottom first; the recorder and the encoders take them top first.</summary>
    private void OnReadback(RenderTexture texture)
    {
        if (FrameReady is null) return;
        if (topFirst.Length != texture.Pixels.Length) topFirst = new byte[texture.Pixels.Length];
        FlipRows(texture.Pixels, topFirst, texture.Width, texture.Height);
        FrameReady(topFirst, texture.Width, texture.Height);
    }

    /// <summary>Copies RGBA rows into <paramref name="target"/> in the opposite order (bottom first to top first, or back).</summary>
    public static void FlipRows(byte[] source, byte[] target, int width, int height)
    {
        var row = width * 4;
        for (var y = 0; y < height; y++) Buffer.BlockCopy(source, y * row, target, (height - 1 - y) * row, row);
    }

    protected override void OnDestroy()
    {
        if (Target is { } target)
        {
            target.ReadbackCompleted -= OnReadback;
            target.Destroy();
        }
        foreach (var (_, twin) in twins)
            if (!twin.IsDestroyed) Destroy(twin.SceneObject);
        foreach (var copy in canvasCopies) Destroy(copy);
        twins.Clear();
        canvasCopies.Clear();
    }
}
