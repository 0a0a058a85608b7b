namespace Quorvi.Platform.Assets;

/// <summary>Progress of one load, written by its worker and read by the main thread.</summary>
internal sealed class LoadProgress : IProgress<float>
{
    private float value;

    public float Value => Volatile.Read(ref this.value);

    public void Report(float value) => Volatile.Write(ref this.value, Math.Clamp(value, 0f, 1f));
}
