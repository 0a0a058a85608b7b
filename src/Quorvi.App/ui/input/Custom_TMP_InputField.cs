using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>
/// A text field inside a scrolling list that tells a tap from a scroll: a press alone does not focus it, a drag
/// makes it ignore the finger, and only a lift while the list stands (nearly) still focuses it.
/// </summary>
public sealed class Custom_TMP_InputField : InputField, IEndDragHandler
{
    public ScrollRect? parentScrollRect;

    protected override void Start() => parentScrollRect ??= Transform.Parent?.SceneObject.GetComponentInParent<ScrollRect>();

    public override void OnPointerDown(PointerEventData eventData) { }

    public override void OnBeginDrag(PointerEventData eventData) => Interactable = false;

    public override void OnDrag(PointerEventData eventData) { }

    public override void OnEndDrag(PointerEventData eventData) => Interactable = true;

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!TapCounts.IsTap(parentScrollRect, Interactable)) return;
        base.OnPointerDown(eventData);
        base.OnPointerUp(eventData);
    }
}
