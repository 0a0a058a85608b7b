using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Tweening;

namespace Quorvi.UI;

/// <summary>
/// A tween prepared on an element: its local rotation and scale go from <see cref="fromRotation"/>/<see cref="fromScale"/>
/// to the "to" values over <see cref="duration"/>. It plays forwards, backwards (from where it is) or from the start,
/// and raises <see cref="OnFirstTweenCompleted"/> the first time it completes forwards.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public Vector3 fromRotation, toRotation;
    public Vector3 fromScale = Vector3.One, toScale = Vector3.One;
    public float duration = 0.3f;
    public Ease ease = Ease.OutQuad;

    private float progress;
    private bool completedOnce;
    private Tween? running;

    public event Action? OnFirstTweenCompleted;

    /// <summary>How far the animation is, 0 (start) to 1 (end).</summary>
    public float Progress => progress;

    public void Play() => RunTo(1);

    public void PlayBackwards() => RunTo(0);

    public void Restart()
    {
        Show(0);
        RunTo(1);
    }

    private void RunTo(float end)
    {
        running?.Kill();
        var seconds = duration * MathF.Abs(end - progress);
        running = Engine.Tweens.To(() => progress, Show, end, seconds, ease).SetTarget(this).OnComplete(() => Completed(end));
    }

    private void Show(float at)
    {
        progress = at;
        Transform.LocalEulerAngles = Vector3.Lerp(fromRotation, toRotation, at);
        Transform.LocalScale = Vector3.Lerp(fromScale, toScale, at);
    }

    private void Completed(float end)
    {
        if (end < 1 || completedOnce) return;
        completedOnce = true;
        OnFirstTweenCompleted?.Invoke();
    }
}
