namespace Quorvi.Platform.Ftp;

/// <summary>
/// Passes writes to the temporary file and remembers why one failed: more bytes than the limit, or
/// an error of the file itself. The FTP library can swallow a failed write and still report the
/// download complete, so these flags, not its answer, decide whether the copy is whole.
/// </summary>
internal sealed class CheckedWriteStream : Stream
{
    readonly Stream target;
    readonly long limit;

    public CheckedWriteStream(Stream target, long limit)
    {
        this.target = target;
        this.limit = limit;
    }

    public long Written { get; private set; }

    public bool LimitExceeded { get; private set; }

    public Exception? WriteError { get; private set; }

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
        try
        {
            this.target.Write(buffer);
        }
        catch (Exception e)
        {
            WriteError = e;
            throw;
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        Admit(buffer.Length);
        try
        {
            await this.target.WriteAsync(buffer, cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            WriteError = e;
            throw;
        }
    }

    public override void Flush() => this.target.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => this.target.FlushAsync(cancellationToken);

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    void Admit(int count)
    {
        if (Written + count > this.limit)
        {
            LimitExceeded = true;
            throw new IOException($"The file is larger than the limit of {this.limit} bytes.");
        }
        Written += count;
    }
}
