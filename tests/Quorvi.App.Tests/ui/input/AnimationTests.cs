/*
 * Checks three animated components on a canvas: an hourglass that chains a tween, a path and an
 * idle motion, a panel that turns its knob, and a mask child that keeps its place. Each test
 * builds its own objects and advances time past the durations it has set, so the assertions depend
 * on those durations.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.input;

public sealed class AnimationTests : IDisposable
{
    private readonly CanvasHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_hourglass_turns_upright_after_its_first_tween_follows_its_path_and_then_idles()
    {
        var obj = ui.Add("Hourglass", new Rect(0, 0, 100, 100)).SceneObject;
        // Starts tilted so that ending upright is a real change.
        obj.Transform.LocalEulerAngles = new Vector3(40, 10, 5);
        // Inactive until the tween, the path and the idle motion are assigned, so the sequence
        // starts complete.
        obj.SetActive(false);
        var tween = obj.AddComponent<TweenAnimation>();
        (tween.fromScale, tween.toScale, tween.duration) = (new Vector3(0.5f), Vector3.One, 0.5f);
        var path = obj.AddComponent<PathTween>();
        (path.waypoints, path.duration) = ([new Vector3(0, 0, 0), new Vector3(0, 200, 0)], 2);
        var idle = obj.AddComponent<RockingAnimation>();
        var hourglass = obj.AddComponent<HourglassAnimation>();
        (hourglass.tweenAnimationComponent, hourglass.animationPath, hourglass.idleAnimation) = (tween, path, idle);
        obj.SetActive(true);
        // The tween takes 0.5 seconds and the path 2, so at 1.5 the scale is final but the path is
        // still under way and the idle motion must wait. At 2.7 both are over.
        ui.Advance(1.5);
        Assert.Equal(1, obj.Transform.LocalScale.X, 3);
        Assert.False(idle.IsPlaying);
        ui.Advance(1.2);
        Assert.True(idle.IsPlaying);
        Assert.Equal(200, obj.Transform.LocalPosition.Y, 1);
        ui.Advance(1);
        // DeltaAngle measures the shortest way round, so an angle just below 360 counts as close
        // to 0.
        Assert.Equal(0, MathX.DeltaAngle(0, obj.Transform.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void An_expanding_panel_plays_its_knob_forwards_and_backwards()
    {
        var obj = ui.Add("Panel", new Rect(0, 0, 100, 100)).SceneObject;
        var knob = obj.AddComponent<TweenAnimation>();
        (knob.toRotation, knob.duration) = (new Vector3(0, 0, 180), 0.2f);
        var panel = obj.AddComponent<ExpandPanel>();
        panel.knobAnimator = knob;
        panel.ToggleMenu();
        ui.Advance(0.3);
        Assert.True(panel.isExpanded);
        Assert.Equal(1, knob.Progress);
        // The second toggle must run the same tween back to its start, so progress returns to 0.
        panel.ToggleMenu();
        ui.Advance(0.3);
        Assert.Equal(0, knob.Progress);
    }

    [Fact]
    public void A_mask_child_stays_where_it_started_while_its_parent_moves()
    {
        var parent = ui.Add("Mask", new Rect(0, 0, 300, 300));
        var child = ui.Add("Child", new Rect(50, 50, 20, 20), parent).SceneObject.AddComponent<StaticMaskChildBehaviour>();
        // Lets the behaviour run one frame at its starting place before that place is read and the
        // parent is moved.
        ui.Frame();
        var start = child.Transform.Position;
        parent.AnchoredPosition += new Vector2(0, 120);
        ui.Frame();
        Assert.Equal(start, child.Transform.Position);
    }
}
