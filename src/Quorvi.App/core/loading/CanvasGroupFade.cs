using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.General;

/// <summary>
/// Fades a canvas group in or out, always from the far end (0 when showing, 1 when hiding) with the default ease.
/// A group already at its target calls the completion at once and starts no tween.
/// </summary>
public static class CanvasGroupFade
{
    public static Tween? Fade(CanvasGroup group, bool show, float seconds, Action? onComplete = null)
    {
        var target = show ? 1f : 0f;
        if (group.Alpha == target)
        {
            onComplete?.Invoke();
            return null;
        }
        var tween = group.Engine.Tweens.To(alpha => group.Alpha = alpha, 1f - target, target, seconds).SetTarget(group);
        return onComplete is null ? tween : tween.OnComplete(onComplete);
    }
}
