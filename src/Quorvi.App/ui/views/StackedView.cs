using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// A drill-down page: a new page slides in from the right while this one slides out to the left (and stays
/// active there); closing slides the page out to the right, brings the page that opened it back and destroys it.
/// Pages move by the screen's width in whole pixels.
/// </summary>
public class StackedView : Behaviour
{
    public const float SlideInSeconds = 0.25f;
    public const float SlideOutSeconds = 0.3f;

    /// <summary>The page that opened this one; empty on the root page.</summary>
    public SceneObject? previousView;

    /// <summary>Opens a copy of <paramref name="viewTemplate"/> beside this page, as the next page.</summary>
    public void OpenStackedSubview(SceneObject? viewTemplate)
    {
        if (viewTemplate is null) return;
        var page = Instantiate(viewTemplate, Transform.Parent);
        page.GetOrAddComponent<StackedView>().previousView = SceneObject;
        ViewAnimations.Started();
        ViewAnimations.RequestHighFrameRate();
        var width = Engine.Screen.Width;
        var pageTransform = page.Transform;
        pageTransform.LocalPosition = pageTransform.LocalPosition with { Z = 0 };
        MoveX(pageTransform, width, 0, SlideInSeconds, Ease.OutSine);
        page.SetActive(true);
        MoveX(Transform, 0, -width, SlideOutSeconds, Ease.OutSine).OnComplete(EndAnimation);
    }

    /// <summary>Closes this page; a root page slides out with nothing coming back.</summary>
    public void CloseSelf()
    {
        ViewAnimations.Started();
        ViewAnimations.RequestHighFrameRate();
        var width = Engine.Screen.Width;
        MoveX(Transform, 0, width, SlideOutSeconds, Ease.InSine).OnComplete(() =>
        {
            ViewAnimations.Ended();
            Destroy(SceneObject);
            ViewAnimations.ReturnToLowFrameRate();
        });
        if (previousView is { IsDestroyed: false }) MoveX(previousView.Transform, -width, 0, SlideInSeconds, Ease.OutSine);
    }

    private void EndAnimation()
    {
        ViewAnimations.Ended();
        ViewAnimations.ReturnToLowFrameRate();
    }

    private static Tween MoveX(Transform page, float from, float to, float seconds, Ease ease)
    {
        page.LocalPosition = page.LocalPosition with { X = from };
        return page.DOLocalMoveX(to, seconds, snapping: true).SetEase(ease);
    }
}
