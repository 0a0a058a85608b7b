using System.Numerics;

namespace Quorvi.Engine.Tweening;

/// <summary>
/// Creates and runs the tweens of one engine. A tween starts in the frame it is created and is stepped once per
/// frame; a failing setter or callback is logged and kills that tween only.
/// </summary>
public sealed class Tweens
{
    private readonly EngineTime time;
    private readonly List<Tween> running = [];

    internal Tweens(EngineTime time) => this.time = time;

    /// <summary>Tweens running on their own (those inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
                if (tween.IsActive && tween.parent is null) count++;
            return count;
        }
    }

    public ValueTween<float> To(Action<float> setter, float from, float to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(null, setter, from, to, duration, MathX.LerpUnclamped, ease);

    /// <summary>Tweens from the getter's value at the start to <paramref name="to"/>.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(getter, setter, default, to, duration, MathX.LerpUnclamped, ease);

    public ValueTween<Vector2> To(Action<Vector2> setter, Vector2 from, Vector2 to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(null, setter, from, to, duration, Vector2.Lerp, ease);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(getter, setter, default, to, duration, Vector2.Lerp, ease);

    public ValueTween<Vector3> To(Action<Vector3> setter, Vector3 from, Vector3 to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(null, setter, from, to, duration, Vector3.Lerp, ease);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(getter, setter, default, to, duration, Vector3.Lerp, ease);

    public ValueTween<Vector4> To(Action<Vector4> setter, Vector4 from, Vector4 to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(null, setter, from, to, duration, Vector4.Lerp, ease);

    public ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(getter, setter, default, to, duration, Vector4.Lerp, ease);

    public ValueTween<Color> To(Action<Color> setter, Color from, Color to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(null, setter, from, to, duration, Color.LerpUnclamped, ease);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, double duration, Ease ease = Ease.OutQuad) =>
        Lerp(getter, setter, default, to, duration, Color.LerpUnclamped, ease);

    /// <summary>
    /// The general form: any value with a lerp function (called with the eased progress, which may leave 0..1 for
    /// back and elastic eases). With a getter, the start value is read when the tween starts and <paramref name="from"/> is ignored.
    /// </summary>
    public ValueTween<T> Lerp<T>(Func<T>? getter, Action<T> setter, T from, T to, double duration, Func<T, T, float, T> lerp,
        Ease ease = Ease.OutQuad)
    {
        var tween = new ValueTween<T>(getter, setter, from, to, duration, lerp) { ease = ease };
        Track(tween);
        return tween;
    }

    /// <summary>An empty sequence, started now; fill it in the same frame.</summary>
    public Sequence Sequence()
    {
        var sequence = new Sequence();
        Track(sequence);
        return sequence;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || tween.parent is not null || !Equals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var tween in running)
            if (tween.IsActive && tween.parent is null && Equals(tween.Target, target)) return true;
        return false;
    }

    /// <summary>The frame's tween step.</summary>
    internal void Update()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.parent is not null || !tween.IsActive) continue;
            try
            {
                tween.Step(time.Now(tween.unscaled));
            }
            catch (Exception e)
            {
                Log.Exception(e, "A tween failed and was killed");
                tween.Kill();
            }
        }
        running.RemoveAll(static t => !t.IsActive || t.parent is not null);
    }

    internal void Restart(Tween tween) => tween.startTime = time.Now(tween.unscaled);

    private void Track(Tween tween)
    {
        tween.runner = this;
        tween.startTime = time.Now(false);
        running.Add(tween);
    }
}
