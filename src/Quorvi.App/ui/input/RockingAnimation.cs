using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>An endless idle animation: once played, the element rocks about its z axis by <see cref="amplitude"/> degrees every <see cref="period"/> seconds.</summary>
public sealed class RockingAnimation : Behaviour
{
    public float amplitude = 8;
    public float period = 2;
    private Vector3 restRotation;
    private double startTime;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        restRotation = Transform.LocalEulerAngles;
        startTime = Engine.Time.ScaledTime;
        IsPlaying = true;
    }

    protected override void Update()
    {
        if (!IsPlaying || period <= 0) return;
        var phase = (float)((Engine.Time.ScaledTime - startTime) / period) * MathF.Tau;
        Transform.LocalEulerAngles = restRotation with { Z = restRotation.Z + amplitude * MathF.Sin(phase) };
    }
}
