namespace Quorvi.Platform.Assets;

/// <summary>Progress of one load, written by its worker and read by the main thread.</summary>
internal sealed class LoadProgress : IProgress<float>
{
    private float _value;

    public float Value => Volatile.Read(ref _value);

    public void Report(float value) => Volatile.Write(ref _value, Math.Clamp(value, 0f, 1f));
}
