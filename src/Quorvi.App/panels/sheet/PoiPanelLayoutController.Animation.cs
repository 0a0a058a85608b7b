using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>Showing, hiding and scrolling the sheet with tweens, one at a time; the bounds correction; the fling.</summary>
public partial class PoiPanelLayoutController
{
    /// <summary>Opens the sheet to its open height, or to the navigation bar only, plus <paramref name="offset"/>; waits its turn while the sheet moves.</summary>
    public void Show(bool navBarContentOnly, float offset, Action? onComplete)
    {
        if (isAnimating)
        {
            animateCallQueue.Enqueue(() => Show(navBarContentOnly, offset, onComplete));
            return;
        }
        IsAnimating = true;
        SetOpen(true);
        SetVisible(true);
        // Elements added since the last refresh count already.
        SizeNavigationBar();
        var target = (navBarContentOnly ? GetLowerBound() + NavigationBarHeight - lowerBoundOffset : GetUpperBound()) + offset;
        TweenHeight(target, ShowSeconds, Ease.OutQuint, () =>
        {
            IsAnimating = false;
            onComplete?.Invoke();
            OnPanelMoved?.Invoke();
            if (RunNextQueuedCall()) RefreshLayouting(true);
        });
    }

    /// <summary>Closes the sheet to its closed height, or out of sight below the screen edge when <paramref name="fully"/>.</summary>
    public void Hide(bool fully, Action? onComplete)
    {
        if (isAnimating)
        {
            animateCallQueue.Enqueue(() => Hide(fully, onComplete));
            return;
        }
        IsAnimating = true;
        var target = GetLowerBound() - (fully ? HandleHeight + NavigationBarHeight : 0);
        TweenHeight(target, ShowSeconds, Ease.InOutQuint, () =>
        {
            if (fully) SetVisible(false);
            SetOpen(false);
            IsAnimating = false;
            onComplete?.Invoke();
            if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1;
            RunNextQueuedCall();
        });
    }

    /// <summary>Tweens the sheet to a height; waits its turn while the sheet moves.</summary>
    public void ScrollToPosition(float position, float time, Action? onComplete)
    {
        if (isAnimating)
        {
            animateCallQueue.Enqueue(() => ScrollToPosition(position, time, onComplete));
            return;
        }
        IsAnimating = true;
        TweenHeight(position, time, Ease.OutQuint, () =>
        {
            IsAnimating = false;
            onComplete?.Invoke();
            OnPanelMoved?.Invoke();
            if (SheetBounds.StaysOpenAfterRelease(Height, GetLowerBound())) SetOpen(true);
            RunNextQueuedCall();
        });
    }

    /// <summary>Opens a closed sheet and closes an open one, as the handle icon shows it.</summary>
    public void Toggle()
    {
        var upright = dragHandleIcon is { } icon ? icon.Transform.LocalScale == System.Numerics.Vector3.One : isClosed;
        if (upright) Show(false, 0, null);
        else Hide(false, null);
    }

    /// <summary>Brings the sheet back within its closed and open heights with a short tween, when it is outside.</summary>
    public void EnsureWithinBounds()
    {
        // A running show or hide ends within its own bounds; correcting it would kill its tween and lose its completion.
        if (isAnimating) return;
        SetFitter(true);
        // A running show, hide, scroll or fling ends within the bounds itself; taking it over would lose its completion.
        if (isAnimating) return;
        var lower = GetLowerBound();
        var corrected = Math.Clamp(Height, lower, Math.Max(lower, GetUpperBound()));
        if (MathF.Abs(Height - corrected) <= 0.1f) return;
        IsAnimating = true;
        TweenHeight(corrected, CorrectionSeconds, Ease.OutQuad, () =>
        {
            SetOpen(corrected > lower);
            SetFitter(false);
            IsAnimating = false;
            // A show or hide asked for during the correction runs now, so its caller's completion is not lost.
            RunNextQueuedCall();
        });
    }

    private void TweenHeight(float target, double seconds, Ease ease, Action onComplete)
    {
        Engine.Tweens.Kill(this);
        Engine.Tweens.To(() => Height, MoveTo, target, seconds, ease).SetTarget(this).OnComplete(onComplete);
    }

    /// <summary>Runs the oldest show, hide or scroll that waited for the sheet; false when none waited.</summary>
    private bool RunNextQueuedCall()
    {
        if (!animateCallQueue.TryDequeue(out var call)) return false;
        call();
        return true;
    }

    // ----- dragging -----

    /// <summary>A drag on the scroll list: the content scrolls while it can in the drag's direction, otherwise the sheet moves.</summary>
    public void OnPanelDragFromScrollRect(PointerEventData eventData)
    {
        RaiseMapFrameRate();
        if (scrollRect is null) return;
        var down = eventData.Delta.Y < 0;
        var contentScrolls = (down && !ContentAtTop(scrollRect)) || (!down && Height >= GetUpperBound());
        scrollRect.Vertical = contentScrolls;
        if (!contentScrolls) OnPanelDrag(eventData);
    }

    /// <summary>Content that fits its view counts as at its top, as does content scrolled (almost) to it.</summary>
    private static bool ContentAtTop(PoiScrollRect view) =>
        view.Content is not { } content || content.Rect.Height <= view.ViewRect.Rect.Height || view.VerticalNormalizedPosition >= 0.99f;

    /// <summary>Moves the sheet by a vertical drag; a mostly horizontal drag, or one while the sheet animates, is ignored.</summary>
    public void OnPanelDrag(PointerEventData eventData)
    {
        var delta = eventData.Delta;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y) || isAnimating) return;
        var step = delta.Y / CanvasScale;
        SetPositionRelative(step);
        Velocity = step;
        if (MathF.Abs(_velocity) >= 5) ScrollCollider?.SetActive(true);
    }

    /// <summary>The end of a drag: the sheet stays open above its closed height plus the threshold and flings on, or closes.</summary>
    public void OnPanelReleaseDrag()
    {
        Engine.Scheduler.After(LayoutDelaySeconds, () =>
        {
            if (!MathX.Approximately(_velocity, 0)) return;
            ScrollCollider?.SetActive(false);
            EventSystem.Current?.SetSelected(panel?.SceneObject);
        }, owner: this);
        if (isAnimating) return;
        ResetDragFactor();
        if (!SheetBounds.StaysOpenAfterRelease(Height, GetLowerBound()))
        {
            // The hide takes the sheet down; a fling at the same time would fight its tween.
            Velocity = 0;
            Hide(false, null);
            return;
        }
        SetOpen(true);
        fling?.Stop();
        fling = StartRoutine(Fling());
    }

    /// <summary>The sheet glides on at its release velocity, slowing by <see cref="drag"/> every second, until it stops or meets a bound.</summary>
    private IEnumerator Fling()
    {
        IsAnimating = true;
        if (_velocity > 0)
        {
            while (_velocity > 0.1f && Height < GetUpperBound())
            {
                Velocity = _velocity + Engine.Time.DeltaTime * drag * -100;
                SetPositionRelative(_velocity);
                yield return Wait.Frame;
            }
        }
        else
        {
            while (_velocity < -0.1f && Height > GetLowerBound())
            {
                Velocity = _velocity + Engine.Time.DeltaTime * drag * 100;
                SetPositionRelative(_velocity);
                yield return Wait.Frame;
            }
        }
        Velocity = 0;
        SetPositionRelative(0);
        IsAnimating = false;
        fling = null;
        EnsureWithinBounds();
        if (!isAnimating) RunNextQueuedCall();
    }
}
