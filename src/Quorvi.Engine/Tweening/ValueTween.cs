namespace Quorvi.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/>, from a fixed start or from the getter's value when it starts.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T from;
    private readonly T to;

    internal ValueTween(Func<T>? getter, Action<T> setter, T from, T to, double duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.getter = getter;
        ArgumentNullException.ThrowIfNull(setter);
        this.setter = setter;
        ArgumentNullException.ThrowIfNull(lerp);
        this.lerp = lerp;
        this.from = from;
        this.to = to;
    }

    internal override void OnStart()
    {
        if (getter is not null) from = getter();
    }

    internal override void ApplyFraction(float fraction) => setter(lerp(from, to, Easing.Evaluate(ease, fraction)));
}
