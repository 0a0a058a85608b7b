using Quorvi.Engine;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI.GuideMode;

/// <summary>Hands the pointer's down, up, drag and click on this element to callbacks (a slider's release, a window's handle, a long press).</summary>
public sealed class PointerTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action? onDown;
    public Action? onUp;
    public Action? onClick;
    public Action? onBeginDrag;
    public Action? onDrag;
    public Action? onEndDrag;

    /// <summary>The trigger on <paramref name="target"/>, added when it has none.</summary>
    public static PointerTrigger On(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetOrAddComponent<PointerTrigger>();
    }

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke();

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke();

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke();

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke();

    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke();
}
