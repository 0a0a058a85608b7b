using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>A panel that folds out and in; its knob turns with it.</summary>
public sealed class ExpandPanel : Behaviour
{
    public TweenAnimation? knobAnimator;
    public RectTransform? content;
    public RectTransform? rootRect;
    public bool isExpanded;

    protected override void OnEnable() => rootRect = Transform.Root as RectTransform;

    /// <summary>Bound to the knob's button: expanding plays the knob's animation from its start, collapsing plays it back.</summary>
    public void ToggleMenu()
    {
        isExpanded = !isExpanded;
        if (isExpanded) knobAnimator?.Restart();
        else knobAnimator?.PlayBackwards();
    }
}
