/*
 * Forwards each read and write to the Time object of Runtime.Current and keeps no state of its
 * own. The current engine is looked up on every access, so values read before and after a change
 * of engine may come from different clocks.
 */
namespace Quorvi.Engine;

/// <summary>Frame timing of the current engine (<see cref="Engine.Current"/>); see <see cref="EngineTime"/>.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;
    public static double ScaledTime => Runtime.Current.Time.ScaledTime;
    public static double UnscaledTime => Runtime.Current.Time.UnscaledTime;
    public static double RealtimeSinceStartup => Runtime.Current.Time.RealtimeSinceStartup;
    public static int FrameCount => Runtime.Current.Time.FrameCount;
    public static DateTime UtcNow => Runtime.Current.Time.UtcNow;

    /// <summary>
    /// Setting this, or either property below, changes only the engine that is current at that
    /// moment.
    /// </summary>
    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Runtime.Current.Time.TargetFrameRate;
        set => Runtime.Current.Time.TargetFrameRate = value;
    }

    public static int RenderFrameInterval
    {
        get => Runtime.Current.Time.RenderFrameInterval;
        set => Runtime.Current.Time.RenderFrameInterval = value;
    }
}
