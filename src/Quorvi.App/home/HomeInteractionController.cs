/*
 * Moves one bubble through creation, alignment, placement, pick-up and discard. CreateBubble and
 * HandleFingerTap start a repeating AlignWithGround, which moves nothing itself but writes
 * targetPosition; Update then glides this transform toward that value on each frame. PlaceBubble
 * and DiscardBubble end the loop, so a non-null alignWithGroundLoop doubles as the sign that a
 * bubble is being positioned, and editMode tells a picked-up bubble from a new one. Start has to
 * run before the first raycast, because it fills floorLayerMask. Three events report placement,
 * pick-up and discard to listeners.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.UI.HomeMode;

namespace Quorvi.AR;

/// <summary>
/// Places home mode's chosen object (the bubble) on the floor of the room. While placing, the bubble hangs small
/// under a pivot that glides to the floor point the camera looks at, with a marker there; the place button fixes it
/// and grows it; a tap on it picks it up again to be dragged and twisted; it can be discarded. The floor is the
/// detected planes' colliders on the layer "DebugArUI".
/// </summary>
public class HomeInteractionController : Behaviour
{
    public const string FloorLayerName = "DebugArUI";
    public const int FloorLayer = 26;
    public const float AlignIntervalSeconds = 0.1f;
    public const float RayLength = 100f;
    public const float DownRayHeight = 5f;
    public const float PlacingScale = 0.25f;
    public const float PlacedScaleFactor = 0.6f;
    public const float ScaleSeconds = 1f;
    public const float GlideRate = 2.5f;
    public const float TapSeconds = 0.3f;
    public const float TapPixels = 20f;
    public static readonly string Animate = PlacementMarker.AnimateTrigger;
    public static readonly string FadeOut = PlacementMarker.FadeOutTrigger;

    public Transform? pivot;
    public SceneObject? placeButton;
    public MeshRenderer? arPlaneRenderer;
    public HomeInteractable? selectedBubble;
    public SceneObject? bubbleReference;
    public PlacementMarker? placementMarkerAnimator;
    public PivotBounce? pivotBounceAnimator;
    public LayerMask floorLayerMask;
    public Vector3 targetPosition;
    public FloorDrag? dragComponent;
    public TwistRotation? rotateComponent;
    /// <summary>
    /// Set by a tap on a placed bubble and cleared by PlaceBubble and DiscardBubble. While it is
    /// true the camera no longer steers the target and Update changes only the height.
    /// </summary>
    public bool editMode;
    public bool fingerDown;
    public ScheduledRun? alignWithGroundLoop;
    public RaycastHit hit;
    /// <summary>
    /// Set by the first camera ray that hits the floor and cleared by DiscardBubble. It stays true
    /// after placement, so a picked-up bubble can be placed again although edit mode casts no
    /// camera ray.
    /// </summary>
    public bool floorHasBeenDetected;

    public event Action? OnObjectPlaced;
    public event Action? OnObjectSelected;
    public event Action? OnObjectsDiscarded;

    private TouchFingers? fingers;
    private double fingerDownAt;
    private Vector2 fingerDownPosition;

    /// <summary>
    /// The layer name is registered before any instance exists, so the GetMask call in Start can
    /// look it up.
    /// </summary>
    static HomeInteractionController() => LayerMask.Register(FloorLayer, FloorLayerName);

    private static Camera? ARCamera => Global.Existing?.arSetupManager?.arCamera;

    protected override void OnEnable()
    {
        // The instance is kept in a field so that OnDisable detaches from the same object that was
        // subscribed to here.
        fingers = FindObjectOfType<TouchFingers>();
        if (fingers is null) return;
        fingers.OnFingerDown += OnFingerDown;
        fingers.OnFingerUp += OnFingerUp;
    }

    protected override void OnDisable()
    {
        if (fingers is null) return;
        fingers.OnFingerDown -= OnFingerDown;
        fingers.OnFingerUp -= OnFingerUp;
    }

    protected override void Start()
    {
        // A missing link anywhere in this chain leaves the renderer null, and the later switches
        // of it are then skipped.
        arPlaneRenderer = Global.Existing?.arSetupManager?.arPlaneManager?.PlanePrefab?.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (arPlaneRenderer is not null) arPlaneRenderer.Enabled = false;
        floorLayerMask = LayerMask.GetMask(FloorLayerName);
        rotateComponent = GetComponent<TwistRotation>();
        dragComponent = GetComponent<FloorDrag>();
        if (dragComponent is not null) dragComponent.dragCamera = ARCamera;
        AllowDrag(false);
        placementMarkerAnimator ??= GetComponentInChildren<PlacementMarker>(includeInactive: true);
        pivotBounceAnimator ??= pivot?.GetComponent<PivotBounce>();
        HidePlacementMarker();
    }

    /// <summary>Starts placing a new bubble made from <paramref name="go"/>; it shows once the floor is found.</summary>
    public void CreateBubble(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (pivot is null) return;
        bubbleReference = Instantiate(go, pivot);
        bubbleReference.SetActive(true);
        selectedBubble = bubbleReference.GetComponent<HomeInteractable>();
        (bubbleReference.Transform.LocalPosition, bubbleReference.Transform.LocalScale) = (Vector3.Zero, new Vector3(PlacingScale));
        bubbleReference.SetActive(false);
        AllowRotation(true);
        if (arPlaneRenderer is not null) arPlaneRenderer.Enabled = false;
        placeButton?.SetActive(true);
        HidePlacementMarker();
        StartAlignWithGround();
    }

    public void StartAlignWithGround()
    {
        // Ending the earlier loop first keeps a single one running when a bubble is created or
        // tapped while another is being aligned.
        alignWithGroundLoop?.Abort();
        alignWithGroundLoop = Engine.Scheduler.Every(0, AlignIntervalSeconds, AlignWithGround, owner: this);
    }

    private void StopAlignWithGround()
    {
        // The loop has to end before detection is switched off, since each run of AlignWithGround
        // switches detection on again.
        alignWithGroundLoop?.Abort();
        alignWithGroundLoop = null;
        Global.Existing?.arCalibrationManager?.DisablePlaneDetection(true);
    }

    /// <summary>
    /// The floor point the camera looks at; in edit mode, or looking past the floor, the floor under the bubble.
    /// Plane detection runs while the bubble is placed, so that the floor grows where the camera looks.
    /// </summary>
    private void AlignWithGround()
    {
        Global.Existing?.arCalibrationManager?.EnablePlaneDetection();
        // Edit mode skips the camera ray so that a bubble being dragged is not pulled to the point
        // the camera looks at.
        if (!editMode && ARCamera is { } camera
            && Physics.Raycast(new Ray(camera.Transform.Position, camera.Transform.Forward), out hit, RayLength, floorLayerMask))
        {
            targetPosition = hit.Point;
            if (!floorHasBeenDetected) FirstPlaneDetected();
            return;
        }
        if (bubbleReference is null) return;
        // Starting above the bubble also finds a floor that lies higher than it. With the bubble
        // at height 0 the ray runs from 5 down to -95; if it hits nothing, targetPosition keeps
        // its last value.
        var above = bubbleReference.Transform.Position + new Vector3(0, DownRayHeight, 0);
        if (Physics.Raycast(new Ray(above, -Vector3.UnitY), out hit, RayLength, floorLayerMask)) targetPosition = hit.Point;
    }

    private void FirstPlaneDetected()
    {
        // Raising the flag keeps AlignWithGround from calling this again until a discard. The
        // bubble needs its own activation below, because CreateBubble switched it off separately
        // from the pivot.
        floorHasBeenDetected = true;
        ShowPlacementMarker();
        placementMarkerAnimator?.SetTrigger(PlacementMarker.FadeInTrigger);
        bubbleReference?.SetActive(true);
    }

    protected override void Update()
    {
        if (Transform.Position == targetPosition || alignWithGroundLoop is null) return;
        // The share of the remaining distance covered in this frame: 2.5 * 0.02 s gives 0.05, so 2
        // units away it moves 0.1. From 0.4 s upward the clamp gives 1, which lands on the target
        // without overshooting.
        var fraction = Math.Clamp(GlideRate * Engine.Time.DeltaTime, 0f, 1f);
        var position = Transform.Position;
        // In edit mode X and Z stay as they are, so the glide does not work against a drag.
        Transform.Position = editMode
            ? position with { Y = position.Y + (targetPosition.Y - position.Y) * fraction }
            : Vector3.Lerp(position, targetPosition, fraction);
    }

    /// <summary>Fixes the bubble where it is and grows it to its placed size; nothing before the floor was found.</summary>
    public void PlaceBubble()
    {
        if (!floorHasBeenDetected || bubbleReference is null) return;
        var bubble = bubbleReference.Transform;
        // Detaching comes before HidePlacementMarker, which would otherwise hide the bubble along
        // with the pivot. It also makes the bubble its own root, which HandleFingerTap relies on
        // to recognise it.
        bubble.SetParent(null, worldPositionStays: true);
        // An object without a HomeInteractable counts as full scale 3, which gives 3 * 0.6 = 1.8
        // on each axis.
        var full = selectedBubble?.fullScale ?? new Vector3(3);
        ScaleTo(bubble, full * PlacedScaleFactor);
        AllowRotation(false);
        HidePlacementMarker();
        StopAlignWithGround();
        pivotBounceAnimator?.Stop();
        placeButton?.SetActive(false);
        placementMarkerAnimator?.SetTrigger(FadeOut);
        editMode = false;
        AllowDrag(false);
        // bubbleReference is still set here, and HomeModeController reads it in its handler to aim
        // the guiding spline.
        OnObjectPlaced?.Invoke();
    }

    /// <summary>Removes the bubble; narration that plays is paused.</summary>
    public void DiscardBubble()
    {
        if (bubbleReference is not null) Destroy(bubbleReference);
        (bubbleReference, selectedBubble) = (null, null);
        StopAlignWithGround();
        floorHasBeenDetected = false;
        editMode = false;
        AllowDrag(false);
        OnObjectsDiscarded?.Invoke();
        HidePlacementMarker();
        placeButton?.SetActive(false);
        if (Global.Existing is { mainAudioSource.isPlaying: true, audioManager: { } audio }) audio.OnAudioPlayButton();
    }

    public void AllowRotation(bool state)
    {
        if (rotateComponent is not null) rotateComponent.Enabled = state;
    }

    /// <summary>
    /// Within this class only FingerDown passes true, so dragging lasts no longer than the touch
    /// that began on the bubble.
    /// </summary>
    public void AllowDrag(bool state)
    {
        if (dragComponent is not null) dragComponent.Enabled = state;
    }

    /// <summary>Shows the pivot and the marker; nothing while there is no bubble.</summary>
    public void ShowPlacementMarker()
    {
        if (bubbleReference is null) return;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(true);
    }

    /// <summary>
    /// Switches off each direct child, and with it whatever hangs below, including a bubble still
    /// under the pivot.
    /// </summary>
    public void HidePlacementMarker()
    {
        if (arPlaneRenderer is not null) arPlaneRenderer.Enabled = false;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(false);
    }

    private void OnFingerDown(MapFinger finger)
    {
        // Only the first finger drags or taps; a second one, as in a twist, leaves the recorded
        // start of the touch alone.
        if (finger.Index != 0) return;
        (fingerDownAt, fingerDownPosition) = (Engine.Time.UnscaledTime, finger.ScreenPosition);
        if (finger.StartedOverGui || fingerDown) return;
        FingerDown(finger.ScreenPosition);
    }

    private void OnFingerUp(MapFinger finger)
    {
        if (finger.Index != 0) return;
        FingerUp();
        // Both limits are inclusive: 0.2 s with 12 pixels of travel is a tap, while 0.2 s with 25
        // pixels or 0.5 s without movement is not.
        var isTap = Engine.Time.UnscaledTime - fingerDownAt <= TapSeconds && Vector2.Distance(finger.ScreenPosition, fingerDownPosition) <= TapPixels;
        if (isTap && !finger.StartedOverGui) HandleFingerTap(finger.ScreenPosition);
    }

    /// <summary>A finger on the picked-up bubble starts dragging it.</summary>
    public void FingerDown(Vector2 screenPosition)
    {
        if (!editMode || !RaycastBesidesFloor(screenPosition, out var touched)) return;
        // A bubble under the pivot has this controller at its root. A placed one is its own root
        // and fails the check, so it must be tapped before it can be dragged.
        if (touched.SceneObject.Transform.Root.GetComponent<HomeInteractionController>() is null) return;
        fingerDown = true;
        AllowDrag(true);
    }

    public void FingerUp()
    {
        fingerDown = false;
        AllowDrag(false);
    }

    /// <summary>A tap on a placed bubble picks it up again: it shrinks under the pivot, bounces, and can be moved.</summary>
    public void HandleFingerTap(Vector2 screenPosition)
    {
        if (!RaycastBesidesFloor(screenPosition, out var touched)) return;
        // The opposite test to FingerDown: the root itself must be the bubble, which holds only
        // once it is detached from the pivot.
        if (touched.SceneObject.Transform.Root.GetComponent<HomeInteractable>() is not { } bubble || pivot is null) return;
        selectedBubble = bubble;
        bubbleReference = bubble.SceneObject;
        var at = bubble.Transform.Position;
        // The controller moves under the bubble before taking it over, so that zeroing the local
        // position does not shift it sideways. With the bubble at (2, 0.5, 3) and the controller
        // at height 0, it goes to (2, 0, 3).
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        // Without this, Update would glide back toward the target left from the previous
        // placement.
        targetPosition = Transform.Position;
        bubble.Transform.SetParent(pivot, worldPositionStays: true);
        bubble.Transform.LocalPosition = Vector3.Zero;
        ScaleTo(bubble.Transform, new Vector3(PlacingScale));
        pivotBounceAnimator?.Play();
        // Must be set before the alignment loop starts, or its first run could send the bubble to
        // the point the camera looks at.
        editMode = true;
        placeButton?.SetActive(true);
        OnObjectSelected?.Invoke();
        ShowPlacementMarker();
        AllowRotation(true);
        placementMarkerAnimator?.SetTrigger(Animate);
        StartAlignWithGround();
    }

    private bool RaycastBesidesFloor(Vector2 screenPosition, out RaycastHit touched)
    {
        touched = default;
        // The inverted mask leaves out the floor layer, so a detected plane in front of the bubble
        // cannot catch the touch. Without a camera the result is false.
        return ARCamera is { } camera && Physics.Raycast(camera.ScreenPointToRay(screenPosition), out touched, RayLength, ~floorLayerMask.Value);
    }

    private void ScaleTo(Transform target, Vector3 scale)
    {
        // A bubble tapped during its one-second growth would otherwise have two tweens writing its
        // scale. SetTarget ties the new tween to the transform so that this call can find it next
        // time.
        Engine.Tweens.Kill(target);
        Engine.Tweens.To(() => target.LocalScale, value => target.LocalScale = value, scale, ScaleSeconds).SetTarget(target);
    }
}
