namespace Quorvi.Engine;

/// <summary>Runs an engine without a window on a manual clock; tests step it frame by frame or by seconds.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60;

    public HeadlessHost(EngineOptions? options = null)
    {
        Clock = options?.Clock as ManualClock ?? new ManualClock();
        Engine = new Runtime((options ?? new EngineOptions()) with { Clock = Clock });
    }

    public Runtime Engine { get; }

    public ManualClock Clock { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each, moving the clock with them.</summary>
    public void Step(int frames = 1, double frameSeconds = DefaultFrameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameSeconds);
            Engine.Tick(frameSeconds);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed; returns the frame count.</summary>
    public int Advance(double seconds, double frameSeconds = DefaultFrameSeconds)
    {
        if (!(frameSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must last some time.");
        var frames = (int)Math.Ceiling(seconds / frameSeconds - EngineTime.Tolerance);
        Step(Math.Max(0, frames), frameSeconds);
        return Math.Max(0, frames);
    }

    public void Dispose() => Engine.Dispose();
}
