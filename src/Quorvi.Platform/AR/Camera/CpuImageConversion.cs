using System.Buffers;

namespace Quorvi.Platform.AR;

/// <summary>
/// A conversion under way: it completes on a later main-thread frame, once the camera image it asked for exists,
/// as Ready with the converted bytes or as Failed. Dispose it to give its buffer back.
/// </summary>
public sealed class CpuImageConversion : IDisposable
{
    private readonly Action<CpuImageConversion>? onComplete;
    private byte[]? buffer;

    internal CpuImageConversion(CpuImageConversionParams conversion, int requestedAfterSequence, int requestFrame, Action<CpuImageConversion>? onComplete)
    {
        Params = conversion;
        RequestedAfterSequence = requestedAfterSequence;
        RequestFrame = requestFrame;
        this.onComplete = onComplete;
    }

    public CpuImageConversionParams Params { get; }

    public CpuImageConversionStatus Status { get; private set; }

    public int ConvertedDataSize => Status == CpuImageConversionStatus.Ready ? Params.ConvertedSize : 0;

    internal int RequestedAfterSequence { get; }

    internal int RequestFrame { get; }

    /// <summary>The request itself was faulty; it fails on the next frame.</summary>
    internal bool IsInvalid { get; private set; }

    internal void MarkInvalid() => IsInvalid = true;

    /// <summary>The converted pixels (RGBA32), empty unless Ready.</summary>
    public ReadOnlySpan<byte> GetData() => buffer is null || Status != CpuImageConversionStatus.Ready
        ? ReadOnlySpan<byte>.Empty
        : buffer.AsSpan(0, Params.ConvertedSize);

    public void Dispose()
    {
        if (buffer is { } rented) ArrayPool<byte>.Shared.Return(rented);
        buffer = null;
        Status = CpuImageConversionStatus.Disposed;
    }

    internal void Complete(ICpuImageSource source)
    {
        if (Status != CpuImageConversionStatus.Pending) return;
        if (source.Width * source.Height * 4 != source.Pixels.Length || !Params.InputRect.FitsIn(source.Width, source.Height))
        {
            Fail();
            return;
        }
        buffer = ArrayPool<byte>.Shared.Rent(Params.ConvertedSize);
        CpuImageConverter.Convert(source.Pixels, source.Width, Params, buffer);
        Status = CpuImageConversionStatus.Ready;
        onComplete?.Invoke(this);
    }

    internal void Fail()
    {
        if (Status != CpuImageConversionStatus.Pending) return;
        Status = CpuImageConversionStatus.Failed;
        onComplete?.Invoke(this);
    }
}
