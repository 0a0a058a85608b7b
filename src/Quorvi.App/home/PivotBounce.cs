using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>The picked-up bubble's bounce: its pivot bobs up and down while playing and rests at its place when stopped.</summary>
public class PivotBounce : Behaviour
{
    public float height = 0.08f;
    public float periodSeconds = 0.8f;
    public bool isPlaying;
    private double startedAt;

    public void Play()
    {
        isPlaying = true;
        startedAt = Engine.Time.ScaledTime;
    }

    public void Stop()
    {
        isPlaying = false;
        Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        var phase = (Engine.Time.ScaledTime - startedAt) / periodSeconds;
        Transform.LocalPosition = new Vector3(0, height * (float)Math.Abs(Math.Sin(phase * Math.PI)), 0);
    }
}
