namespace Quorvi.Engine;

/// <summary>
/// Frame timing of one engine. Scaled time follows <see cref="TimeScale"/>; unscaled time is the sum of frame
/// deltas; real time and wall time come from the injected clock.
/// </summary>
public sealed class EngineTime
{
    /// <summary>Times closer than this count as equal, so sums of frame deltas hit their targets exactly.</summary>
    internal const double Tolerance = 1e-6;

    private readonly IClock clock;
    private readonly double realtimeAtStart;
    private float timeScale = 1;
    private int targetFrameRate = 60;

    internal EngineTime(IClock clock)
    {
        this.clock = clock;
        realtimeAtStart = clock.RealtimeSeconds;
    }

    /// <summary>Seconds of the last frame, scaled.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the last frame, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started, as of the current frame.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Unscaled seconds since the engine started, as of the current frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the engine started, read from the clock now.</summary>
    public double RealtimeSinceStartup => clock.RealtimeSeconds - realtimeAtStart;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public DateTime UtcNow => clock.UtcNow;

    /// <summary>How fast scaled time runs (0 stops it); never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value of 0 or more.");
    }

    /// <summary>Frames per second the host aims at; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value;
    }

    /// <summary>
    /// Draw only every Nth frame while the frame loop goes on at its rate (on-demand rendering); 1 or less draws
    /// every frame.
    /// </summary>
    public int RenderFrameInterval { get; set; } = 1;

    /// <summary>Whether the host draws the current frame under <see cref="RenderFrameInterval"/>.</summary>
    public bool RendersThisFrame => RenderFrameInterval <= 1 || FrameCount % RenderFrameInterval == 0;

    internal void BeginFrame(double deltaSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)deltaSeconds;
        DeltaTime = (float)(deltaSeconds * timeScale);
        UnscaledTime += deltaSeconds;
        ScaledTime += deltaSeconds * timeScale;
    }

    internal double Now(bool unscaled) => unscaled ? UnscaledTime : ScaledTime;
}
