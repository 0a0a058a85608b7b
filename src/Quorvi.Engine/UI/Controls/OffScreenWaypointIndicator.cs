using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>
/// Shows where a world target is: a marker over it while the camera sees it, otherwise an arrow at the edge of this
/// object's rectangle in the target's direction, turned towards it. The arrow keeps <see cref="EdgeMargin"/> from the
/// edges, stays above <see cref="LowerReference"/> and below an active top notification. Its parts come from
/// <see cref="Template"/>, copied once under this object (see <see cref="WaypointIndicatorParts"/>); the copy's
/// <see cref="IWaypointLookHandler"/> components hear which side the arrow points to. The direction is taken in the
/// camera's view, so a target behind the camera points the shortest way round.
/// </summary>
public sealed class OffScreenWaypointIndicator : Behaviour
{
    private Transform? target;
    private SceneObject? template;
    private SceneObject? indicatorObject;
    private WaypointIndicatorParts? parts;
    private readonly List<IWaypointLookHandler> lookHandlers = [];
    private bool arrowShown;
    private bool markerShown;
    private WaypointSide side;

    /// <summary>Raised each time the off-screen arrow appears.</summary>
    public UIEvent ArrowShown { get; private set; } = new();

    /// <summary>Raised with the new target whenever a different one is set.</summary>
    public UIEvent<Transform?> TargetChanged { get; private set; } = new();

    /// <summary>The world object pointed at. A different value enables the indicator (disables it for none) and raises <see cref="TargetChanged"/>.</summary>
    public Transform? Target
    {
        get => target;
        set
        {
            if (value == target)
            {
                if (value is null) Enabled = false;
                return;
            }
            target = value;
            Enabled = value is not null;
            TargetChanged.Invoke(value);
        }
    }

    /// <summary>The camera the target is seen through; none means the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The app's marker and arrow, copied under this object the first time the indicator runs with it.</summary>
    public SceneObject? Template
    {
        get => template;
        set => template = value;
    }

    /// <summary>The copy of <see cref="Template"/>; none until it was made.</summary>
    public SceneObject? IndicatorObject => indicatorObject;

    /// <summary>Keeps the off-screen arrow hidden; the on-screen marker still shows.</summary>
    public bool HideOffScreenArrow { get; set; }

    /// <summary>The arrow stays above this object's top edge (its position when it has no rectangle).</summary>
    public Transform? LowerReference { get; set; }

    /// <summary>A notification is showing at the top; the arrow stays below its <see cref="NotificationHeight"/>.</summary>
    public bool NotificationActive { get; set; }

    /// <summary>The top notification's height, canvas units.</summary>
    public float NotificationHeight { get; set; }

    /// <summary>Distance of the arrow's centre from the edges and bounds, canvas units.</summary>
    public float EdgeMargin { get; set; } = 60;

    public bool IsArrowShown => arrowShown;

    public bool IsMarkerShown => markerShown;

    /// <summary>The edge the arrow sits at while shown; <see cref="WaypointSide.None"/> otherwise.</summary>
    public WaypointSide Side => arrowShown ? side : WaypointSide.None;

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(SceneObject);

    protected internal override void OnEnable() => EnsureIndicatorObject();

    protected internal override void OnDisable()
    {
        ShowMarker(false);
        ShowArrow(false);
    }

    protected internal override void LateUpdate()
    {
        EnsureIndicatorObject();
        var camera = Camera ?? Camera.Main;
        if (target is null || target.IsDestroyed || camera is null || parts is null)
        {
            ShowMarker(false);
            ShowArrow(false);
            return;
        }
        Place(camera.ScreenMapping, target.Position);
    }

    private void Place(CameraScreenMapping mapping, Vector3 world)
    {
        var viewport = mapping.WorldToViewportPoint(world);
        var inView = viewport.Z > 0 && viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1;
        if (inView && MarkerAt(mapping.WorldToScreenPoint(world)))
        {
            ShowArrow(false);
            return;
        }
        ShowMarker(false);
        if (HideOffScreenArrow)
        {
            ShowArrow(false);
            return;
        }
        var view = mapping.WorldToViewPoint(world);
        PlaceArrow(view.X == 0 && view.Y == 0 ? -Vector2.UnitY : Vector2.Normalize(new Vector2(view.X, view.Y)));
    }

    private bool MarkerAt(Vector3 screen)
    {
        var area = RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, new Vector2(screen.X, screen.Y), area.Canvas?.EventCamera, out var local))
            return false;
        if (parts!.OnScreenMarker is { } marker) marker.Position = area.TransformPoint(new Vector3(local, 0));
        ShowMarker(true);
        return true;
    }

    /// <summary>Puts the arrow where a ray from the bounds' centre along <paramref name="direction"/> leaves them.</summary>
    private void PlaceArrow(Vector2 direction)
    {
        var (min, max) = ArrowBounds();
        var centre = (min + max) * 0.5f;
        var alongX = direction.X == 0 ? float.PositiveInfinity : ((direction.X > 0 ? max.X : min.X) - centre.X) / direction.X;
        var alongY = direction.Y == 0 ? float.PositiveInfinity : ((direction.Y > 0 ? max.Y : min.Y) - centre.Y) / direction.Y;
        var reach = Math.Min(alongX, alongY);
        var newSide = alongX < alongY ? (direction.X > 0 ? WaypointSide.Right : WaypointSide.Left) : (direction.Y > 0 ? WaypointSide.Up : WaypointSide.Down);
        if (parts!.OffScreenArrow is { } arrow) arrow.Position = RectTransform.TransformPoint(new Vector3(centre + direction * reach, 0));
        if (parts.ArrowPointer is { } pointer)
            pointer.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X) - MathF.PI / 2);
        var appeared = !arrowShown;
        ShowArrow(true);
        if (appeared || newSide != side) Look(newSide);
        side = newSide;
        if (appeared) ArrowShown.Invoke();
    }

    /// <summary>The box, in this object's space, that the arrow's centre stays within; where the bounds cross, the lower one wins.</summary>
    private (Vector2 Min, Vector2 Max) ArrowBounds()
    {
        var rect = RectTransform.Rect;
        var bottom = rect.YMin;
        if (LowerReference is { IsDestroyed: false } lower) bottom = Math.Max(bottom, TopOf(lower));
        var top = rect.YMax - (NotificationActive ? Math.Max(0, NotificationHeight) : 0);
        var min = new Vector2(rect.XMin + EdgeMargin, bottom + EdgeMargin);
        var max = new Vector2(rect.XMax - EdgeMargin, Math.Max(top - EdgeMargin, min.Y));
        return (Vector2.Min(min, max), Vector2.Max(min, max));
    }

    private float TopOf(Transform reference)
    {
        var area = RectTransform;
        if (reference is not RectTransform rect) return area.InverseTransformPoint(reference.Position).Y;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var top = float.MinValue;
        foreach (var corner in corners) top = Math.Max(top, area.InverseTransformPoint(corner).Y);
        return top;
    }

    private void Look(WaypointSide newSide)
    {
        for (var i = 0; i < lookHandlers.Count; i++)
        {
            var handler = lookHandlers[i];
            switch (newSide)
            {
                case WaypointSide.Up: handler.LookUp(); break;
                case WaypointSide.Right: handler.LookRight(); break;
                case WaypointSide.Down: handler.LookDown(); break;
                case WaypointSide.Left: handler.LookLeft(); break;
            }
        }
    }

    private void ShowMarker(bool show)
    {
        markerShown = show;
        SetActive(parts?.OnScreenMarker, show);
    }

    private void ShowArrow(bool show)
    {
        arrowShown = show;
        SetActive(parts?.OffScreenArrow, show);
    }

    private static void SetActive(RectTransform? part, bool active)
    {
        if (part is { IsDestroyed: false } && part.SceneObject.ActiveSelf != active) part.SceneObject.SetActive(active);
    }

    private void EnsureIndicatorObject()
    {
        if (indicatorObject is not null || template is null) return;
        indicatorObject = Instantiate(template, Transform);
        parts = indicatorObject.GetComponentInChildren<WaypointIndicatorParts>(includeInactive: true);
        indicatorObject.GetComponentsInChildren(lookHandlers, includeInactive: true);
        ShowMarker(false);
        ShowArrow(false);
    }
}
