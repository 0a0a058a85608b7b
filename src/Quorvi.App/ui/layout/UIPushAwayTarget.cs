using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>An element that the station panel pushes up, to <see cref="padding"/> canvas units above the panel, while it would cover it.</summary>
public sealed class UIPushAwayTarget : Behaviour
{
    public UIPushAway? pushAwayParent;
    public int padding;

    public Canvas? Canvas => Rect.Canvas;

    public RectTransform Rect => (RectTransform)Transform;
}
