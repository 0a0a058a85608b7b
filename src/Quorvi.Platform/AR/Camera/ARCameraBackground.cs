using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// Draws the camera image full-screen behind the app's 3D content: a camera drawn before the AR camera shows it on
/// a quad through <see cref="Material"/> (replaceable, so the app can grade it), and the AR camera then clears only
/// depth. With <see cref="DepthFromSite"/> the site's depth is drawn too, so app content is hidden behind real surfaces.
/// </summary>
[ExecutionOrder(-18500)]
public sealed class ARCameraBackground : Behaviour
{
    private Camera? backgroundCamera;
    private Camera? depthCamera;
    private MeshRenderer? quad;

    /// <summary>The material the camera image is drawn with; its main texture is set to the image every frame.</summary>
    public Material Material { get; set; } = new("Unlit") { Name = "Camera background" };

    /// <summary>Set by occlusion: app content is depth-tested against the site.</summary>
    public bool DepthFromSite { get; set; }

    protected override void OnEnable()
    {
        ARLayers.Register();
        if (backgroundCamera is null) Create();
        backgroundCamera!.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (backgroundCamera is not null) backgroundCamera.Enabled = false;
        if (depthCamera is not null) depthCamera.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } arCamera || backgroundCamera is null || depthCamera is null || quad is null) return;
        var manager = GetComponent<ARCameraManager>();
        Material.MainTexture = manager?.CameraImage;
        Material.Color = manager is { HasFrame: true } ? Color.White : Color.Black;
        quad.SharedMaterial = Material;
        quad.Transform.LocalScale = new Vector3(2f * backgroundCamera.Aspect, 2f, 1f);
        backgroundCamera.Depth = arCamera.Depth - 2f;
        depthCamera.Depth = arCamera.Depth - 1f;
        var occluding = DepthFromSite && manager is { HasFrame: true };
        depthCamera.Enabled = occluding;
        depthCamera.FieldOfView = arCamera.FieldOfView;
        depthCamera.NearClipPlane = arCamera.NearClipPlane;
        depthCamera.FarClipPlane = arCamera.FarClipPlane;
        arCamera.ClearFlags = occluding ? CameraClearFlags.Nothing : CameraClearFlags.Depth;
        arCamera.CullingMask &= ~(ARLayers.SiteMask | ARLayers.BackgroundMask);
    }

    private void Create()
    {
        var holder = new SceneObject("Camera Background") { Layer = ARLayers.Background };
        holder.Transform.SetParent(Transform, false);
        backgroundCamera = holder.AddComponent<Camera>();
        backgroundCamera.Projection = CameraProjection.Orthographic;
        backgroundCamera.OrthographicSize = 1f;
        backgroundCamera.NearClipPlane = 0.01f;
        backgroundCamera.FarClipPlane = 2f;
        backgroundCamera.CullingMask = ARLayers.BackgroundMask;
        backgroundCamera.BackgroundColor = Color.Black;
        quad = MeshRenderer.CreatePrimitive(PrimitiveType.Quad, Color.White, "Camera Image");
        quad.SceneObject.Layer = ARLayers.Background;
        quad.Transform.SetParent(holder.Transform, false);
        quad.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var depthHolder = new SceneObject("Site Depth");
        depthHolder.Transform.SetParent(Transform, false);
        depthCamera = depthHolder.AddComponent<Camera>();
        depthCamera.CullingMask = ARLayers.SiteMask;
        depthCamera.ClearFlags = CameraClearFlags.Depth;
        // Depth alone: the camera image, graded through the material, stays what the screen shows of the site.
        depthCamera.WritesColor = false;
        depthCamera.Enabled = false;
    }
}
