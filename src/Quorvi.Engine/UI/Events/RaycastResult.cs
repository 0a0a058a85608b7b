using System.Numerics;

namespace Quorvi.Engine.UI.Events;

/// <summary>
/// One object under the pointer. Results sort topmost first: by the sorting order of their canvas, then by the order
/// canvases are drawn in, then by drawing order within the canvas (<see cref="Depth"/>, later is higher).
/// </summary>
public readonly record struct RaycastResult
{
    public SceneObject? SceneObject { get; init; }
    public BaseRaycaster? Module { get; init; }
    public Graphic? Graphic { get; init; }

    /// <summary>Position in its canvas's drawing order.</summary>
    public int Depth { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Position of the canvas among canvases of equal sorting order (later draws on top).</summary>
    public int SortingSequence { get; init; }

    /// <summary>Metres from the camera for camera and world canvases; 0 on overlay canvases.</summary>
    public float Distance { get; init; }

    public Vector2 ScreenPosition { get; init; }
    public Vector3 WorldPosition { get; init; }

    public bool IsValid => SceneObject is not null && Module is not null;
}
