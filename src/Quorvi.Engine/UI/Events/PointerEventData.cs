using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI.Events;

/// <summary>
/// The state of the pointer as the event system tracks it from press to release. Positions are screen pixels with
/// the origin at the bottom left, y up; <see cref="ScrollDelta"/> is in wheel notches (y positive away from the user).
/// </summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public int PointerId { get; set; }
    public PointerButton Button { get; set; }
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Presses in quick succession on the same object (1 for a single press).</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public double ClickTime { get; set; }

    /// <summary>The object the pointer is over (the raycast hit whose enter handlers ran).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press: the one with a down handler, else a click handler, at or above the hit.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object the press hit, whether or not it handles presses.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that took the previous press.</summary>
    public SceneObject? LastPress { get; set; }

    /// <summary>The object that takes drags of this press: the nearest one with a drag handler at or above the hit.</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is over, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = [];

    /// <summary>A release now still counts as a click (no drag took the press over).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>A drag is under way.</summary>
    public bool Dragging { get; set; }

    /// <summary>Drags start only after the pointer moved past the threshold; a handler may turn this off when the press starts.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0;

    /// <summary>The camera of the canvas the pointer is over (null on an overlay canvas).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    /// <summary>The camera of the canvas the press hit (null on an overlay canvas).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;
}
