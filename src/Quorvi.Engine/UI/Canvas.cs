using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>
/// The root of a user-interface tree. A root canvas (and a nested one that overrides sorting) draws its elements, in
/// hierarchy order, into a draw list of screen pixels that the host draws over the cameras by <see cref="SortingOrder"/>.
/// A root canvas sizes its rectangle from the screen (or its camera's view) and its scale factor; on an overlay
/// canvas world units are screen pixels with y up and the root's scale is the scale factor.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode renderMode;
    private Camera? worldCamera;
    private float planeDistance = 100;
    private float scaleFactor = 1;
    private int sortingOrder;
    private bool overrideSorting;
    private bool badScaleReported;
    private Vector2 notifiedSize = new(-1);
    private Canvas? cachedParent;
    private int cachedParentVersion = -1;
    private CanvasDrawing? drawing;
    private UISystem? system;

    /// <summary>Raised in the layout phase, once the layout settled, when a root canvas's size in canvas units changed.</summary>
    public event Action<Canvas>? SizeChanged;

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(SceneObject);

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            PlacementChanged();
        }
    }

    /// <summary>The camera a camera-space canvas fills, or through which a world-space canvas is seen (default: the main camera).</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            if (worldCamera == value) return;
            worldCamera = value;
            PlacementChanged();
        }
    }

    /// <summary>Metres in front of the camera where a camera-space canvas lies.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set
        {
            planeDistance = float.IsFinite(value) && value > 0 ? value : planeDistance;
            PlacementChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit; nested canvases use their root's. A canvas scaler on the root sets it.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set
        {
            var usable = UsableScale(value);
            if (scaleFactor == usable) return;
            scaleFactor = usable;
            PlacementChanged();
        }
    }

    /// <summary>Canvas units per sprite pixel at a sprite's own pixels-per-unit: the root's canvas scaler decides (default 100).</summary>
    public float ReferencePixelsPerUnit => RootCanvas.SceneObject.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler
        ? scaler.ReferencePixelsPerUnit
        : CanvasScaler.DefaultReferencePixelsPerUnit;

    /// <summary>Drawing order among canvases: higher draws later, on top. Nested canvases take their parent's unless they override sorting.</summary>
    public int SortingOrder
    {
        get => IsRootCanvas || overrideSorting ? sortingOrder : ParentCanvas!.SortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (DrawsItself) System.SortOrderChanged(this);
        }
    }

    /// <summary>A nested canvas with its own sorting order and draw list.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting == value) return;
            overrideSorting = value;
            if (IsActiveAndEnabled) System.BumpHierarchy();
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent) canvas = parent;
            return canvas;
        }
    }

    /// <summary>The screen pixels the canvas covers.</summary>
    public Rect PixelRect => RootCanvas.DrawingCamera is { } camera && RootCanvas.renderMode != RenderMode.ScreenSpaceOverlay
        ? camera.PixelRect
        : new Rect(0, 0, Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>The camera through which pointer positions are turned into canvas positions; null for an overlay canvas.</summary>
    public Camera? EventCamera => RootCanvas.DrawingCamera;

    /// <summary>Runs layout, rebuilds changed graphics and refills the draw lists of the current engine now.</summary>
    public static void ForceUpdateCanvases() => UISystem.Of(Quorvi.Engine.Runtime.Current).ForceUpdate();

    // ----- internals -----

    internal UISystem System => system ??= UISystem.Of(Engine);

    internal CanvasDrawing Drawing => drawing ??= new CanvasDrawing(this);

    /// <summary>Has a draw list of its own: enabled, and a root or a sorting override.</summary>
    internal bool DrawsItself => IsActiveAndEnabled && (IsRootCanvas || overrideSorting);

    /// <summary>The canvas whose draw list holds this canvas's elements.</summary>
    internal Canvas DrawingCanvas
    {
        get
        {
            var canvas = this;
            while (!canvas.overrideSorting && canvas.ParentCanvas is { } parent) canvas = parent;
            return canvas;
        }
    }

    internal Canvas? ParentCanvas
    {
        get
        {
            var version = System.HierarchyVersion;
            if (cachedParentVersion == version) return cachedParent;
            cachedParent = (Transform.Parent as RectTransform)?.Canvas;
            cachedParentVersion = version;
            return cachedParent;
        }
    }

    /// <summary>The camera a camera-space or world-space canvas is drawn through; null when drawn as an overlay.</summary>
    internal Camera? DrawingCamera => renderMode switch
    {
        RenderMode.ScreenSpaceCamera => worldCamera is { IsActiveAndEnabled: true } ? worldCamera : null,
        RenderMode.WorldSpace => worldCamera is { IsActiveAndEnabled: true } ? worldCamera : Camera.Main,
        _ => null,
    };

    internal void MarkGeometryDirty()
    {
        if (IsActiveAndEnabled) DrawingCanvas.Drawing.MarkGeometryDirty();
    }

    /// <summary>Sizes and places a root canvas from the screen or its camera, with the scale its scaler asks for.</summary>
    internal void UpdateRootRect()
    {
        if (!IsActiveAndEnabled || !IsRootCanvas) return;
        if (SceneObject.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
            scaleFactor = UsableScale(scaler.ComputeScaleFactor(new Vector2(Engine.Screen.Width, Engine.Screen.Height)));
        if (renderMode == RenderMode.WorldSpace) return;
        if (DrawingCamera is { } camera) PlaceBeforeCamera(camera);
        else PlaceOnScreen();
    }

    private void PlaceOnScreen()
    {
        var screen = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        DriveRoot(screen / scaleFactor, new Vector3(screen * 0.5f, 0), Quaternion.Identity, scaleFactor);
    }

    private void PlaceBeforeCamera(Camera camera)
    {
        var pixels = camera.PixelRect;
        var viewHeight = camera.Projection == CameraProjection.Orthographic
            ? 2 * camera.OrthographicSize
            : 2 * MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad) * planeDistance;
        var metresPerPixel = pixels.Height > 0 ? viewHeight / pixels.Height : 0;
        var view = camera.Transform;
        DriveRoot(pixels.Size / scaleFactor, view.Position + view.Forward * planeDistance, view.Rotation, scaleFactor * metresPerPixel);
    }

    private void DriveRoot(Vector2 size, Vector3 position, Quaternion rotation, float scale)
    {
        var rect = RectTransform;
        if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero) (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.Zero);
        if (rect.Pivot != new Vector2(0.5f)) rect.Pivot = new Vector2(0.5f);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (rect.Position != position) rect.Position = position;
        if (rect.Rotation != rotation) rect.Rotation = rotation;
        var scaleVector = new Vector3(scale);
        if (rect.LocalScale != scaleVector) rect.LocalScale = scaleVector;
    }

    internal void RaiseSizeChangedIfNeeded()
    {
        if (!IsActiveAndEnabled || !IsRootCanvas) return;
        var size = RectTransform.Rect.Size;
        if (size == notifiedSize) return;
        var first = notifiedSize.X < 0;
        notifiedSize = size;
        if (!first) SafeEvents.Raise(SizeChanged, this);
    }

    private float UsableScale(float value)
    {
        if (float.IsFinite(value) && value > 0) return value;
        if (!badScaleReported)
        {
            badScaleReported = true;
            Log.Error($"Canvas {Name}: the scale factor {value} is not a positive number; 1 is used.");
        }
        return 1;
    }

    private void PlacementChanged()
    {
        if (!IsActiveAndEnabled) return;
        UpdateRootRect();
        MarkGeometryDirty();
    }

    internal override void OnEngineEnable()
    {
        var rect = RectTransform;
        rect.canvas = this;
        System.AddCanvas(this);
        UpdateRootRect();
        notifiedSize = new Vector2(-1);
    }

    internal override void OnEngineDisable()
    {
        var rect = RectTransform;
        if (rect.canvas == this) rect.canvas = null;
        System.RemoveCanvas(this);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        drawing = null;
        system = null;
        cachedParent = null;
        cachedParentVersion = -1;
        notifiedSize = new Vector2(-1);
    }
}
