namespace Quorvi.Engine.Tweening;

/// <summary>How a tween's progress maps to its value. The default is <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InQuint,
    OutQuint,
    OutBack,
    OutElastic,
    OutBounce,
    InOutQuint,
    InOutCirc,
}
