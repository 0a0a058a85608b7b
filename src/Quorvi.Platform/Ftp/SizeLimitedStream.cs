/*
 * Wraps a target stream so that the total written can't pass a byte limit. Every write overload
 * ends in one of two methods that call Admit before the target sees any bytes, so a refused block
 * is never written in part. Reading, seeking and resizing throw, and Length and Position both
 * report the running count.
 */
namespace Quorvi.Platform.Ftp;

/// <summary>Passes writes to a file until more than the limit would be written, then refuses them.</summary>
internal sealed class SizeLimitedStream : Stream
{
    /// <summary>
    /// Disposing this wrapper doesn't dispose the target, so whoever opened the target must close
    /// it.
    /// </summary>
    readonly Stream _target;
    readonly long _limit;

    public SizeLimitedStream(Stream target, long limit)
    {
        _target = target;
        _limit = limit;
    }

    public long Written { get; private set; }

    /// <summary>
    /// Stays true once set, so a caller can recognise the refusal even if the IOException was
    /// caught on the way.
    /// </summary>
    public bool LimitExceeded { get; private set; }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => Written;

    public override long Position
    {
        get => Written;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        Admit(buffer.Length);
        _target.Write(buffer);
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        Admit(buffer.Length);
        return _target.WriteAsync(buffer, cancellationToken);
    }

    public override void Flush() => _target.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => _target.FlushAsync(cancellationToken);

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>
    /// Counts a block before it is written, and refuses it whole. With a limit of 10 and 8 written,
    /// 2 more bytes pass, but 3 throw and leave Written at 8.
    /// </summary>
    void Admit(int count)
    {
        if (Written + count > _limit)
        {
            LimitExceeded = true;
            throw new IOException($"The file is larger than the limit of {_limit} bytes.");
        }
        Written += count;
    }
}
