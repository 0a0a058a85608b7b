namespace Quorvi.Engine;

/// <summary>Frame timing of the current engine (<see cref="Engine.Current"/>); see <see cref="EngineTime"/>.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;
    public static double ScaledTime => Engine.Current.Time.ScaledTime;
    public static double UnscaledTime => Engine.Current.Time.UnscaledTime;
    public static double RealtimeSinceStartup => Engine.Current.Time.RealtimeSinceStartup;
    public static int FrameCount => Engine.Current.Time.FrameCount;
    public static DateTime UtcNow => Engine.Current.Time.UtcNow;

    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Engine.Current.Time.TargetFrameRate;
        set => Engine.Current.Time.TargetFrameRate = value;
    }

    public static int RenderFrameInterval
    {
        get => Engine.Current.Time.RenderFrameInterval;
        set => Engine.Current.Time.RenderFrameInterval = value;
    }
}
