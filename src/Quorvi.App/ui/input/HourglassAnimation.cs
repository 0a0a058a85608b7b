using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Tweening;

namespace Quorvi.UI;

/// <summary>
/// A waiting hourglass: its prepared tween plays first; once that completes, it turns upright about x in 3 s the
/// shortest way while it follows its path, and when the path ends it goes on with its idle animation.
/// </summary>
public sealed class HourglassAnimation : Behaviour
{
    public const float UprightSeconds = 3;

    public TweenAnimation? tweenAnimationComponent;
    public PathTween? animationPath;
    public RockingAnimation? idleAnimation;
    private Vector3 startRotation;

    protected override void Start()
    {
        startRotation = Transform.LocalEulerAngles;
        if (tweenAnimationComponent is null) return;
        tweenAnimationComponent.OnFirstTweenCompleted += OnFirstTweenCompleted;
        tweenAnimationComponent.Play();
    }

    private void OnFirstTweenCompleted()
    {
        var from = Transform.LocalRotation;
        var to = MathX.FromEuler(0, startRotation.Y, startRotation.Z);
        Engine.Tweens.To(t => Transform.LocalRotation = Quaternion.Slerp(from, to, t), 0f, 1f, UprightSeconds).SetTarget(this);
        if (animationPath is null) return;
        animationPath.OnComplete += () => idleAnimation?.Play();
        animationPath.Play();
    }
}
