using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.MapView;
using Quorvi.UI;

namespace Quorvi.Map;

/// <summary>
/// Moves the map with the fingers: one finger pans, two pinch-zoom about their midpoint, a double tap zooms in at
/// the tap and the mouse wheel zooms at the cursor. It also governs the frame rate: the normal rate while anything
/// moves, the low map rate once everything is still.
/// </summary>
/// <remarks>
/// World points of screen positions lie on the map's ground, at the depth of the camera's height. The garbage
/// collector is held back during a drag, for at most five seconds. Main thread only.
/// </remarks>
public partial class MapCameraMovementController : Behaviour
{
    public const double DoubleTapSeconds = 0.3;
    public const float DoubleTapZoomFactor = 1.5f;
    public const float PinchZoomPerPixel = 0.01f;
    public const double WheelStopSeconds = 0.1;

    public float _panSpeed = 1.42f;
    public float _zoomSpeed = 0.3f;
    public bool _useDegreeMethod;
    public Camera? _referenceCamera;
    public AbstractMap? _mapManager;
    public MapController? mapController;
    public TouchFingers? touchFingers;
    public bool isMovementEnabled = true;
    public bool isMapMoving;
    public bool _isInitialized;

    public bool _dragStarted;
    public bool _shouldDrag;
    public bool didHaveZeroTouches;
    public double dragStartTime;
    public Vector3 _origin;
    public Vector3 _touchPosition;
    public Vector3 _touchPositionPrevious;
    public Vector3 changeFromPreviousPosition;
    public Vector3 offset;
    public Vector2d latitudeLongitude;
    public double factor;
    public float lastTapTime = float.NegativeInfinity;
    public int doubletapCount;

    private readonly DragGarbageCollection garbageCollection = new();
    private Action? onMapInitialized;
    private Action<MapFinger>? onFingerDown;
    private Action<MapFinger>? onFingerUp;
    private DimensionsSubscription? dimensions;

    /// <summary>Raised on every zoom step, so that the station markers fade by zoom.</summary>
    public event Action? zoomingAction;

    /// <summary>Raised by every pan and every zoom that moved the map.</summary>
    public event Action? OnMapMoved;

    private static ProjectConfiguration Settings => Global.Existing?.settings ?? new ProjectConfiguration();

    private int FingerCount => touchFingers?.Fingers.Count ?? 0;

    protected override void Awake()
    {
        _referenceCamera ??= GetComponent<Camera>();
        if (_referenceCamera is null) Log.Error($"{GetType().Name}: reference camera not set");
        if (_mapManager is { } map)
        {
            if (map.IsInitialized) _isInitialized = true;
            else map.OnInitialized += onMapInitialized = () => _isInitialized = true;
        }
        if (touchFingers is not null)
        {
            touchFingers.OnFingerDown += onFingerDown = OnFingerDown;
            touchFingers.OnFingerUp += onFingerUp = OnFingerUp;
        }
        dimensions = new DimensionsSubscription(RedrawForNewSize);
        dimensions.Subscribe();
    }

    protected override void OnDestroy()
    {
        if (_mapManager is not null) _mapManager.OnInitialized -= onMapInitialized;
        if (touchFingers is not null)
        {
            touchFingers.OnFingerDown -= onFingerDown;
            touchFingers.OnFingerUp -= onFingerUp;
        }
        dimensions?.Unsubscribe();
        if (_dragStarted) ReEnableGC();
    }

    /// <summary>
    /// A new screen size: the camera takes the height at which a tile keeps its size on the new screen, and the map
    /// is set again at its centre and a hair more zoom, so that it redraws for the size.
    /// </summary>
    private void RedrawForNewSize()
    {
        if (_mapManager is not { } map) return;
        if (_referenceCamera is { } camera) MapCameraSetup.Apply(camera, map, camera.FieldOfView);
        map.UpdateMap(map.CenterLatitudeLongitude, map.Zoom + float.Epsilon);
    }

    /// <summary>Whether garbage collection is held back for a drag now.</summary>
    public bool IsGarbageCollectionHeld => garbageCollection.IsHeld;

    /// <summary>Raises <see cref="zoomingAction"/>: the markers refresh their zoom fade.</summary>
    public void RaiseZooming() => zoomingAction?.Invoke();

    protected override void Update()
    {
        if (!_isInitialized || !isMovementEnabled || AppStatus.Instance is not { appUIState: AppUIState.map }) return;
        if (FingerCount == 0) didHaveZeroTouches = true;
        if (_dragStarted)
        {
            if (mapController is not null) mapController.keepFocusOnUserLocation = false;
            if (mapController is not { isMapAnimating: true }) HandleTouch();
        }
        else _shouldDrag = false;
        if (Engine.Input.ScrollDelta.Y != 0) HandleMouse();
        SetPreviousLowFPS();
    }

    public void OnFingerDown(MapFinger finger)
    {
        if (_dragStarted || touchFingers is not { Fingers: [var first, ..] }) return;
        if (first.StartedOverGui || AppStatus.Instance is not { appUIState: AppUIState.map }) return;
        _dragStarted = true;
        dragStartTime = Engine.Time.UnscaledTime;
        garbageCollection.Hold();
    }

    public void OnFingerUp(MapFinger finger)
    {
        if (touchFingers is { Fingers: [var only] } && only.Index == finger.Index) isMapMoving = false;
        if (!_dragStarted) return;
        _dragStarted = false;
        ReEnableGC();
    }

    /// <summary>Lets the garbage collector run again, collecting what the drag left, and restarts the drag's clock.</summary>
    public void ReEnableGC()
    {
        dragStartTime = Engine.Time.UnscaledTime;
        garbageCollection.Release();
    }

    private float CameraHeight => _referenceCamera?.Transform.LocalPosition.Y ?? 0;

    /// <summary>The point on the map's ground under a screen position.</summary>
    /// <summary>The point of the ground under a screen point.</summary>
    public Vector3 GroundPoint(Vector2 screen) => _referenceCamera!.ScreenToWorldPoint(new Vector3(screen, CameraHeight));
}
