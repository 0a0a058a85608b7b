using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>
/// The four fades of the band. One runs at a time: a request that arrives meanwhile waits, and when a fade ends only
/// the last waiting request runs, checking its own condition then.
/// </summary>
public partial class GuidingSplineManager
{
    public const double FadeInFromCameraSeconds = 3;
    public const double FadeOutToCameraSeconds = 2;
    public const double FadeInFromTargetSeconds = 2;
    public const double FadeOutToTargetSeconds = 0.5;

    /// <summary>Reveals the band from the camera outward while directing to a scene; the marker shows once it is done.</summary>
    public void FadeInSplineFromCameraToTarget()
    {
        if (Queued(FadeInSplineFromCameraToTarget)) return;
        if (IsVisible() || CurrentARState != ARState.directingToScene) return;
        isAnimating = true;
        ShowDistance(LastDistance);
        ResetFade();
        FarFade(0, 1, FadeInFromCameraSeconds, () =>
        {
            if (navigationTarget is not null && CurrentARState == ARState.directingToScene) FadeGroup(navigationTarget, 1, 1.5);
        });
    }

    /// <summary>Withdraws the revealed band back towards the camera.</summary>
    public void FadeOutSplineFromTargetToCamera()
    {
        if (Queued(FadeOutSplineFromTargetToCamera)) return;
        isAnimating = true;
        if (CurrentARState != ARState.directingToScene) FadeGroup(navigationTarget, 0, 1);
        FarFade(1, 0, FadeOutToCameraSeconds, () => ShowDistance(LastDistance));
    }

    /// <summary>Brings a band hidden towards its target back, from the target to the camera, while directing to a scene.</summary>
    public void FadeInSplineFromTargetToCamera()
    {
        if (Queued(FadeInSplineFromTargetToCamera)) return;
        if (CurrentARState != ARState.directingToScene) return;
        isAnimating = true;
        FadeGroup(navigationTarget, 1, 1);
        CloseFade(1, 0, FadeInFromTargetSeconds, null);
    }

    /// <summary>Hides the band from the camera outward, as the visitor reaches the scene.</summary>
    public void FadeOutSplineFromCameraToTarget()
    {
        if (Queued(FadeOutSplineFromCameraToTarget)) return;
        isAnimating = true;
        CloseFade(0, 1, FadeOutToTargetSeconds, () =>
        {
            if (navigationTarget is not null && CurrentARState != ARState.directingToScene) FadeGroup(navigationTarget, 0, 1);
        });
    }

    /// <summary>While a fade runs the request waits for its end; true when it was queued.</summary>
    private bool Queued(Action request)
    {
        if (!isAnimating) return false;
        animationCommandQueue.Add(request);
        return true;
    }

    /// <summary>Tweens "_FadeIn": the revealed part, counted from the camera end.</summary>
    private void FarFade(float start, float end, double duration, Action? completion)
    {
        isAnimating = true;
        if (FadeOut > 0.75f) FadeOut = 0;
        fadeTween?.Kill();
        fadeTween = Engine.Tweens.To(value => FadeIn = value, start, end, duration).SetTarget(this).OnUpdate(PlaceLabelOnFadeStep);
        fadeTween.OnComplete(() =>
        {
            fadeTween = null;
            ShowDistance(LastDistance);
            if (end == 0 && distanceTextCanvasGroup is not null) distanceTextCanvasGroup.Alpha = 0;
            EndFade(completion);
        });
    }

    /// <summary>Tweens "_FadeOut": the hidden part, counted from the camera end, over a fully revealed band.</summary>
    private void CloseFade(float start, float end, double duration, Action? completion)
    {
        isAnimating = true;
        FadeIn = 1;
        fadeTween?.Kill();
        fadeTween = Engine.Tweens.To(value => FadeOut = value, start, end, duration).SetTarget(this).OnUpdate(PlaceLabelOnFadeStep);
        fadeTween.OnComplete(() =>
        {
            fadeTween = null;
            if (Math.Abs(end - 1) <= 0.1f && distanceTextCanvasGroup is not null) distanceTextCanvasGroup.Alpha = 0;
            EndFade(completion);
        });
    }

    private void EndFade(Action? completion)
    {
        completion?.Invoke();
        isAnimating = false;
        OnSplineDoneAnimating?.Invoke();
        if (animationCommandQueue.Count == 0) return;
        var last = animationCommandQueue[^1];
        animationCommandQueue.Clear();
        last();
    }

    private void PlaceLabelOnFadeStep()
    {
        if (target is not null && !target.IsDestroyed && nodeParent is not null) PlaceDistanceLabel(Time.DeltaTime);
    }
}
