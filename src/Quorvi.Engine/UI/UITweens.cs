/*
 * Each extension method builds one tween from a getter, a setter, an end value and a duration
 * through the component's own engine. The setters run later, whenever the tween writes a value, so
 * they see the component's state at that moment. Methods for one channel or axis write back the
 * rest of the current value; the others replace the whole value.
 */
using System.Numerics;
using Quorvi.Engine.Tweening;

namespace Quorvi.Engine.UI;

/// <summary>
/// Tweens of user-interface values on the kernel's tweens, targeted at the component they move (so killing the
/// component's tweens stops them). With <c>snapping</c> the values move in whole units.
/// </summary>
public static class UITweens
{
    public static ValueTween<float> DOFade(this CanvasGroup group, float to, double duration) =>
        group.Engine.Tweens.To(() => group.Alpha, value => group.Alpha = value, to, duration).SetTarget(group);

    /// <summary>
    /// Replaces only alpha in the colour read at each write, so red, green and blue set elsewhere
    /// during the fade survive.
    /// </summary>
    public static ValueTween<float> DOFade(this Graphic graphic, float to, double duration) =>
        graphic.Engine.Tweens.To(() => graphic.Color.A, value => graphic.Color = graphic.Color with { A = value }, to, duration).SetTarget(graphic);

    /// <summary>
    /// Writes alpha too, so alongside DOFade on the same graphic the last write wins.
    /// </summary>
    public static ValueTween<Color> DOColor(this Graphic graphic, Color to, double duration) =>
        graphic.Engine.Tweens.To(() => graphic.Color, value => graphic.Color = value, to, duration).SetTarget(graphic);

    public static ValueTween<Vector2> DOAnchorPos(this RectTransform rect, Vector2 to, double duration, bool snapping = false) =>
        rect.Engine.Tweens.To(() => rect.AnchoredPosition, value => rect.AnchoredPosition = Snap(value, snapping), to, duration).SetTarget(rect);

    /// <summary>
    /// Y is read afresh at each write, so a DOAnchorPosY tween can run alongside; DOAnchorPos
    /// writes both axes.
    /// </summary>
    public static ValueTween<float> DOAnchorPosX(this RectTransform rect, float to, double duration, bool snapping = false) =>
        rect.Engine.Tweens.To(() => rect.AnchoredPosition.X,
            value => rect.AnchoredPosition = rect.AnchoredPosition with { X = Snap(value, snapping) }, to, duration).SetTarget(rect);

    public static ValueTween<float> DOAnchorPosY(this RectTransform rect, float to, double duration, bool snapping = false) =>
        rect.Engine.Tweens.To(() => rect.AnchoredPosition.Y,
            value => rect.AnchoredPosition = rect.AnchoredPosition with { Y = Snap(value, snapping) }, to, duration).SetTarget(rect);

    public static ValueTween<Vector2> DOSizeDelta(this RectTransform rect, Vector2 to, double duration, bool snapping = false) =>
        rect.Engine.Tweens.To(() => rect.SizeDelta, value => rect.SizeDelta = Snap(value, snapping), to, duration).SetTarget(rect);

    public static ValueTween<float> DOLocalMoveX(this Transform transform, float to, double duration, bool snapping = false) =>
        transform.Engine.Tweens.To(() => transform.LocalPosition.X,
            value => transform.LocalPosition = transform.LocalPosition with { X = Snap(value, snapping) }, to, duration).SetTarget(transform);

    /// <summary>
    /// MathF.Round sends halves to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    private static float Snap(float value, bool snapping) => snapping ? MathF.Round(value) : value;

    private static Vector2 Snap(Vector2 value, bool snapping) => snapping ? new Vector2(MathF.Round(value.X), MathF.Round(value.Y)) : value;
}
