using Quorvi.Engine;
using Quorvi.Engine.UI;

/// <summary>The home button's colour: a slow back-and-forth blend between two colours, set as its gradient's first colour.</summary>
public class HomeButtonColorAnimator : Behaviour
{
    public const float delay = 0.05f;
    public const float PeriodSeconds = 2.67f;
    public const float Speed = 0.75f;

    public Gradient? uiGradient;
    public Color linearColorFade1;
    public Color linearColorFade2;
    public Color lerpedColor;
    public float timeSinceLastCalled;

    protected override void Update()
    {
        timeSinceLastCalled += Engine.Time.DeltaTime;
        if (timeSinceLastCalled <= delay) return;
        lerpedColor = Color.Lerp(linearColorFade1, linearColorFade2, Triangle((float)Engine.Time.ScaledTime * Speed));
        if (uiGradient is not null) uiGradient.StartColor = lerpedColor;
        timeSinceLastCalled = 0;
    }

    /// <summary>A triangle wave between 0 and 1 with the period <see cref="PeriodSeconds"/>.</summary>
    public static float Triangle(float t)
    {
        var phase = t / PeriodSeconds - MathF.Floor(t / PeriodSeconds);
        return 1f - Math.Abs(2f * phase - 1f);
    }
}
