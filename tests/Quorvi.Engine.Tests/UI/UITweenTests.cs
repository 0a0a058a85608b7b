/*
 * Runs UI tweens on engine time and checks the values they pass through and end on. The tests
 * start tweens, advance the host by part or all of their duration, then read the target.
 */
using System.Numerics;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI;

public sealed class UITweenTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_snapping_anchored_y_tween_moves_in_whole_units_to_its_target()
    {
        var view = scene.Add("view", new Rect(0, 0, 100, 100));
        view.AnchoredPosition = new Vector2(7, -600);
        var seen = new List<float>();
        view.DOAnchorPosY(0, 0.25, snapping: true).OnUpdate(() => seen.Add(view.AnchoredPosition.Y));
        scene.Host.Advance(0.3);
        Assert.Equal(new Vector2(7, 0), view.AnchoredPosition);
        Assert.All(seen, y => Assert.Equal(MathF.Round(y), y));
        // Guards against an empty list, for which the check above would pass.
        Assert.True(seen.Count > 5);
    }

    [Fact]
    public void Fades_and_moves_reach_their_ends_and_are_killed_with_their_target()
    {
        var group = scene.Add("panel", new Rect(0, 0, 100, 100)).SceneObject.AddComponent<CanvasGroup>();
        var image = scene.Add<Image>("image", new Rect(0, 0, 10, 10));
        group.DOFade(0, 0.5);
        image.DOColor(Color.Red, 0.5).SetEase(Ease.Linear);
        image.RectTransform.DOSizeDelta(new Vector2(40, 20), 0.5);
        image.Transform.DOLocalMoveX(-150, 0.5);
        scene.Host.Advance(0.25);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // This stops the colour tween alone: the size and move tweens were started on the
        // RectTransform and Transform, and the checks below show them reaching their ends.
        scene.Host.Engine.Tweens.Kill(image);
        var halfway = image.Color;
        // Brings the total to 0.75 seconds, past the 0.5 that the tweens last.
        scene.Host.Advance(0.5);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(halfway, image.Color);
        Assert.Equal(-150, image.Transform.LocalPosition.X, 3);
        Assert.Equal(new Vector2(40, 20), image.RectTransform.SizeDelta);
    }
}
