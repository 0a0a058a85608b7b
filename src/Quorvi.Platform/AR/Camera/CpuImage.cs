namespace Quorvi.Platform.AR;

/// <summary>The latest camera image on the CPU side: its size and format, and conversions of it to RGBA32.</summary>
public sealed class CpuImage : IDisposable
{
    private readonly ARCameraManager owner;

    internal CpuImage(ARCameraManager owner, int width, int height, double timestamp)
    {
        this.owner = owner;
        Width = width;
        Height = height;
        Timestamp = timestamp;
    }

    public int Width { get; }

    public int Height { get; }

    public CpuImageFormat Format => CpuImageFormat.Rgba32;

    public double Timestamp { get; }

    public bool IsValid { get; private set; } = true;

    /// <summary>Starts a conversion; it completes on a later frame (see <see cref="CpuImageConversion"/>).</summary>
    public CpuImageConversion ConvertAsync(CpuImageConversionParams conversion, Action<CpuImageConversion>? onComplete = null)
    {
        var valid = IsValid && conversion.OutputFormat == CpuImageFormat.Rgba32 && conversion.InputRect.FitsIn(Width, Height)
            && conversion.OutputWidth > 0 && conversion.OutputHeight > 0
            && conversion.OutputWidth <= conversion.InputRect.Width && conversion.OutputHeight <= conversion.InputRect.Height;
        return owner.QueueConversion(conversion, valid, onComplete);
    }

    public void Dispose() => IsValid = false;
}
