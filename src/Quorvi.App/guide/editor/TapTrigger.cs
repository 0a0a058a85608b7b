using Quorvi.Engine;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI.GuideMode;

/// <summary>One tap handler on a part of an editor cell; setting it again replaces the earlier one.</summary>
public sealed class TapTrigger : Behaviour, IPointerClickHandler
{
    public Action? onTap;

    /// <summary>The target's trigger (added when it has none) with <paramref name="handler"/> as its only handler.</summary>
    public static void Set(SceneObject? target, Action handler)
    {
        if (target is null) return;
        (target.GetComponent<TapTrigger>() ?? target.AddComponent<TapTrigger>()).onTap = handler;
    }

    public void OnPointerClick(PointerEventData eventData) => onTap?.Invoke();
}
