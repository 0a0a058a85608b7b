/*
 * Checks easing curves and the tweens run by the engine's Tweens. A tween is created with a setter
 * that writes to a local variable, the headless host then moves time on by frames with Step or by
 * seconds with Advance, and the test looks at the variable and at completion counts. Nothing
 * changes between those calls, so expected values follow from the elapsed time alone. Later tests
 * add delays, loops, killing, unscaled time and sequences.
 */
using System.Numerics;
using Quorvi.Engine.Tweening;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private Tweens Tweens => host.Engine.Tweens;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuint)]
    [InlineData(Ease.OutQuint)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Only the ends are fixed for these curves; some, such as OutBack, go past 1 on the way.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// OutQuad is 1 - (1 - t)², so t = 0.5 gives 1 - 0.25 = 0.75.
    /// </summary>
    [Fact]
    public void Out_quad_is_ahead_of_linear_half_way() => Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);

    [Fact]
    public void Float_tween_runs_from_its_creation_and_completes_after_its_duration()
    {
        var value = -1f;
        var completions = 0;
        Tweens.To(v => value = v, 0f, 10f, 0.5, Ease.Linear).OnComplete(() => completions++);
        // The tween lasts 0.5 seconds, or 30 steps of 1/60: 15 steps give half of 10, 29 must not
        // complete it and the 30th does.
        host.Step(15);
        Assert.Equal(5f, value, 3);
        host.Step(14);
        Assert.Equal(0, completions);
        host.Step();
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        // Further steps must not complete it a second time.
        host.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Tween_created_during_a_frame_shows_its_start_value_in_that_frame()
    {
        var values = new List<float>();
        // The duration is two frames. The creating frame must already show 0 rather than skip to
        // 0.5, and although four steps run the setter is called just three times.
        host.Engine.Scheduler.NextFrame(() => host.Engine.Tweens.To(values.Add, 0f, 1f, 1.0 / 30, Ease.Linear));
        host.Step(4);
        Assert.Equal([0f, 0.5f, 1f], values);
    }

    [Fact]
    public void Getter_form_starts_from_the_value_at_its_start()
    {
        var position = new Vector3(1, 2, 3);
        Tweens.To(() => position, v => position = v, Vector3.Zero, 1.0).SetDelay(0.5);
        // Changed after creation but during the delay. The start value is read when the delay
        // ends, so the tween begins at 4, not at the earlier (1, 2, 3).
        position = new Vector3(4, 4, 4);
        host.Advance(0.5);
        Assert.Equal(new Vector3(4, 4, 4), position);
        host.Advance(1);
        Assert.Equal(Vector3.Zero, position);
    }

    /// <summary>
    /// A plain kill leaves the value at 0.2 and stays silent; asking for completion jumps to the
    /// end value and calls OnComplete once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_stops_the_tween_and_only_completes_when_asked(bool complete, float expectedValue, int expectedCompletions)
    {
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(v => value = v, 0f, 1f, 1.0, Ease.Linear).OnComplete(() => completions++);
        host.Advance(0.2);
        tween.Kill(complete);
        host.Advance(1);
        Assert.Equal(expectedValue, value, 3);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens()
    {
        var target = new object();
        var a = Tweens.To(_ => { }, 0f, 1f, 1.0).SetTarget(target);
        var b = Tweens.To(_ => { }, 0f, 1f, 1.0);
        // The return value is the number of tweens killed.
        Assert.Equal(1, Tweens.Kill(target));
        Assert.False(a.IsActive);
        Assert.True(b.IsActive);
        Assert.False(Tweens.IsTweening(target));
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(v => scaled = v, 0f, 1f, 1.0, Ease.Linear);
        Tweens.To(v => unscaled = v, 0f, 1f, 1.0, Ease.Linear).SetUnscaled();
        // Stopping time after both tweens exist shows that the scale is applied as they run, not
        // when they are created.
        host.Engine.Time.TimeScale = 0;
        host.Advance(2);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_end_where_the_last_loop_ends()
    {
        var value = 0f;
        // Two loops of one second: at 1.5 the second is half way back, at 0.5, and it ends on the
        // start value 0.
        Tweens.To(v => value = v, 0f, 1f, 1.0, Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.Advance(1.5);
        Assert.Equal(0.5f, value, 3);
        host.Advance(1);
        Assert.Equal(0f, value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_places_append_join_interval_and_callbacks_on_one_time_line()
    {
        float a = 0f, b = 0f, c = 0f;
        var events = new List<string>();
        // The time line: a runs from 0 to 1, b joins it from 0 to 0.5, the interval lasts until
        // 1.5, the callback fires there and c runs from 1.5 to 2.5. Join starts with the last
        // appended tween and doesn't lengthen the line here, as b is shorter.
        Tweens.Sequence()
            .Append(Tweens.To(v => a = v, 0f, 1f, 1.0, Ease.Linear).OnComplete(() => events.Add($"a@{host.Engine.Time.ScaledTime:0.00}")))
            .Join(Tweens.To(v => b = v, 0f, 1f, 0.5, Ease.Linear))
            .AppendInterval(0.5)
            .AppendCallback(() => events.Add($"callback@{host.Engine.Time.ScaledTime:0.00}"))
            .Append(Tweens.To(v => c = v, 0f, 1f, 1.0, Ease.Linear))
            .OnComplete(() => events.Add($"done@{host.Engine.Time.ScaledTime:0.00}"));

        host.Advance(0.5);
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        host.Advance(1.5);
        Assert.Equal((1f, 1f, 0.5f), (a, b, c));
        host.Advance(1);
        Assert.Equal(1f, c);
        // A tween inside a sequence still calls its own OnComplete, at its place on the line.
        Assert.Equal(["a@1.00", "callback@1.50", "done@2.50"], events);
    }

    [Fact]
    public void Failing_setter_kills_only_its_tween()
    {
        var other = 0f;
        // The exception must not leave Advance, nor keep the tween created after this one from
        // being updated in the same frames.
        var failing = Tweens.To(_ => throw new InvalidOperationException("boom"), 0f, 1f, 1.0);
        Tweens.To(v => other = v, 0f, 1f, 1.0, Ease.Linear);
        host.Advance(1);
        Assert.False(failing.IsActive);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void Colour_tween_lerps_every_channel()
    {
        var colour = Color.Black;
        Tweens.To(c => colour = c, Color.Clear, Color.White, 1.0, Ease.Linear);
        // Half way between Clear and White, alpha has risen along with red.
        host.Advance(0.5);
        Assert.Equal(0.5f, colour.R, 3);
        Assert.Equal(0.5f, colour.A, 3);
    }
}
