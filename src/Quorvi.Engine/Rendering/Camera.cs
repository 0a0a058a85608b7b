using System.Numerics;

namespace Quorvi.Engine.Rendering;

/// <summary>
/// A view of the world from its object's position along its forward axis. Screen points are pixels of the camera's
/// target (the screen, or <see cref="TargetTexture"/>) with the origin at the bottom left, y up; their z is the
/// depth in metres along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in metres, for orthographic projection.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Off: the camera draws only depth, so later cameras' content is hidden behind what it drew.</summary>
    public bool WritesColor { get; set; } = true;

    /// <summary>An ambient light of the camera's own in place of the scene's (<see cref="RenderWorld.AmbientColor"/>); none: the scene's.</summary>
    public Color? AmbientLight { get; set; }

    /// <summary>Drawing order: lower depth draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer; -1 draws all.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The part of the target drawn into, in 0..1 of its width and height.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// 2D lists drawn over this camera's picture, in its target's pixels, while it draws into <see cref="TargetTexture"/>:
    /// the canvases seen through it and the map labels of its view go here instead of over the screen.
    /// </summary>
    public Drawing.OverlayDrawLists TextureOverlay { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera" of the current engine.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    /// <summary>The viewport in target pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var (width, height) = TargetTexture is { } target ? (target.Width, target.Height) : (Engine.Screen.Width, Engine.Screen.Height);
            return new Rect(Viewport.X * width, Viewport.Y * height, Viewport.Width * width, Viewport.Height * height);
        }
    }

    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0 ? rect.Width / rect.Height : 1f;
        }
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>A world point in view space: x right, y up, z forward from the camera, in metres.</summary>
    public Vector3 WorldToViewPoint(Vector3 world) => ScreenMapping.WorldToViewPoint(world);

    /// <summary>A world point in 0..1 viewport coordinates (z: depth).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenMapping.WorldToViewportPoint(world);

    public Vector3 WorldToScreenPoint(Vector3 world) => ScreenMapping.WorldToScreenPoint(world);

    /// <summary>The camera's current world-to-screen mapping, for applying to many points at once.</summary>
    public CameraScreenMapping ScreenMapping => new(this);

    /// <summary>The world point at screen pixel (x, y) and depth z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rect = PixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - rect.X) / rect.Width, (screen.Y - rect.Y) / rect.Height, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var view = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var rect = PixelRect;
        return ViewportPointToRay(new Vector2((screen.X - rect.X) / rect.Width, (screen.Y - rect.Y) / rect.Height));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        var direction = Projection == CameraProjection.Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>Whether any part of a world box may lie inside the view (a conservative test against the view's six planes).</summary>
    public bool IsVisible(Bounds worldBounds)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        worldBounds.GetCorners(corners);
        for (var i = 0; i < 8; i++) corners[i] = WorldToViewPoint(corners[i]);
        var (slopeX, slopeY) = Projection == CameraProjection.Perspective ? HalfExtentsAt(1f) : (0f, 0f);
        var (flatX, flatY) = Projection == CameraProjection.Orthographic ? HalfExtentsAt(1f) : (0f, 0f);
        for (var plane = 0; plane < 6; plane++)
        {
            var allOutside = true;
            for (var i = 0; i < 8 && allOutside; i++)
                allOutside = IsOutside(corners[i], plane, slopeX, slopeY, flatX, flatY);
            if (allOutside) return false;
        }
        return true;
    }

    private bool IsOutside(Vector3 view, int plane, float slopeX, float slopeY, float flatX, float flatY) => plane switch
    {
        0 => view.Z < NearClipPlane,
        1 => view.Z > FarClipPlane,
        2 => view.X > view.Z * slopeX + flatX,
        3 => -view.X > view.Z * slopeX + flatX,
        4 => view.Y > view.Z * slopeY + flatY,
        _ => -view.Y > view.Z * slopeY + flatY,
    };

    /// <summary>Half the view's width and height at a depth.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth) => ScreenMapping.HalfExtentsAt(depth);

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
