/*
 * Turns a tween's linear progress into eased progress through pure functions that hold no state.
 * ValueTween passes the result to its lerp function, and Sequence multiplies it by its duration to
 * find its own time. Evaluate picks the curve, and the private helpers hold the longer formulas.
 */
namespace Quorvi.Engine.Tweening;

/// <summary>The ease curves: each maps 0 to 0 and 1 to 1 (back and elastic overshoot in between).</summary>
public static class Easing
{
    /// <summary>
    /// Does not clamp t; callers pass 0..1. The InOut curves join two halves at 0.5: InOutQuad
    /// gives 0.125 at 0.25 and 0.5 at 0.5.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuint => t * t * t * t * t,
        Ease.OutQuint => 1f - MathF.Pow(1f - t, 5f),
        Ease.OutBack => OutBack(t),
        Ease.OutElastic => OutElastic(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutQuint => t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f,
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
            : (MathF.Sqrt(1f - Square(-2f * t + 2f)) + 1f) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float OutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1f;
        // At t = 0, u is -1 and the terms cancel to 0; the peak is about 1.1 near t = 0.58.
        return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        // Without this the formula would end near 1.0005, not exactly 1.
        if (t >= 1f) return 1f;
        const float period = 2f * MathF.PI / 3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * period) + 1f;
    }

    private static float OutBounce(float t)
    {
        // Equals span squared, so the first arc reaches exactly 1 at t = 1 / span.
        const float strength = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span) return strength * t * t;
        // Each later arc is centred on its low point, here 0.75, and meets its neighbours at 1.
        if (t < 2f / span) return strength * Square(t - 1.5f / span) + 0.75f;
        if (t < 2.5f / span) return strength * Square(t - 2.25f / span) + 0.9375f;
        return strength * Square(t - 2.625f / span) + 0.984375f;
    }
}
