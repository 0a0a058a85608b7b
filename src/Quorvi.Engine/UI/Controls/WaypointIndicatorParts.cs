namespace Quorvi.Engine.UI;

/// <summary>
/// Names the parts of an <see cref="OffScreenWaypointIndicator"/>'s template: the marker shown over a target in view,
/// the arrow shown at the screen edge otherwise, and the part of the arrow turned towards the target (its picture
/// points up when unturned). Any of them may be missing.
/// </summary>
public sealed class WaypointIndicatorParts : Component
{
    public RectTransform? OnScreenMarker { get; set; }

    public RectTransform? OffScreenArrow { get; set; }

    public RectTransform? ArrowPointer { get; set; }
}
